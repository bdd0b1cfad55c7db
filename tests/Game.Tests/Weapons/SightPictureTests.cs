// Aimed, every iron-sighted gun shows its front post on the middle of the view with the target clear above it.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Tests.Weapons;

public sealed class SightPictureTests
{
    /// <summary>Distance along a ray from the weapon camera, turned up by degrees, to the held gun's model (none when clear).</summary>
    internal static float? GunAlong(ArsenalFixture f, int place, float upDegrees, float rightDegrees = 0f)
    {
        var cam = f.Rig.Rig.WeaponCamera.Transform;
        var weapon = f.Inventory.slots[place].weapon!;
        var rot = Quaternion.CreateFromAxisAngle(cam.Right, upDegrees * MathUtil.Deg2Rad) *
                  Quaternion.CreateFromAxisAngle(cam.Up, -rightDegrees * MathUtil.Deg2Rad);
        var dir = Vector3.Transform(cam.Forward, rot);
        var origin = cam.Position;
        float? best = null;
        var renderers = new List<MeshRenderer>();
        weapon.GetComponentsInChildren(renderers, false);
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } m || !r.Enabled) continue;
            var w = r.Transform.LocalToWorld;
            var p = m.Positions;
            var ix = m.Indices;
            for (int i = 0; i + 2 < ix.Length; i += 3)
            {
                var a = Vector3.Transform(p[ix[i]], w);
                var b = Vector3.Transform(p[ix[i + 1]], w);
                var c = Vector3.Transform(p[ix[i + 2]], w);
                if (Hit(origin, dir, a, b, c) is float t && (best is null || t < best)) best = t;
            }
        }
        return best;
    }

    private static float? Hit(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var pv = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, pv);
        if (MathF.Abs(det) < 1e-12f) return null;
        float inv = 1f / det;
        var tv = o - a;
        float u = Vector3.Dot(tv, pv) * inv;
        if (u < 0f || u > 1f) return null;
        var qv = Vector3.Cross(tv, e1);
        float v = Vector3.Dot(d, qv) * inv;
        if (v < 0f || u + v > 1f) return null;
        float t = Vector3.Dot(e2, qv) * inv;
        return t > 0f ? t : null;
    }

    private static ArsenalFixture Aimed(int place)
    {
        var f = new ArsenalFixture(place);
        f.Hold(RigBindings.Aim);
        f.Run.Seconds(1.5f);
        return f;
    }

    [Theory]
    [InlineData(0, 4f)]
    [InlineData(ArsenalFixture.Trenchgun, 4f)]
    [InlineData(ArsenalFixture.MachineGun, 4f)]
    // The launcher's ranging frame closes above the post, a man's height away at 50 m.
    [InlineData(ArsenalFixture.Launcher, 1.2f)]
    public void IronSightsPutThePostUnderTheMiddleWithTheTargetClearAboveIt(int place, float clearTo)
    {
        using var f = Aimed(place);
        // Just under the middle: the front sight, at the far end of the gun, not the rear sight near the eye.
        var post = GunAlong(f, place, -0.2f);
        Assert.True(post > 0.9f, $"under the middle: {post?.ToString() ?? "nothing"}");
        foreach (float up in new[] { 0.1f, 0.5f, 1f, 2f, 4f })
            if (up <= clearTo)
                foreach (float right in new[] { -1.5f, 0f, 1.5f })
                    Assert.True(GunAlong(f, place, up, right) is null, $"gun in view at {up} up, {right} right: {GunAlong(f, place, up, right)}");
    }

    [Theory]
    [InlineData(ArsenalFixture.Springfield)]
    [InlineData(ArsenalFixture.Pistols)]
    public void ThePistolsAndTheScopeTubeLeaveTheMiddleOpen(int place)
    {
        using var f = Aimed(place);
        foreach (float up in new[] { -0.5f, 0f, 0.5f })
            Assert.True(GunAlong(f, place, up) is null, $"gun in view at {up} up: {GunAlong(f, place, up)}");
    }
}
