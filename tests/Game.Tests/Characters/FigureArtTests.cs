// The figures as a player sees them: friend and foe told apart by colour for every kind of colour vision, bodies
// that the hit zones cover, and models cheap enough for a crowded street.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art.Characters;
using Trenchfire.Game.Kits.Characters;

namespace Trenchfire.Game.Tests.Characters;

public sealed class FigureArtTests
{
    // Colour-vision simulation in linear RGB at full severity (protanopia, deuteranopia, tritanopia).
    private static readonly Dictionary<string, float[]> Visions = new()
    {
        ["normal"] = new[] { 1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f },
        ["protan"] = new[] { 0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f },
        ["deutan"] = new[] { 0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f },
        ["tritan"] = new[] { 1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f },
    };

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>CIE L*a*b* of a colour as seen with the given vision.</summary>
    internal static Vector3 Lab(Color c, float[] m)
    {
        float r0 = Linear(c.R), g0 = Linear(c.G), b0 = Linear(c.B);
        float r = Math.Clamp(m[0] * r0 + m[1] * g0 + m[2] * b0, 0f, 1f);
        float g = Math.Clamp(m[3] * r0 + m[4] * g0 + m[5] * b0, 0f, 1f);
        float b = Math.Clamp(m[6] * r0 + m[7] * g0 + m[8] * b0, 0f, 1f);
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return new Vector3(116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    [Theory]
    [InlineData(FigureLook.Townsman)]
    [InlineData(FigureLook.Woman)]
    [InlineData(FigureLook.Farmer)]
    public void EachCivilianIsToldFromASoldierByColourInEveryColourVision(FigureLook look)
    {
        // The figures' colours do not change with the colour-blind setting, so they must hold for every vision.
        foreach (var (name, m) in Visions)
        {
            float d = Vector3.Distance(Lab(FigureMeshes.MainColour(FigureLook.Soldier), m), Lab(FigureMeshes.MainColour(look), m));
            Assert.True(d >= 25f, $"{look} against the soldier seen {name}: colour difference {d:0.0} (wanted 25 or more)");
        }
    }

    private static (Vector3 At, float Radius)[] Spheres(SceneObject root) =>
        new[] { (root.Transform.Find("HeadZone")!.LocalPosition, root.Transform.Find("HeadZone")!.Owner.GetComponent<SphereCollider>()!.Radius) };

    private static (Vector3 Min, Vector3 Max)[] Boxes(SceneObject root)
    {
        var list = new List<(Vector3, Vector3)>();
        foreach (var name in new[] { "ChestZone", "LegsZone" })
        {
            var t = root.Transform.Find(name)!;
            var half = t.Owner.GetComponent<BoxCollider>()!.Size * 0.5f;
            list.Add((t.LocalPosition - half, t.LocalPosition + half));
        }
        return list.ToArray();
    }

    /// <summary>How far the farthest point of the given parts lies outside every hit zone.</summary>
    private static (float Distance, string Part) FarthestOutside(SceneObject root, HashSet<Mesh> parts)
    {
        var spheres = Spheres(root);
        var boxes = Boxes(root);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, false);
        var toRoot = Matrix4x4.Invert(root.Transform.LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;
        float worst = 0f;
        string part = "";
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } m || !parts.Contains(m)) continue;
            var w = r.Transform.LocalToWorld * toRoot;
            foreach (var p in m.Positions)
            {
                var v = Vector3.Transform(p, w);
                float d = float.MaxValue;
                foreach (var (c, rad) in spheres) d = MathF.Min(d, MathF.Max(0f, Vector3.Distance(v, c) - rad));
                foreach (var (lo, hi) in boxes) d = MathF.Min(d, Vector3.Distance(v, Vector3.Clamp(v, lo, hi)));
                if (d > worst) (worst, part) = (d, r.Owner.Name);
            }
        }
        return (worst, part);
    }

    [Theory]
    [InlineData(FigureLook.Soldier)]
    [InlineData(FigureLook.Townsman)]
    [InlineData(FigureLook.Woman)]
    [InlineData(FigureLook.Farmer)]
    public void TheHitZonesCoverTheBodyStandingAndWalking(FigureLook look)
    {
        using var run = new HeadlessRunner();
        var root = look == FigureLook.Soldier
            ? Figures.Enemy(null, Vector3.Zero, 0f).Owner
            : Figures.Civilian(null, Vector3.Zero, 0f, look).Owner;
        // The clips alone, without the behaviour choosing them.
        foreach (var c in new List<Component> { root.GetComponent<EnemyAI>()!, root.GetComponent<FriendlyAI>()!, root.GetComponent<FigureRig>()! })
            if (c is not null) c.Enabled = false;
        var player = root.GetComponent<AnimationPlayer>()!;
        // Within a hand's breadth: a hat brim, a skirt's hem or a pack may stand out a little.
        const float Slack = 0.1f;
        // The head with its headgear and the torso with its kit or skirt always; the legs standing (a stride reaches
        // past the zone, as the arms do holding the rifle or swinging, and a run's lean carries the head forward).
        var m = FigureMeshes.Of(look);
        var upper = new HashSet<Mesh> { m.Torso, m.Head };
        var standing = new HashSet<Mesh> { m.Torso, m.Head, m.Thigh, m.Shin };
        foreach (var clip in new[] { FigureClip.Idle, FigureClip.Walk })
        {
            var parts = clip == FigureClip.Idle ? standing : upper;
            player.Play(clip.ToString());
            for (int i = 0; i < 12; i++)
            {
                run.Seconds(0.08f);
                var (d, part) = FarthestOutside(root, parts);
                Assert.True(d <= Slack, $"{look} {clip} at {player.CurrentTime:0.00} s: the {part} is {d:0.00} m outside the hit zones");
            }
        }
    }

    private static int Triangles(FigureLook look)
    {
        var m = FigureMeshes.Of(look);
        // Two arms, two thighs, two shins.
        int n = m.Torso.Indices.Length + m.Head.Indices.Length + 2 * (m.Arm.Indices.Length + m.Thigh.Indices.Length + m.Shin.Indices.Length);
        if (m.Gun is not null) n += m.Gun.Indices.Length;
        return n / 3;
    }

    [Fact]
    public void AFigureStaysCheapEnoughForACrowdedStreet()
    {
        // A dozen soldiers and a few civilians on screen at once on a software rasteriser.
        Assert.InRange(Triangles(FigureLook.Soldier), 100, 1100);
        foreach (var look in new[] { FigureLook.Townsman, FigureLook.Woman, FigureLook.Farmer })
            Assert.InRange(Triangles(look), 100, 800);
    }
}
