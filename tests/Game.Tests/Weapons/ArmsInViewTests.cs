// The first-person arms stay low in the view through every clip of every weapon, sampled frame by frame.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art.Weapons;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Tests.Weapons;

public sealed class ArmsInViewTests
{
    private const float Aspect = 16f / 9f;

    /// <summary>Top of the arms' visible part in normalised view height (-1 the bottom edge, 1 the top), or none when
    /// nothing of them is in view. Each triangle is cut to the view's planes first, so a sleeve running back past the
    /// camera counts only for what the player sees of it.</summary>
    internal static float? ArmsTop(Camera cam, SceneObject weapon) => Top(cam, weapon, m => ArmMeshes.IsArm(m));

    /// <summary>As <see cref="ArmsTop"/>, for the meshes under a part that the filter picks.</summary>
    internal static float? Top(Camera cam, SceneObject part, Func<Mesh, bool> which)
    {
        var view = cam.ViewMatrix;
        float tanV = MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad), tanH = tanV * Aspect;
        float near = cam.NearClip;
        var renderers = new List<MeshRenderer>();
        part.GetComponentsInChildren(renderers, false);
        float? top = null;
        var poly = new List<Vector3>(12);
        var next = new List<Vector3>(12);
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } m || !r.Enabled || !which(m)) continue;
            var w = r.Transform.LocalToWorld * view;
            var p = m.Positions;
            var ix = m.Indices;
            for (int i = 0; i + 2 < ix.Length; i += 3)
            {
                poly.Clear();
                poly.Add(Vector3.Transform(p[ix[i]], w));
                poly.Add(Vector3.Transform(p[ix[i + 1]], w));
                poly.Add(Vector3.Transform(p[ix[i + 2]], w));
                // In front (view space looks down -Z), inside left and right, between the bottom and top edges.
                Clip(poly, next, v => -v.Z - near);
                Clip(poly, next, v => -v.Z * tanH - v.X);
                Clip(poly, next, v => -v.Z * tanH + v.X);
                Clip(poly, next, v => -v.Z * tanV + v.Y);
                Clip(poly, next, v => -v.Z * tanV - v.Y);
                foreach (var v in poly)
                {
                    float y = v.Y / (-v.Z * tanV);
                    if (top is null || y > top) top = y;
                }
            }
        }
        return top;
    }

    private static void Clip(List<Vector3> poly, List<Vector3> scratch, Func<Vector3, float> inside)
    {
        scratch.Clear();
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            float fa = inside(a), fb = inside(b);
            if (fa >= 0f) scratch.Add(a);
            if ((fa >= 0f) != (fb >= 0f)) scratch.Add(Vector3.Lerp(a, b, fa / (fa - fb)));
        }
        poly.Clear();
        poly.AddRange(scratch);
    }

    public static TheoryData<int> Places() => new() { 0, ArsenalFixture.Springfield, ArsenalFixture.Trenchgun, ArsenalFixture.MachineGun, ArsenalFixture.Pistols, ArsenalFixture.Launcher, ArsenalFixture.Shovel };

    [Theory]
    [MemberData(nameof(Places))]
    public void EveryClipKeepsTheArmsInTheLowerThirdOfTheView(int place)
    {
        using var f = new ArsenalFixture(place);
        var weapon = f.Inventory.slots[place].weapon!;
        // The gun's own logic would start its next clip; here each clip plays alone, from the settled hip pose.
        weapon.GetComponent<RigWeapon>()!.Enabled = false;
        var cam = f.Rig.Rig.WeaponCamera;
        var anim = ArsenalFixture.Anim(weapon.GetComponent<RigWeapon>()!);
        Assert.NotEmpty(anim.Clips);
        bool seen = false;
        float worst = -1f;
        string where = "";
        foreach (var clip in anim.Clips)
        {
            anim.Play(clip.Name);
            int frames = (int)MathF.Ceiling(clip.Length * 60f) + 1;
            for (int i = 0; i < frames; i++)
            {
                f.Run.Frames(1);
                if (ArmsTop(cam, weapon) is not float top) continue;
                seen = true;
                if (top > worst) (worst, where) = (top, $"{clip.Name} at {anim.CurrentTime:0.00} s");
            }
        }
        Assert.True(seen, "the arms never showed");
        Assert.True(worst <= -1f / 3f, $"{where}: the arms reach {worst:0.00} of the view's height (the lower third ends at -0.33)");
    }

    // Through the whole magazine change both pistols stay on screen, each with its hand: nothing dips out of view.
    [Fact]
    public void ThePistolsAndTheirHandsStayInViewThroughTheReload()
    {
        using var f = new ArsenalFixture(ArsenalFixture.Pistols);
        var weapon = f.Inventory.slots[ArsenalFixture.Pistols].weapon!;
        weapon.GetComponent<RigWeapon>()!.Enabled = false;
        var cam = f.Rig.Rig.WeaponCamera;
        var anim = ArsenalFixture.Anim(weapon.GetComponent<RigWeapon>()!);
        anim.Play("reload");
        int frames = (int)MathF.Ceiling(anim.CurrentClip!.Length * 60f) + 1;
        for (int i = 0; i < frames && anim.IsPlaying; i++)
        {
            f.Run.Frames(1);
            foreach (var side in new[] { "Left", "Right" })
            {
                var gun = weapon.Transform.Find(GunKit.Pivot + "Body/" + side)!.Owner;
                Assert.True(Top(cam, gun, m => !ArmMeshes.IsArm(m)) is not null, $"the {side.ToLowerInvariant()} pistol is out of view at {anim.CurrentTime:0.00} s");
                Assert.True(Top(cam, gun, m => ArmMeshes.IsArm(m)) is not null, $"the {side.ToLowerInvariant()} hand is out of view at {anim.CurrentTime:0.00} s");
            }
        }
    }

    // Aimed, the two pistols come up and in: neither gun reaches past the sides of the view.
    [Fact]
    public void AimedBothPistolsStayWithinTheSidesOfTheView()
    {
        using var f = new ArsenalFixture(ArsenalFixture.Pistols);
        f.Hold(RigBindings.Aim);
        f.Run.Seconds(2f);
        var weapon = f.Inventory.slots[ArsenalFixture.Pistols].weapon!;
        var cam = f.Rig.Rig.WeaponCamera;
        var view = cam.ViewMatrix;
        float tanH = MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad) * Aspect;
        var renderers = new List<MeshRenderer>();
        weapon.GetComponentsInChildren(renderers, false);
        float widest = 0f;
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } m || ArmMeshes.IsArm(m)) continue;
            var w = r.Transform.LocalToWorld * view;
            foreach (var p in m.Positions)
            {
                var v = Vector3.Transform(p, w);
                if (-v.Z > cam.NearClip) widest = MathF.Max(widest, MathF.Abs(v.X / (-v.Z * tanH)));
            }
        }
        Assert.InRange(widest, 0.2f, 1f);
    }
}
