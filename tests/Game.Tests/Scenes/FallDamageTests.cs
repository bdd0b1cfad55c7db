// Falls in the real level with the player's shipped settings, off platforms of the heights a player meets (a crate,
// a wall, the house's upper floor, a roof), walked off and jumped off.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Player;
using Trenchfire.Game.Scenes.Sandbox;
using Trenchfire.Game.Tests.Controls;

namespace Trenchfire.Game.Tests.Scenes;

public sealed class FallDamageTests
{
    public enum Hurt { None, ALittle, ALot }

    /// <summary>Hit points a fall off a platform of the height costs; height 0 is a jump on flat ground.</summary>
    private static float Fall(float height, bool jump, float frame = 1f / 60f)
    {
        using var f = new PlayFixture();
        f.Run.Backend.FixedFrame = frame;
        var pc = f.Rig.GetComponent<playercontroller>()!;
        // Health is measured, not mended.
        pc.regen = 0f;
        // A platform whose north edge is at z = 60, in the open street behind the first level's start.
        const float edge = 60f;
        if (height > 0f) SandboxRange.Block(new SceneObject("Platforms"), "Platform", new Vector3(30f, height * 0.5f, edge + 2f), new Vector3(4f, height, 4f), Color.Gray);
        f.Rig.Owner.Transform.Root.Position = new Vector3(30f, height + 0.05f, edge + (jump ? 0.3f : 0.6f));
        f.Rotation.SetView(0f, 0f);
        f.Run.Seconds(2f);
        var cc = pc.controller!;
        Assert.True(cc.IsGrounded);
        Assert.InRange(f.Position.Y, height - 0.05f, height + 0.1f);
        float before = pc.hitpoints;

        // Walk north off the edge (jumping from the first step when asked) and come down below.
        f.Script.Keys[(int)Key.W] = height > 0f;
        f.Script.Keys[(int)Key.Space] = jump;
        if (jump) Assert.True(f.Run.RunUntil(() => !cc.IsGrounded, 60), "no jump");
        f.Script.Keys[(int)Key.Space] = false;
        Assert.True(f.Run.RunUntil(() => cc.IsGrounded && (height <= 0f || f.Position.Y < 0.2f), 300), $"not down at {f.Position}");
        f.Script.Keys[(int)Key.W] = false;
        f.Run.Frames(2);
        return before - pc.hitpoints;
    }

    [Theory]
    [InlineData(0f, true, Hurt.None)]
    [InlineData(0.75f, false, Hurt.None)]
    [InlineData(0.75f, true, Hurt.None)]
    [InlineData(1.9f, false, Hurt.None)]
    [InlineData(1.9f, true, Hurt.None)]
    [InlineData(3.25f, false, Hurt.ALittle)]
    [InlineData(3.25f, true, Hurt.ALittle)]
    [InlineData(6f, false, Hurt.ALot)]
    [InlineData(6f, true, Hurt.ALot)]
    public void AFallHurtsByItsHeightWhetherWalkedOffOrJumpedOff(float height, bool jump, Hurt expected)
    {
        float damage = Fall(height, jump);
        // Of 1000 hit points: a little is at most a quarter, a lot is at least 400 and leaves the player alive.
        switch (expected)
        {
            case Hurt.None: Assert.Equal(0f, damage); break;
            case Hurt.ALittle: Assert.InRange(damage, 1f, 250f); break;
            case Hurt.ALot: Assert.InRange(damage, 400f, 999f); break;
        }
    }

    [Theory]
    [InlineData(1.9f, true, false)]
    [InlineData(3.25f, false, true)]
    public void TheSafeHeightHoldsAtThirtyFramesASecond(float height, bool jump, bool hurts)
    {
        float damage = Fall(height, jump, 1f / 30f);
        Assert.Equal(hurts, damage > 0f);
    }
}
