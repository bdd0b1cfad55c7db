// Static scenery from boxes and simple shapes: visuals merged into vertex-coloured meshes, one per square of ground
// (so the renderer can cull what is out of view and draw near squares first), one box collider per solid piece.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art.Surfaces;

namespace Trenchfire.Game.Scenes.Gameplay;

internal sealed class Blocks
{
    // Under the 16-bit index limit of the drawing backend.
    private const int MaxVertices = 60000;

    /// <summary>Side of a square of ground whose pieces share one mesh (matches the renderer's merge cells).</summary>
    public const float ChunkSize = 20f;

    private static readonly Material Plain = new("Scenery", Color.White) { Atlas = SurfaceAtlas.Shared };

    private readonly SceneObject parent;
    private readonly string name;
    private readonly Dictionary<(int X, int Z), MeshBuilder> chunks = new();
    private MeshBuilder mesh = null!;
    private int chunk;

    public Blocks(SceneObject parent, string name)
    {
        this.parent = parent;
        this.name = name;
    }

    /// <summary>What the pieces built so far hide from the sun.</summary>
    public SunShade Shade { get; } = new();

    private readonly SceneryOcclusion occlusion = new();
    private readonly List<Mesh> built = new();

    /// <summary>Number of solid pieces (box colliders) made so far.</summary>
    public int Colliders { get; private set; }

    /// <summary>A box seen and solid; tag picks the impact mark (wood, metal, dirt).</summary>
    public void Box(Vector3 center, Vector3 size, Color color, string tag = "Untagged", float yawDegrees = 0f)
    {
        Visual(center, size, color, yawDegrees);
        Solid(center, size, tag, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad));
    }

    /// <summary>A box only drawn (thin trim, small props the player walks through).</summary>
    public void Visual(Vector3 center, Vector3 size, Color color, float yawDegrees = 0f) =>
        Visual(center, size, color, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad));

    public void Visual(Vector3 center, Vector3 size, Color color, Quaternion rotation)
    {
        // The sides of walls and big pieces are cut into faces of about two metres, so the corners' darkening baked
        // into the vertices stays near the corners; thin ground slabs stay whole.
        int nx = Parts(size.X), ny = Parts(size.Y), nz = Parts(size.Z);
        bool slab = MathF.Min(size.X, MathF.Min(size.Y, size.Z)) < 0.05f;
        if (slab || nx * ny * nz == 1)
        {
            Room(center, 24);
            mesh.AddBox(center, size, rotation, color);
        }
        else
        {
            Room(center, 4 * 2 * (nx * ny + ny * nz + nx * nz));
            CutBox(Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), color, nx, ny, nz);
        }
        Shade.Add(center, size, rotation);
        occlusion.Add(center, size, rotation);
    }

    public void Cylinder(Vector3 center, float radius, float height, Color color, int sides = 10, bool solid = true)
    {
        Room(center, sides * 12 + 2);
        mesh.AddCylinder(center, radius, height, Quaternion.Identity, color, sides);
        Shade.Add(center, new Vector3(radius * 2f, height, radius * 2f), Quaternion.Identity);
        occlusion.Add(center, new Vector3(radius * 1.6f, height, radius * 1.6f), Quaternion.Identity);
        if (solid) Solid(center, new Vector3(radius * 1.6f, height, radius * 1.6f), "Metal", Quaternion.Identity);
    }

    public void Cone(Vector3 baseCenter, float radius, float height, Color color, int sides = 8)
    {
        Room(baseCenter, sides * 6 + 2);
        mesh.AddCone(Matrix4x4.CreateScale(radius * 2f, height, radius * 2f) * Matrix4x4.CreateTranslation(baseCenter + new Vector3(0f, height * 0.5f, 0f)), color, sides);
        // The box that holds most of the cone's shade: its lower, wider part.
        Shade.Add(baseCenter + new Vector3(0f, height * 0.35f, 0f), new Vector3(radius * 1.5f, height * 0.7f, radius * 1.5f), Quaternion.Identity);
    }

    public void Sphere(Vector3 center, float radius, Color color)
    {
        Room(center, 6 * 10 * 4);
        mesh.AddSphere(center, radius, color, 5, 8);
        Shade.Add(center, new Vector3(radius * 1.6f), Quaternion.Identity);
    }

    /// <summary>An invisible solid box (ramps under stairs, the edge of the map).</summary>
    public void Solid(Vector3 center, Vector3 size, string tag, Quaternion rotation)
    {
        var o = new SceneObject("Solid") { Tag = tag };
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = center;
        o.Transform.LocalRotation = rotation;
        o.AddComponent<BoxCollider>().Size = size;
        Colliders++;
    }

    /// <summary>
    /// A straight wall from a to b (along X or Z) with openings, each (from, to) along the wall and (bottom, top) in height.
    /// </summary>
    public void Wall(Vector3 a, Vector3 b, float height, float thickness, Color color, params (float From, float To, float Bottom, float Top)[] openings)
    {
        var along = b - a;
        float length = along.Length();
        var dir = along / length;
        bool alongX = MathF.Abs(dir.X) > MathF.Abs(dir.Z);
        Vector3 Size(float l, float h) => alongX ? new Vector3(l, h, thickness) : new Vector3(thickness, h, l);
        Vector3 At(float s, float y) => a + dir * s + new Vector3(0f, y, 0f);
        var cuts = new List<(float From, float To, float Bottom, float Top)>(openings);
        cuts.Sort((p, q) => p.From.CompareTo(q.From));
        float cursor = 0f;
        foreach (var o in cuts)
        {
            if (o.From > cursor) Box(At((cursor + o.From) * 0.5f, height * 0.5f), Size(o.From - cursor, height), color);
            float w = o.To - o.From;
            if (o.Bottom > 0f) Box(At(o.From + w * 0.5f, o.Bottom * 0.5f), Size(w, o.Bottom), color);
            if (o.Top < height) Box(At(o.From + w * 0.5f, (o.Top + height) * 0.5f), Size(w, height - o.Top), color);
            cursor = o.To;
        }
        if (cursor < length) Box(At((cursor + length) * 0.5f, height * 0.5f), Size(length - cursor, height), color);
    }

    private const float FacePart = 2f;

    private static int Parts(float length) => Math.Clamp((int)MathF.Ceiling(length / FacePart), 1, 16);

    // A unit box moved by m with each face cut into a grid (parts along x, y and z).
    private void CutBox(in Matrix4x4 m, Color color, int nx, int ny, int nz)
    {
        for (int f = 0; f < 6; f++)
        {
            var n = FaceNormals[f];
            var u = FaceUs[f];
            var v = Vector3.Cross(n, u);
            // Tops and bottoms (floors, ceilings, roof planes) stay whole: every triangle costs a software rasteriser,
            // and the darkening that matters runs up walls and along their edges.
            bool flat = MathF.Abs(n.Y) > 0.5f;
            int nu = flat ? 1 : PartsAlong(u, nx, ny, nz), nv = flat ? 1 : PartsAlong(v, nx, ny, nz);
            var c = n * 0.5f;
            for (int j = 0; j < nv; j++)
                for (int i = 0; i < nu; i++)
                {
                    float u0 = i / (float)nu - 0.5f, u1 = (i + 1) / (float)nu - 0.5f;
                    float v0 = j / (float)nv - 0.5f, v1 = (j + 1) / (float)nv - 0.5f;
                    mesh.AddQuad(Vector3.Transform(c + u * u0 + v * v0, m), Vector3.Transform(c + u * u1 + v * v0, m),
                        Vector3.Transform(c + u * u1 + v * v1, m), Vector3.Transform(c + u * u0 + v * v1, m), color);
                }
        }
    }

    private static int PartsAlong(Vector3 axis, int nx, int ny, int nz) =>
        MathF.Abs(axis.X) > 0.5f ? nx : MathF.Abs(axis.Y) > 0.5f ? ny : nz;

    // The unit box's faces as the mesh builder makes them: normal and the face's first axis.
    private static readonly Vector3[] FaceNormals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
    private static readonly Vector3[] FaceUs = { -Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX, -Vector3.UnitX };

    // Picks the square's mesh for a piece centred there, flushing it first when the piece would not fit.
    private void Room(Vector3 center, int vertices)
    {
        var key = ((int)MathF.Floor(center.X / ChunkSize), (int)MathF.Floor(center.Z / ChunkSize));
        if (!chunks.TryGetValue(key, out var m)) chunks[key] = m = new MeshBuilder();
        mesh = m;
        if (mesh.VertexCount + vertices > MaxVertices) Flush();
    }

    /// <summary>Turns what was built into renderers under the parent.</summary>
    public void Finish()
    {
        foreach (var m in chunks.Values)
        {
            mesh = m;
            Flush();
        }
        // Every piece is known now: bake the corners' darkening into all the meshes.
        foreach (var m in built) occlusion.Apply(m);
        built.Clear();
    }

    private void Flush()
    {
        if (mesh.VertexCount == 0) return;
        var o = new SceneObject(name + "Mesh" + chunk);
        o.Transform.SetParent(parent.Transform, false);
        var r = o.AddComponent<MeshRenderer>();
        var built = mesh.ToMesh(name + chunk++);
        SurfaceMapping.Apply(built, Plain.Atlas!);
        SceneryShading.Apply(built);
        this.built.Add(built);
        r.Mesh = built;
        r.Material = Plain;
        r.Static = true;
        mesh.Clear();
    }
}
