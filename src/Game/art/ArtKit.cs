// Small helpers for building models out of meshes: a child part with a renderer, shared vertex-coloured material.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art;

public static class ArtKit
{
    /// <summary>White material, so the meshes' vertex colours show as they are.</summary>
    public static readonly Material Plain = new("Plain", Color.White);

    public static SceneObject Node(SceneObject parent, string name, Vector3 localPosition, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 localPosition, int layer, Material? material = null)
    {
        var o = Node(parent, name, localPosition, layer);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material ?? Plain;
        return o;
    }

    /// <summary>A box-built part: each entry is centre, size, colour.</summary>
    public static Mesh Boxes(string name, params (Vector3 Centre, Vector3 Size, Color Color)[] boxes)
    {
        var b = new MeshBuilder();
        foreach (var (c, s, col) in boxes) b.AddBox(c, s, col);
        return b.ToMesh(name);
    }

    /// <summary>A rotation about the Z (barrel) axis by degrees, for cylinders along the barrel.</summary>
    public static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public static readonly Color Steel = new(0.16f, 0.17f, 0.19f);
    public static readonly Color DarkSteel = new(0.09f, 0.09f, 0.1f);
    public static readonly Color Brass = new(0.78f, 0.6f, 0.25f);
    public static readonly Color Walnut = new(0.36f, 0.2f, 0.1f);
    public static readonly Color DarkWalnut = new(0.26f, 0.14f, 0.07f);
    public static readonly Color Skin = new(0.85f, 0.66f, 0.52f);
    public static readonly Color Sleeve = new(0.33f, 0.36f, 0.3f);
    public static readonly Color Glove = new(0.28f, 0.2f, 0.14f);
}
