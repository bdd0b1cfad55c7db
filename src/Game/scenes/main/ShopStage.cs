// The shop's 3D display under the menu's guns3D object: a lit, slowly turning stand on a crate in the menu's
// trench, carrying one model per gun (primary and secondary parents) and the grenade.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;
using Trenchfire.Game.Art.Weapons;
using Trenchfire.Game.Kits.Tweening;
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

    // The stand's place in the menu world (its camera stands at 0, 1.5, 4.2 looking down -z) and where the guns
    // turn above it.
    private static readonly Vector3 StageAt = new(-0.22f, 0f, 1.8f);
    private static readonly Vector3 Pivot = new(0f, TopY, 0f);

    /// <summary>The turntable's top face, where the cradles stand.</summary>
    private const float TopY = 0.785f;

    public static Parts Build(SceneObject guns3D)
    {
        // In the menu's own world, in front of its camera and left of the card.
        var stage = ArtKit.Node(guns3D, "Stage", StageAt, 0);
        var room = new Material("ShopStand", Color.White);
        // A warm key from the front, above and right of the camera's line, so the wood and the metal's edges
        // show, and a cool fill from the left; short ranges keep the trench as it was.
        Light(stage, "Key", new Vector3(0.5f, 1.45f, 1.2f), new Color(1f, 0.92f, 0.8f), 3.4f, 2.8f);
        Light(stage, "Fill", new Vector3(-1.1f, 1.2f, 0.8f), new Color(0.6f, 0.66f, 0.78f), 1.1f, 2.4f);

        // The stand: an ammunition crate with a turntable on it.
        ArtKit.Part(stage, "Crate", Crate(), Vector3.Zero, 0, room);
        ArtKit.Part(stage, "Ring", Meshes.Cylinder(0.36f, 0.04f, 28), new Vector3(0f, 0.74f, 0f), 0, Tinted(room, (ArtKit.Brass * 0.7f).WithAlpha(1f)));
        ArtKit.Part(stage, "Top", Meshes.Cylinder(0.32f, 0.03f, 28), new Vector3(0f, 0.77f, 0f), 0, Tinted(room, new Color(0.12f, 0.16f, 0.11f)));
        var table = ArtKit.Node(stage, "Turntable", Pivot, 0);
        table.Transform.LocalEulerAngles = new Vector3(0f, 60f, 0f);
        // The stand turns the gun once round and back, slowing at each end so it rests a moment side-on;
        // in real time, so a paused clock never stops it.
        var turn = table.AddComponent<SimpleRotate>();
        turn.time = 12f;
        turn.angle = 360f;
        turn.easeType = Ease.InOutSine;
        turn.ignoreTimeScale = true;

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

    /// <summary>A model built for the first-person view, without its hands, laid level, centred on the stand and
    /// scaled so its longest side is the given size, resting in a cradle on the turntable; put away until its card
    /// is shown.</summary>
    private static SceneObject Model(SceneObject parent, string name, float size, Action<SceneObject> build)
    {
        var model = new SceneObject(name);
        var fit = ArtKit.Node(model, "Fit", Vector3.Zero, 0);
        build(fit);
        Level(fit);
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, true);
        foreach (var r in renderers)
            if (r.Owner.Name is "LeftHand" or "RightHand" or "Hand") r.Owner.SetActive(false);
        // Measured while the scene is still being built, so by the parts' own switches, not the hierarchy's.
        renderers.RemoveAll(r => !ShownWithin(r.Owner, model) || r.Mesh is null);
        bool any = false;
        Bounds box = default;
        foreach (var r in renderers)
        {
            var b = r.Mesh!.Bounds.Transformed(r.Transform.LocalToWorld);
            box = any ? box.Encapsulate(b) : b;
            any = true;
        }
        float longest = any ? MathF.Max(box.Size.X, MathF.Max(box.Size.Y, box.Size.Z)) : 1f;
        float scale = size / MathF.Max(0.01f, longest);
        // The rests are measured against the model as built, before it is scaled and moved.
        if (any) Cradle(model, renderers, box, scale);
        fit.Transform.LocalScale = new Vector3(scale);
        // Centred over the turntable's axis, its lowest point a cradle's height above the top.
        fit.Transform.LocalPosition = new Vector3(-box.Center.X * scale, Lift - box.Min.Y * scale, -box.Center.Z * scale);
        model.Transform.SetParent(parent.Transform, false);
        model.SetActive(false);
        return model;
    }

    /// <summary>How high the cradle holds a model's lowest point above the turntable's top.</summary>
    private const float Lift = 0.03f;

    // The first-person rest poses tilt the shovel and toe the pistols in; on the stand they lie straight.
    private static void Level(SceneObject fit)
    {
        foreach (var t in fit.Transform.Children)
        {
            if (t.Owner.Name != "Body") continue;
            t.LocalRotation = Quaternion.Identity;
            foreach (var gun in t.Children)
                if (gun.Owner.Name is "Left" or "Right") gun.LocalRotation = Quaternion.Identity;
        }
    }

    // Two padded rests either side of the middle, each reaching up to the model's underside there.
    private static void Cradle(SceneObject model, List<MeshRenderer> renderers, Bounds box, float scale)
    {
        bool alongZ = box.Size.Z >= box.Size.X;
        float length = alongZ ? box.Size.Z : box.Size.X;
        float across = MathF.Min(0.4f, (alongZ ? box.Size.X : box.Size.Z) * scale + 0.03f);
        // Both rests stand on the turntable's disc, however long the gun.
        float reach = MathF.Min(0.24f, 0.3f * length * scale) / scale;
        foreach (float side in new[] { -1f, 1f })
        {
            float station = (alongZ ? box.Center.Z : box.Center.X) + side * reach;
            float under = Underside(renderers, alongZ, station);
            if (float.IsNaN(under)) continue;
            float height = Lift + (under - box.Min.Y) * scale;
            float offset = (station - (alongZ ? box.Center.Z : box.Center.X)) * scale;
            var place = alongZ ? new Vector3(0f, 0f, offset) : new Vector3(offset, 0f, 0f);
            var post = alongZ ? new Vector3(across, height - 0.012f, 0.035f) : new Vector3(0.035f, height - 0.012f, across);
            var pad = alongZ ? new Vector3(across + 0.01f, 0.012f, 0.045f) : new Vector3(0.045f, 0.012f, across + 0.01f);
            var mesh = ArtKit.Boxes("ShopRest",
                (new Vector3(0f, (height - 0.012f) * 0.5f, 0f), post, ArtKit.DarkWalnut),
                (new Vector3(0f, height - 0.006f, 0f), pad, new Color(0.3f, 0.1f, 0.08f)));
            ArtKit.Part(model, "Rest", mesh, place, 0);
        }
    }

    /// <summary>The lowest point where the shown parts cross the plane across the model's length at the station,
    /// or NaN where nothing crosses it.</summary>
    private static float Underside(List<MeshRenderer> renderers, bool alongZ, float station)
    {
        float low = float.NaN;
        foreach (var r in renderers)
        {
            var m = r.Transform.LocalToWorld;
            var positions = r.Mesh!.Positions;
            var indices = r.Mesh.Indices;
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                var p0 = Vector3.Transform(positions[indices[i]], m);
                var p1 = Vector3.Transform(positions[indices[i + 1]], m);
                var p2 = Vector3.Transform(positions[indices[i + 2]], m);
                low = Lower(low, Crossing(p0, p1, alongZ, station));
                low = Lower(low, Crossing(p1, p2, alongZ, station));
                low = Lower(low, Crossing(p2, p0, alongZ, station));
            }
        }
        return low;
    }

    // The height where an edge crosses the station's plane, or NaN.
    private static float Crossing(Vector3 a, Vector3 b, bool alongZ, float station)
    {
        float da = (alongZ ? a.Z : a.X) - station, db = (alongZ ? b.Z : b.X) - station;
        if (da * db > 0f || da == db) return float.NaN;
        return a.Y + (b.Y - a.Y) * (da / (da - db));
    }

    private static float Lower(float low, float y) => float.IsNaN(y) ? low : float.IsNaN(low) || y < low ? y : low;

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

    // A wooden crate with darker battens and rope handles.
    private static Mesh Crate()
    {
        var b = new MeshBuilder();
        var wood = new Color(0.36f, 0.27f, 0.16f);
        var batten = new Color(0.24f, 0.17f, 0.1f);
        b.AddBox(new Vector3(0f, 0.36f, 0f), new Vector3(0.9f, 0.72f, 0.6f), wood);
        foreach (float x in new[] { -0.42f, 0.42f })
            b.AddBox(new Vector3(x, 0.36f, 0f), new Vector3(0.07f, 0.74f, 0.62f), batten);
        b.AddBox(new Vector3(0f, 0.7f, 0f), new Vector3(0.92f, 0.05f, 0.62f), batten);
        b.AddBox(new Vector3(0f, 0.36f, 0.305f), new Vector3(0.4f, 0.07f, 0.02f), new Color(0.6f, 0.55f, 0.4f));
        return b.ToMesh("ShopCrate");
    }

}
