// Builds indexed low-poly meshes in code: shapes placed by a matrix, each with its own vertex colour.
using System.Numerics;

namespace Trenchfire.Engine;

/// <summary>
/// Collects vertices and triangles in growing lists until ToMesh copies them into a Mesh, whose
/// constructor validates them. The box, cylinder, cone, sphere and capsule methods work out corners
/// around the origin, move them by a matrix and end in AddVertex and AddTriangle, directly or
/// through AddQuad and AddFlatTriangle. The per-vertex lists grow together in AddVertex, so one
/// index addresses the same vertex in all of them. Corners run counter-clockwise before the matrix
/// is applied, and that winding holds only for matrices that do not mirror. Clear empties the lists
/// so that the builder can start another mesh.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs2 = new();
    /// <summary>
    /// Set once a copied mesh brings second texture coordinates, and kept until Clear; while false,
    /// ToMesh leaves out the zeros gathered in uvs2.
    /// </summary>
    private bool hasUvs2;
    private readonly List<ushort> indices = new();

    public int VertexCount => positions.Count;
    public int IndexCount => indices.Count;

    /// <summary>Colour given to vertices added without one.</summary>
    public Color CurrentColor { get; set; } = Color.White;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, CurrentColor);

    /// <summary>
    /// Appends one entry to each per-vertex list and returns the new vertex's index, which callers
    /// use as the base for their triangles.
    /// </summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        // With the count capped at 65,535 the highest index is 65,534, so each index returned here
        // fits the ushort index list.
        if (positions.Count >= Mesh.MaxVertices) throw new InvalidOperationException($"A mesh holds at most {Mesh.MaxVertices} vertices.");
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        // A zero placeholder keeps uvs2 as long as positions, which lets AddMesh overwrite entries
        // by vertex index later.
        uvs2.Add(Vector2.Zero);
        return positions.Count - 1;
    }

    /// <summary>A triangle by vertex indices, counter-clockwise seen from the front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        // Indices are not compared with the vertex count here; the Mesh constructor throws if one
        // lies past the last vertex.
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>A flat triangle from three points (counter-clockwise from the front).</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        // The winding gives the normal: b - a crossed with c - a points at the viewer who sees a,
        // b, c counter-clockwise. The three vertices are new and shared with no neighbour, which
        // keeps the edges hard.
        var n = SafeNormal(Vector3.Cross(b - a, c - a));
        int i = AddVertex(a, n, new Vector2(0, 0), color);
        AddVertex(b, n, new Vector2(1, 0), color);
        AddVertex(c, n, new Vector2(0, 1), color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat quad a-b-c-d (counter-clockwise from the front).</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, float uvScaleU = 1f, float uvScaleV = 1f)
    {
        // Only a, b and c decide the normal, so d should lie in their plane. Texture v runs
        // downwards: a and b get uvScaleV, c and d get 0.
        var n = SafeNormal(Vector3.Cross(b - a, c - a));
        int i = AddVertex(a, n, new Vector2(0, uvScaleV), color);
        AddVertex(b, n, new Vector2(uvScaleU, uvScaleV), color);
        AddVertex(c, n, new Vector2(uvScaleU, 0), color);
        AddVertex(d, n, new Vector2(0, 0), color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>
    /// Row-vector order: the unit box is scaled first and moved second. Swapped, the scale would
    /// also multiply the centre.
    /// </summary>
    public void AddBox(Vector3 center, Vector3 size, Color color) =>
        AddBox(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>
    /// Scale, then rotate, then move, so size is measured along the box's own axes and the turn is
    /// about its centre.
    /// </summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color color) =>
        AddBox(Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>A unit box (-0.5..0.5) moved by m; texture coordinates follow world size when tiled.</summary>
    public void AddBox(in Matrix4x4 m, Color color, bool tileUvByWorldSize = false)
    {
        for (int f = 0; f < 6; f++)
        {
            var n = BoxNormals[f];
            var u = BoxUs[f];
            // Since v is n × u, u × v gives n back, and p0 to p3 run counter-clockwise seen from
            // outside the face.
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var p0 = Vector3.Transform(c - u * 0.5f - v * 0.5f, m);
            var p1 = Vector3.Transform(c + u * 0.5f - v * 0.5f, m);
            var p2 = Vector3.Transform(c + u * 0.5f + v * 0.5f, m);
            var p3 = Vector3.Transform(c - u * 0.5f + v * 0.5f, m);
            // Edge lengths are measured after the matrix, so a picture repeats once per unit. A
            // box scaled to 4 x 2 x 1 gets su = 4 and sv = 2 on its +Z face.
            float su = tileUvByWorldSize ? Vector3.Distance(p0, p1) : 1f;
            float sv = tileUvByWorldSize ? Vector3.Distance(p1, p2) : 1f;
            AddQuad(p0, p1, p2, p3, color, su, sv);
        }
    }

    /// <summary>A cylinder along Y, centred on the origin of m, radius 0.5 and height 1 before m.</summary>
    public void AddCylinder(in Matrix4x4 m, Color color, int sides = 8, bool smooth = false, bool caps = true) =>
        AddFrustum(m, color, 0.5f, 0.5f, sides, smooth, caps);

    /// <summary>
    /// The base shape has radius 0.5, so a scale of twice the radius gives the wanted one; height
    /// is already 1 and scales directly.
    /// </summary>
    public void AddCylinder(Vector3 center, float radius, float height, Quaternion rotation, Color color, int sides = 8) =>
        AddCylinder(Matrix4x4.CreateScale(radius * 2f, height, radius * 2f) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), color, sides);

    /// <summary>A cone along Y (tip up), base radius 0.5, height 1 before m.</summary>
    public void AddCone(in Matrix4x4 m, Color color, int sides = 8) => AddFrustum(m, color, 0.5f, 0f, sides, false, true);

    /// <summary>A truncated cone along Y from bottom radius r0 to top radius r1, height 1 before m.</summary>
    public void AddFrustum(in Matrix4x4 m, Color color, float r0, float r1, int sides, bool smooth, bool caps)
    {
        sides = Math.Max(3, sides);
        // For height 1 the side's outward normal is one part outwards to r0 - r1 parts up. A cone
        // with 0.5 and 0 tilts by 0.5; a cylinder by 0.
        float slope = r0 - r1;
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * MathF.Tau / sides, a1 = (s + 1) * MathF.Tau / sides;
            // Negative sine makes the angle run counter-clockwise seen from above, so b0, b1, t1,
            // t0 face outwards.
            var d0 = new Vector3(MathF.Cos(a0), 0, -MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, -MathF.Sin(a1));
            var b0 = d0 * r0 + new Vector3(0, -0.5f, 0);
            var b1 = d1 * r0 + new Vector3(0, -0.5f, 0);
            var t1 = d1 * r1 + new Vector3(0, 0.5f, 0);
            var t0 = d0 * r1 + new Vector3(0, 0.5f, 0);
            if (smooth)
            {
                // Neighbouring sides do not share vertices but compute matching normals at their
                // common edge, so shading runs on smoothly. The separate copies let u end at 1 on
                // the last side where the first starts at 0.
                var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
                var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
                float u0 = s / (float)sides, u1 = (s + 1) / (float)sides;
                int i = AddVertex(Vector3.Transform(b0, m), NormalOf(n0, m), new Vector2(u0, 1), color);
                AddVertex(Vector3.Transform(b1, m), NormalOf(n1, m), new Vector2(u1, 1), color);
                AddVertex(Vector3.Transform(t1, m), NormalOf(n1, m), new Vector2(u1, 0), color);
                AddVertex(Vector3.Transform(t0, m), NormalOf(n0, m), new Vector2(u0, 0), color);
                AddTriangle(i, i + 1, i + 2);
                AddTriangle(i, i + 2, i + 3);
            }
            else if (r1 <= 0f)
            {
                // With no top radius t0 and t1 coincide, so a single triangle replaces a quad that
                // would have one zero-area half.
                AddFlatTriangle(Vector3.Transform(b0, m), Vector3.Transform(b1, m), Vector3.Transform(t0, m), color);
            }
            else
            {
                AddQuad(Vector3.Transform(b0, m), Vector3.Transform(b1, m), Vector3.Transform(t1, m), Vector3.Transform(t0, m), color);
            }
        }
        if (!caps) return;
        AddDisc(m, color, r0, -0.5f, sides, false);
        // A pointed top has no area to close, so it gets no disc.
        if (r1 > 0f) AddDisc(m, color, r1, 0.5f, sides, true);
    }

    /// <summary>
    /// Builds a fan around a centre vertex. It relies on AddFrustum having raised sides to at least
    /// 3, and uses its own vertices so that the cap's normal stays apart from the side's.
    /// </summary>
    private void AddDisc(in Matrix4x4 m, Color color, float r, float y, int sides, bool up)
    {
        var n = NormalOf(up ? Vector3.UnitY : -Vector3.UnitY, m);
        int c = AddVertex(Vector3.Transform(new Vector3(0, y, 0), m), n, new Vector2(0.5f, 0.5f), color);
        for (int s = 0; s < sides; s++)
        {
            float a = s * MathF.Tau / sides;
            var d = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            AddVertex(Vector3.Transform(d * r + new Vector3(0, y, 0), m), n, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f), color);
        }
        for (int s = 0; s < sides; s++)
        {
            // The modulo closes the fan: with 8 sides the last triangle joins rim vertices c + 8
            // and c + 1. The rim runs counter-clockwise from above, so the downward cap swaps a
            // and b.
            int a = c + 1 + s, b = c + 1 + (s + 1) % sides;
            if (up) AddTriangle(c, a, b);
            else AddTriangle(c, b, a);
        }
    }

    /// <summary>A sphere of radius 0.5 before m, in rings and segments (flat faces unless smooth).</summary>
    public void AddSphere(in Matrix4x4 m, Color color, int rings = 6, int segments = 8, bool smooth = false) =>
        AddSphereBand(m, color, rings, segments, smooth, 0f, MathF.PI);

    public void AddSphere(Vector3 center, float radius, Color color, int rings = 6, int segments = 8) =>
        AddSphere(Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(center), color, rings, segments);

    /// <summary>A capsule along Y with the given radius and total height, placed at center.</summary>
    public void AddCapsule(Vector3 center, float radius, float height, Quaternion rotation, Color color, int segments = 8, bool smooth = true)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center);
        // Half the straight part's length, also the offset of each hemisphere's centre. Radius 0.5
        // and height 2 give 0.5, so the ends reach ±1; a height below twice the radius gives 0 and
        // leaves a plain sphere.
        float half = MathF.Max(0f, height * 0.5f - radius);
        var s = Matrix4x4.CreateScale(radius * 2f);
        int rings = Math.Max(2, segments / 2);
        // Both halves and the tube use the same segment count and angles, so their rims meet at
        // the seams without gaps.
        AddSphereBand(s * Matrix4x4.CreateTranslation(0, half, 0) * m, color, rings, segments, smooth, 0f, MathF.PI / 2f);
        AddSphereBand(s * Matrix4x4.CreateTranslation(0, -half, 0) * m, color, rings, segments, smooth, MathF.PI / 2f, MathF.PI);
        if (half > 0f)
            AddFrustum(Matrix4x4.CreateScale(radius * 2f, half * 2f, radius * 2f) * m, color, 0.5f, 0.5f, segments, smooth, false);
    }

    /// <summary>
    /// Covers the part of a sphere between two polar angles, measured from +Y: 0 to π is the whole
    /// sphere, 0 to π/2 the upper half.
    /// </summary>
    private void AddSphereBand(in Matrix4x4 m, Color color, int rings, int segments, bool smooth, float theta0, float theta1)
    {
        // At least two rings keep a full sphere's top and bottom poles in different rings, as the
        // flat branches below handle one pole per ring.
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        for (int r = 0; r < rings; r++)
        {
            float t0 = theta0 + (theta1 - theta0) * r / rings;
            float t1 = theta0 + (theta1 - theta0) * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float p0 = s * MathF.Tau / segments, p1 = (s + 1) * MathF.Tau / segments;
                var a = Dir(t0, p0);
                var b = Dir(t1, p0);
                var c = Dir(t1, p1);
                var d = Dir(t0, p1);
                if (smooth)
                {
                    float u0 = s / (float)segments, u1 = (s + 1) / (float)segments;
                    // Based on the full polar angle rather than the band, so a smooth capsule's
                    // upper half covers v from 0 to 0.5 and its lower half the rest.
                    float v0 = t0 / MathF.PI, v1 = t1 / MathF.PI;
                    int i = AddVertex(Vector3.Transform(a * 0.5f, m), NormalOf(a, m), new Vector2(u0, v0), color);
                    AddVertex(Vector3.Transform(b * 0.5f, m), NormalOf(b, m), new Vector2(u0, v1), color);
                    AddVertex(Vector3.Transform(c * 0.5f, m), NormalOf(c, m), new Vector2(u1, v1), color);
                    AddVertex(Vector3.Transform(d * 0.5f, m), NormalOf(d, m), new Vector2(u1, v0), color);
                    AddTriangle(i, i + 1, i + 2);
                    AddTriangle(i, i + 2, i + 3);
                }
                else if (t0 <= 1e-4f)
                {
                    // At the top pole a and d coincide, so a, b, c is the whole face; at the
                    // bottom b and c coincide and d takes the place of c. The 1e-4 margin absorbs
                    // rounding in the angles.
                    AddFlatTriangle(Vector3.Transform(a * 0.5f, m), Vector3.Transform(b * 0.5f, m), Vector3.Transform(c * 0.5f, m), color);
                }
                else if (t1 >= MathF.PI - 1e-4f)
                {
                    AddFlatTriangle(Vector3.Transform(a * 0.5f, m), Vector3.Transform(b * 0.5f, m), Vector3.Transform(d * 0.5f, m), color);
                }
                else
                {
                    AddQuad(Vector3.Transform(a * 0.5f, m), Vector3.Transform(b * 0.5f, m), Vector3.Transform(c * 0.5f, m), Vector3.Transform(d * 0.5f, m), color);
                }
            }
        }
    }

    /// <summary>A flat rectangle in the XZ plane facing up, size 1x1 before m.</summary>
    public void AddPlane(in Matrix4x4 m, Color color, float uvTiles = 1f)
    {
        AddQuad(Vector3.Transform(new Vector3(-0.5f, 0, 0.5f), m), Vector3.Transform(new Vector3(0.5f, 0, 0.5f), m),
            Vector3.Transform(new Vector3(0.5f, 0, -0.5f), m), Vector3.Transform(new Vector3(-0.5f, 0, -0.5f), m), color, uvTiles, uvTiles);
    }

    /// <summary>Copies another mesh's triangles, moved by m and tinted by color.</summary>
    public void AddMesh(Mesh mesh, in Matrix4x4 m, Color color)
    {
        // Checked for the whole mesh up front, so a mesh that does not fit throws before any of
        // its vertices are added.
        if (positions.Count + mesh.VertexCount > Mesh.MaxVertices) throw new InvalidOperationException($"A mesh holds at most {Mesh.MaxVertices} vertices.");
        int baseIndex = positions.Count;
        Matrix4x4.Invert(m, out var inv);
        // Inverse transpose, as in NormalOf, but computed once for all vertices.
        var nm = Matrix4x4.Transpose(inv);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var c = mesh.Colors is null ? color : mesh.Colors[i] * color;
            AddVertex(Vector3.Transform(mesh.Positions[i], m), SafeNormal(Vector3.TransformNormal(mesh.Normals[i], nm)), mesh.Uvs[i], c);
        }
        if (mesh.Uvs2 is { } second)
        {
            hasUvs2 = true;
            for (int i = 0; i < second.Length; i++) uvs2[baseIndex + i] = second[i];
        }
        // Shifts each index past the vertices already present: with 100 in the builder, index 3
        // becomes 103.
        foreach (var idx in mesh.Indices) indices.Add((ushort)(baseIndex + idx));
    }

    /// <summary>
    /// Meshes already made keep their data, because ToMesh hands out array copies. CurrentColor is
    /// not reset.
    /// </summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        uvs2.Clear();
        hasUvs2 = false;
        indices.Clear();
    }

    /// <summary>The mesh so far; it has second texture coordinates when any copied mesh had them (zero elsewhere).</summary>
    public Mesh ToMesh(string name) =>
        new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray(), indices.ToArray()) { Uvs2 = hasUvs2 ? uvs2.ToArray() : null };

    /// <summary>
    /// Unit direction from polar angle theta and turn phi about Y: theta π/2 gives +X at phi 0 and
    /// -Z at phi π/2, the same turning as in AddFrustum.
    /// </summary>
    private static Vector3 Dir(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), -MathF.Sin(theta) * MathF.Sin(phi));

    /// <summary>
    /// Uses the inverse transpose because m itself would tilt normals off the surface under uneven
    /// scaling. TransformNormal ignores translation, and the result is brought back to unit length.
    /// </summary>
    private static Vector3 NormalOf(Vector3 n, in Matrix4x4 m)
    {
        Matrix4x4.Invert(m, out var inv);
        return SafeNormal(Vector3.TransformNormal(n, Matrix4x4.Transpose(inv)));
    }

    private static Vector3 SafeNormal(Vector3 n)
    {
        float l = n.Length();
        // A zero-length vector, as from a triangle without area, yields +Y instead of a division
        // by zero; NaN fails the comparison and does the same.
        return l > 1e-12f ? n / l : Vector3.UnitY;
    }

    private static readonly Vector3[] BoxNormals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
    /// <summary>
    /// Paired with BoxNormals by index. Each entry is perpendicular to its normal, and on the four
    /// side faces n × u is +Y, which keeps pictures upright there.
    /// </summary>
    private static readonly Vector3[] BoxUs = { -Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX, -Vector3.UnitX };
}
