// Generated meshes are valid, closed shapes face outwards, builders merge parts.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Engine.Tests.Rendering;

/// <summary>
/// Shapes are checked corner by corner through their index lists; the builder and constructor tests
/// below pin vertex counts, bounds and refusals.
/// </summary>
public class MeshTests
{
    /// <summary>
    /// Each name must match an arm of Make. Any name it doesn't know falls to the last arm, as
    /// "smoothsphere" does on purpose, so a misspelt entry would quietly test the smooth sphere
    /// again.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "cylinder", "cone", "sphere", "capsule", "smoothsphere" };

    private static Mesh Make(string name) => name switch
    {
        "box" => Meshes.Box(new Vector3(1f, 2f, 3f)),
        "cylinder" => Meshes.Cylinder(0.5f, 2f, 8, smooth: false),
        "cone" => Meshes.Cone(0.5f, 1f, 7),
        "sphere" => Meshes.Sphere(1f, 5, 9),
        "capsule" => Meshes.Capsule(0.4f, 1.8f, 8),
        _ => Meshes.Sphere(1f, 6, 10, smooth: true),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_are_indexed_with_unit_normals_facing_out(string shape)
    {
        var m = Make(shape);
        Assert.True(m.Indices.Length > 0 && m.Indices.Length % 3 == 0);
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 3));
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Positions[m.Indices[t]];
            var b = m.Positions[m.Indices[t + 1]];
            var c = m.Positions[m.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area long, so this skips areas under about
            // 5e-7, whose direction is too uncertain to judge.
            if (face.LengthSquared() < 1e-12f) continue;
            var centroid = (a + b + c) / 3f;
            // Winding is counter-clockwise from outside: the face normal points away from the centre.
            Assert.True(Vector3.Dot(face, centroid - m.Bounds.Center) > 0f, $"{shape}: triangle {t / 3} faces inwards");
            // Smooth shading may tilt a vertex normal off its face, so only the sign is compared,
            // and only for the first corner.
            Assert.True(Vector3.Dot(m.Normals[m.Indices[t]], face) > 0f, $"{shape}: normal disagrees with winding");
        }
    }

    [Fact]
    public void Low_poly_sphere_stays_small()
    {
        Assert.InRange(Meshes.Sphere(0.5f, 6, 10).VertexCount, 50, 300);
    }

    [Fact]
    public void Builder_merges_moved_parts_with_their_colours()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0f, 0f), Vector3.One, Color.Red);
        b.AddMesh(Meshes.Cube(), Matrix4x4.CreateTranslation(5f, 0f, 0f), Color.Blue);
        var m = b.ToMesh("two");
        // A box has four vertices for each of its six faces, so two boxes give 24 + 24 = 48 and
        // nothing is welded. Vertex 0 belongs to the first part and vertex 47 to the second.
        Assert.Equal(48, m.VertexCount);
        // The cube reaches 0.5 from its centre, which was moved to X = 5.
        Assert.Equal(new Vector3(5.5f, 0.5f, 0.5f), m.Bounds.Max);
        Assert.Equal(Color.Red, m.Colors![0]);
        Assert.Equal(Color.Blue, m.Colors![47]);
    }

    [Fact]
    public void Bad_mesh_data_is_refused()
    {
        var p = new Vector3[3];
        // Three vertices allow indices 0 to 2, so 3 is one past the end. The next case has valid
        // indices but two normals for three positions.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", p, new Vector3[3], new Vector2[3], null, new ushort[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", p, new Vector3[2], new Vector2[3], null, new ushort[] { 0, 1, 2 }));
    }
}
