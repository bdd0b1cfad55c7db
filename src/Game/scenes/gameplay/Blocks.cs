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
        Room(center, 24);
        mesh.AddBox(center, size, rotation, color);
        Shade.Add(center, size, rotation);
    }

    public void Cylinder(Vector3 center, float radius, float height, Color color, int sides = 10, bool solid = true)
    {
        Room(center, sides * 12 + 2);
        mesh.AddCylinder(center, radius, height, Quaternion.Identity, color, sides);
        Shade.Add(center, new Vector3(radius * 2f, height, radius * 2f), Quaternion.Identity);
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
        r.Mesh = built;
        r.Material = Plain;
        r.Static = true;
        mesh.Clear();
    }
}
