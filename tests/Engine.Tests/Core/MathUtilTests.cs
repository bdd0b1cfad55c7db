/*
 * Checks the angle and transform conventions: degrees, forward along -Z, and positive yaw turning
 * forward to the left. Euler angles are tested as pure maths, the rest through scene objects under
 * a HeadlessRunner.
 */
using System.Numerics;

namespace Trenchfire.Engine.Tests.Core;

public sealed class MathUtilTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(-60, 170, -20)]
    [InlineData(80, -90, 0)]
    public void EulerRoundTrips(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(new Vector3(x, y, z));
        var back = MathUtil.FromEuler(MathUtil.ToEuler(q));
        // Rotations are compared, not angles, since different angles can describe one rotation.
        // Abs is needed because q and -q are the same turn.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{q} vs {back}");
    }

    [Fact]
    public void YawTurnsForwardTowardsRight()
    {
        using var run = new HeadlessRunner();
        var o = new SceneObject("o");
        Assert.True(Vector3.Distance(o.Transform.Forward, -Vector3.UnitZ) < 1e-5f);
        o.Transform.EulerAngles = new Vector3(0, -90, 0);
        Assert.True(Vector3.Distance(o.Transform.Forward, Vector3.UnitX) < 1e-5f, o.Transform.Forward.ToString());
    }

    [Fact]
    public void ChildFollowsParentInWorldSpace()
    {
        using var run = new HeadlessRunner();
        var p = new SceneObject("p");
        var c = new SceneObject("c");
        c.Transform.SetParent(p.Transform, false);
        c.Transform.LocalPosition = new Vector3(0, 0, -2);
        p.Transform.Position = new Vector3(1, 0, 0);
        p.Transform.EulerAngles = new Vector3(0, 90, 0);
        // Yaw 90 turns the local (0, 0, -2) into (-2, 0, 0); adding the parent's (1, 0, 0) gives
        // (-1, 0, 0).
        Assert.True(Vector3.Distance(c.Transform.Position, new Vector3(-1, 0, 0)) < 1e-5f, c.Transform.Position.ToString());
        c.Transform.SetParent(null, true);
        Assert.True(Vector3.Distance(c.Transform.Position, new Vector3(-1, 0, 0)) < 1e-5f);
    }
}
