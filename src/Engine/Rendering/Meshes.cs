// Ready-made low-poly meshes (indexed, flat-shaded unless noted), each centred on its origin.
using System.Numerics;

namespace Trenchfire.Engine;

public static class Meshes
{
    public static Mesh Box(Vector3 size, bool tileUv = false)
    {
        var b = new MeshBuilder();
        b.AddBox(Matrix4x4.CreateScale(size), Color.White, tileUv);
        return b.ToMesh("Box");
    }

    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int sides = 10, bool smooth = true)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Matrix4x4.CreateScale(radius * 2f, height, radius * 2f), Color.White, sides, smooth);
        return b.ToMesh("Cylinder");
    }

    public static Mesh Cone(float radius = 0.5f, float height = 1f, int sides = 10)
    {
        var b = new MeshBuilder();
        b.AddCone(Matrix4x4.CreateScale(radius * 2f, height, radius * 2f), Color.White, sides);
        return b.ToMesh("Cone");
    }

    public static Mesh Sphere(float radius = 0.5f, int rings = 6, int segments = 10, bool smooth = false)
    {
        var b = new MeshBuilder();
        b.AddSphere(Matrix4x4.CreateScale(radius * 2f), Color.White, rings, segments, smooth);
        return b.ToMesh("Sphere");
    }

    /// <summary>Capsule along Y with the given total height.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 10)
    {
        var b = new MeshBuilder();
        b.AddCapsule(Vector3.Zero, radius, height, Quaternion.Identity, Color.White, segments);
        return b.ToMesh("Capsule");
    }

    /// <summary>A flat rectangle in XZ facing up; uvTiles repeats a picture across it.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, float uvTiles = 1f)
    {
        var b = new MeshBuilder();
        b.AddPlane(Matrix4x4.CreateScale(width, 1f, depth), Color.White, uvTiles);
        return b.ToMesh("Plane");
    }

    /// <summary>A rectangle in XY facing +Z (towards a camera that looks down -Z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        float w = width * 0.5f, h = height * 0.5f;
        b.AddQuad(new Vector3(-w, -h, 0), new Vector3(w, -h, 0), new Vector3(w, h, 0), new Vector3(-w, h, 0), Color.White);
        return b.ToMesh("Quad");
    }
}
