// A soft round shadow on the ground under a figure or the player: one shared picture and material, one quad each.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art;

public static class BlobShadow
{
    private static readonly Lazy<Mesh> QuadMesh = new(() => Meshes.Plane(1f, 1f));

    private static readonly Lazy<Material> Shade = new(() => new Material("Blob shadow", Color.White)
    {
        Picture = Picture(),
        Transparent = true,
        Unlit = true,
    });

    /// <summary>Adds the shadow under an object whose origin is at its feet, across the given diameter in metres.</summary>
    public static SceneObject Add(SceneObject owner, float diameter, int layer = 0)
    {
        var o = new SceneObject("BlobShadow") { Layer = layer };
        o.Transform.SetParent(owner.Transform, false);
        // Just over the street's cobbles (their tops are 5.5 cm up), so it never fights them for depth.
        o.Transform.LocalPosition = new Vector3(0f, 0.07f, 0f);
        o.Transform.LocalScale = new Vector3(diameter, 1f, diameter);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = QuadMesh.Value;
        r.Material = Shade.Value;
        return o;
    }

    private static Picture Picture()
    {
        const int size = 64;
        var p = new Picture(size, size, "BlobShadow") { Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                p.SetPixel(x, y, new Color(0f, 0f, 0f, 0.7f * a * a * (3f - 2f * a)));
            }
        return p;
    }
}
