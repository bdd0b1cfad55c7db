// The player walks up knee-high obstacles without a jump, and is stopped by taller ones.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Scenes.Sandbox;

namespace Trenchfire.Game.Tests.Player;

public sealed class StepUpTests
{
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.35f, true)]
    [InlineData(0.39f, true)]
    [InlineData(0.45f, false)]
    public void WalkingIntoAnObstacleStepsUpOnlyWhenItIsBelowFortyCentimetres(float height, bool climbs)
    {
        using var f = new RigFixture();
        // A block 1.6 m ahead, across the path and deep enough that the walk ends on top of it.
        SandboxRange.Block(f.World, "Obstacle", new Vector3(0f, height * 0.5f, -4f), new Vector3(3f, height, 4f), Color.White);
        f.Settle();
        f.Axis("Vertical", 1f);
        f.Run.Seconds(1.2f);
        var p = f.Rig.Player.Transform.Position;
        if (climbs)
        {
            Assert.Equal(height, p.Y, 0.05f);
            Assert.True(p.Z < -2.5f, $"stopped at z {p.Z}");
        }
        else
        {
            Assert.Equal(0f, p.Y, 0.05f);
            Assert.True(p.Z > -1.7f, $"went through to z {p.Z}");
        }
        Assert.True(f.Pc.hitpoints >= f.Pc.maxhitpoints, "no fall or bump hurt");
    }
}
