/*
 * Checks the grenade thrower's timing, ammunition count and launch direction without going through
 * player input. Arm prepares a rig with a known delay, and the tests then send the thrower its
 * "throwstuff" message directly. The grenade is spent when the message arrives but appears only
 * after the delay, so the tests look on both sides of that moment.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Tests.Player;

public sealed class ThrowerTests
{
    private static int Grenades()
    {
        var list = new List<Grenade>();
        SceneObject.FindAll(list);
        return list.Count;
    }

    private static RigFixture Arm(int grenades)
    {
        var f = new RigFixture(grenades: grenades);
        f.Settle();
        var t = f.Rig.Thrower;
        // Fixes the launch at one second, which the waits in the tests are built around.
        t.ejectdelay = 1f;
        t.Owner.SetActive(true);
        return f;
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(3, 2, 1)]
    public void AThrowSpendsOneGrenadeAndLaunchesAfterTheDelay(int before, int after, int flying)
    {
        using var f = Arm(before);
        var t = f.Rig.Thrower;
        t.Owner.Broadcast("throwstuff");
        // Spent at once, not at launch; with none left the count stays at 0 and nothing flies.
        Assert.Equal(after, f.Rig.Inventory.grenades);
        f.Run.Seconds(0.98f);
        Assert.Equal(0, Grenades());
        // Moves from 0.98 s to 1.02 s, one frame either side of the one-second delay.
        f.Run.Seconds(0.04f);
        Assert.Equal(flying, Grenades());
    }

    [Fact]
    public void ASecondThrowWhileTheArmAnimatesIsDropped()
    {
        using var f = Arm(3);
        var t = f.Rig.Thrower;
        t.Owner.Broadcast("throwstuff");
        f.Run.Seconds(0.3f);
        t.Owner.Broadcast("throwstuff");
        Assert.Equal(2, f.Rig.Inventory.grenades);
        f.Run.Seconds(2f);
        Assert.Equal(1, Grenades());
    }

    [Fact]
    public void TheGrenadeLeavesFromWhereTheArmIsAtTheLaunchAndFliesForwardAndUp()
    {
        using var f = Arm(1);
        var t = f.Rig.Thrower;
        t.Owner.Broadcast("throwstuff");
        f.Run.Seconds(0.5f);
        // The player turns and steps aside before the launch.
        f.Rig.Rotation.SetView(90f, 0f);
        f.Pc.Transform.Position += new Vector3(2f, 0f, 0f);
        // The position was written directly, so physics must be told before the launch.
        Physics.SyncTransforms();
        // Read after the turn and sidestep, so a launch using the pose from the start of the throw
        // would fail.
        var launchPos = t.Transform.Position;
        var launchFwd = t.Transform.Forward;
        f.Run.Seconds(0.52f);
        var g = t.LastLaunched!;
        Assert.True(Vector3.Distance(launchPos, g.Transform.Position) < 0.3f);
        f.Run.Seconds(0.1f);
        var v = g.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(Vector3.Dot(v, launchFwd) > 3f);
        Assert.True(v.Y > 0f);
    }
}
