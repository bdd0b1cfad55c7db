// The shop's 3D display under the menu's guns3D object: a dark armoury corner with a lit, slowly turning stand
// that carries one model per gun (primary and secondary parents) and the grenade.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;
using Trenchfire.Game.Art.Weapons;
using Trenchfire.Game.Menus;

namespace Trenchfire.Game.Scenes.Main;

public static class ShopStage
{
    public sealed class Parts
    {
        public SceneObject PrimaryParent = null!;
        public SceneObject SecondaryParent = null!;
        public SceneObject[] Primary = null!;
        public SceneObject[] Secondary = null!;
        public SceneObject Grenade = null!;
    }

    // Where the guns hang above the stand (the camera sits to the right so the stand shows left of the card).
    private static readonly Vector3 Pivot = new(0f, 0.9f, 0f);

    public static Parts Build(SceneObject guns3D)
    {
        var room = new Material("ShopRoom", Color.White);
        var settings = RenderSettings.Current;
        settings.SkyEnabled = false;
        settings.FogEnabled = false;
        settings.Background = new Color(0.05f, 0.055f, 0.05f);
        settings.Ambient = new Color(0.32f, 0.32f, 0.3f);

        var camObj = ArtKit.Node(guns3D, "ShopCamera", new Vector3(0.22f, 1.32f, 4.6f), 0);
        camObj.Transform.LookAt(new Vector3(0.22f, 0.92f, 0f));
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 30f;
        cam.NearClip = 0.1f;
        cam.FarClip = 30f;

        // A warm pool of light on the stand, a cool fill from the left, a lamp glow behind.
        Light(guns3D, "Key", new Vector3(0.6f, 2.4f, 1.3f), new Color(1f, 0.88f, 0.7f), 1.5f, 3.6f);
        Light(guns3D, "Fill", new Vector3(-1.8f, 1.3f, 2f), new Color(0.55f, 0.62f, 0.75f), 0.6f, 4.5f);
        Light(guns3D, "Lamp", new Vector3(-0.9f, 2f, -2.2f), new Color(1f, 0.7f, 0.4f), 1.2f, 2.6f);
        var sunObj = ArtKit.Node(guns3D, "Sun", Vector3.Zero, 0);
        sunObj.Transform.LocalEulerAngles = new Vector3(-50f, 20f, 0f);
        var sun = sunObj.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(0.9f, 0.85f, 0.75f);
        sun.Intensity = 0.2f;

        // Floor boards, a plank wall, sandbags at its foot: a corner of a dugout armoury.
        var floor = ArtKit.Part(guns3D, "Floor", Meshes.Box(new Vector3(8f, 0.1f, 6f)), new Vector3(0f, -0.05f, 0f), 0, room);
        floor.GetComponent<MeshRenderer>()!.Material = Tinted(room, new Color(0.2f, 0.15f, 0.1f));
        var wall = ArtKit.Part(guns3D, "Wall", Planks(), new Vector3(0f, 0f, -2.5f), 0, ArtKit.Plain);
        wall.Transform.LocalScale = Vector3.One;
        for (int i = 0; i < 7; i++)
        {
            var bag = ArtKit.Part(guns3D, "Sandbag" + i, Meshes.Capsule(0.16f, 0.7f), new Vector3(-1.9f + i * 0.62f, 0.15f, -2.25f), 0, Tinted(room, new Color(0.3f, 0.27f, 0.19f)));
            bag.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        }

        // The stand: a steel plinth with a brass ring, and the turntable above it.
        ArtKit.Part(guns3D, "Plinth", Meshes.Cylinder(0.45f, 0.45f, 28), new Vector3(0f, 0.225f, 0f), 0, Tinted(room, new Color(0.13f, 0.14f, 0.15f)));
        ArtKit.Part(guns3D, "Ring", Meshes.Cylinder(0.47f, 0.04f, 28), new Vector3(0f, 0.45f, 0f), 0, Tinted(room, (ArtKit.Brass * 0.6f).WithAlpha(1f)));
        ArtKit.Part(guns3D, "Top", Meshes.Cylinder(0.42f, 0.03f, 28), new Vector3(0f, 0.485f, 0f), 0, Tinted(room, new Color(0.12f, 0.16f, 0.11f)));
        var table = ArtKit.Node(guns3D, "Turntable", Pivot, 0);
        table.Transform.LocalEulerAngles = new Vector3(0f, 60f, 0f);
        table.AddComponent<GunTurntable>();

        var parts = new Parts
        {
            PrimaryParent = ArtKit.Node(table, "PrimaryGuns3D", Vector3.Zero, 0),
            SecondaryParent = ArtKit.Node(table, "SecondaryGuns3D", Vector3.Zero, 0),
        };
        parts.Primary = new SceneObject[GunRoster.Primary.Length];
        for (int i = 0; i < parts.Primary.Length; i++)
            parts.Primary[i] = Model(parts.PrimaryParent, "Primary" + i, GunRoster.Primary[i].DisplaySize, PrimaryBuilder(i));
        parts.Secondary = new SceneObject[GunRoster.Secondary.Length];
        for (int i = 0; i < parts.Secondary.Length; i++)
            parts.Secondary[i] = Model(parts.SecondaryParent, "Secondary" + i, GunRoster.Secondary[i].DisplaySize, SecondaryBuilder(i));
        parts.Grenade = Model(table, "Grenade", 0.75f, o => ArtKit.Part(o, "Body", RigModels.StickGrenade, Vector3.Zero, 0));
        parts.Grenade.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        return parts;
    }

    private static Action<SceneObject> PrimaryBuilder(int gun) => gun switch
    {
        0 => o => SpringfieldModel.Build(o, 0),
        1 => o => Kar98Model.Build(o, 0),
        2 => o => TrenchgunModel.Build(o, 0),
        3 => o => MG42Model.Build(o, 0),
        _ => o => PanzershreckModel.Build(o, 0),
    };

    private static Action<SceneObject> SecondaryBuilder(int gun) => gun switch
    {
        0 => o => AkimboModel.Build(o, 0),
        _ => o => ShovelModel.Build(o, 0),
    };

    /// <summary>A model built for the first-person view, without its hands, centred on the stand and scaled so
    /// its longest side is the given size; put away until its card is shown.</summary>
    private static SceneObject Model(SceneObject parent, string name, float size, Action<SceneObject> build)
    {
        var model = new SceneObject(name);
        var fit = ArtKit.Node(model, "Fit", Vector3.Zero, 0);
        build(fit);
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, true);
        foreach (var r in renderers)
            if (r.Owner.Name is "LeftHand" or "RightHand" or "Hand") r.Owner.SetActive(false);
        bool any = false;
        Bounds box = default;
        foreach (var r in renderers)
        {
            // Measured while the scene is still being built, so by the parts' own switches, not the hierarchy's.
            if (!ShownWithin(r.Owner, model) || r.Mesh is null) continue;
            var b = r.Mesh.Bounds.Transformed(r.Transform.LocalToWorld);
            box = any ? box.Encapsulate(b) : b;
            any = true;
        }
        float longest = any ? MathF.Max(box.Size.X, MathF.Max(box.Size.Y, box.Size.Z)) : 1f;
        float scale = size / MathF.Max(0.01f, longest);
        fit.Transform.LocalScale = new Vector3(scale);
        fit.Transform.LocalPosition = -box.Center * scale;
        model.Transform.SetParent(parent.Transform, false);
        model.SetActive(false);
        return model;
    }

    private static bool ShownWithin(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null && t.Owner != root; t = t.Parent)
            if (!t.Owner.ActiveSelf) return false;
        return true;
    }

    private static void Light(SceneObject parent, string name, Vector3 at, Color color, float intensity, float range)
    {
        var l = ArtKit.Node(parent, name, at, 0).AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = color;
        l.Intensity = intensity;
        l.Range = range;
    }

    private static Material Tinted(Material m, Color c)
    {
        var copy = m.Copy();
        copy.Color = c;
        return copy;
    }

    // Upright planks of a few shades with dark gaps, and a beam across.
    private static Mesh Planks()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 22; i++)
        {
            float shade = 0.085f + ((i * 7) % 5) * 0.008f;
            b.AddBox(new Vector3(-4.2f + i * 0.4f, 1.6f, 0f), new Vector3(0.37f, 3.2f, 0.06f), new Color(shade * 1.35f, shade, shade * 0.7f));
        }
        b.AddBox(new Vector3(0f, 2.1f, 0.06f), new Vector3(8.8f, 0.18f, 0.1f), new Color(0.08f, 0.06f, 0.04f));
        return b.ToMesh("Planks");
    }
}
