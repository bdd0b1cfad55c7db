using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.House;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Player;
using Trenchfire.Game.Scenes.Gameplay;
using Trenchfire.Game.Tests.Controls;
using HousePlan = Trenchfire.Game.Scenes.Gameplay.House;

namespace Trenchfire.Game.Tests.Scenes;

/// <summary>The house of the gameplay scene played with keys and mouse: its ladder, doors and key.</summary>
public sealed class HouseFittingsTests
{
    private static void Place(PlayFixture f, Vector3 at, Vector3 facing)
    {
        f.Rig.Owner.Transform.Root.Position = at;
        f.Rotation.SetView(PlayerRotation.YawOf(facing), 0f);
        f.Run.Frames(10);
    }

    [Fact]
    public void WalkingUpToTheLadderSwitchesItOnAndItClimbsToTheShellHoleUpstairs()
    {
        using var f = new PlayFixture();
        var ladder = SceneObject.FindFirst<Ladder>()!;
        var climb = ladder.GetComponent<BoxCollider>()!;
        var pc = f.Rig.GetComponent<playercontroller>()!;
        Place(f, ladder.Transform.Position with { Y = 0.05f, Z = 11f }, -Vector3.UnitZ);
        Assert.False(climb.Enabled);

        f.Key(Key.W, true);
        Assert.True(f.Run.RunUntil(() => pc.climbladder && !pc.controller!.IsGrounded, 240));
        Assert.True(climb.Enabled);
        Assert.True(f.Run.RunUntil(() => pc.controller!.IsGrounded && f.Position.Y > HousePlan.Floor1 - 0.1f, 600), $"stuck at {f.Position}");
        f.Run.Seconds(0.6f);
        f.Key(Key.W, false);
        // In through the hole, standing on the upper floor.
        Assert.InRange(f.Position.Y, HousePlan.Floor1 - 0.1f, HousePlan.Floor1 + 0.2f);
        Assert.True(f.Position.Z < HousePlan.Z1, $"at {f.Position}");
    }

    [Fact]
    public void TheStorehouseStaysShutUntilTheKeyUpstairsIsTakenAndTheBackDoorOpensToATap()
    {
        using var f = new PlayFixture();
        var record = DoorRegistry.Doors.Single(d => d.doorType == DoorKind.Cellar);
        var store = SceneObject.FindFirst<HouseDoor>()!;
        Assert.Same(record, store.State);

        // Locked: walking into the doorway does not get the player in.
        Place(f, new Vector3(21f, 0.05f, -3f), Vector3.UnitX);
        f.Key(Key.W, true);
        f.Run.Seconds(2f);
        f.Key(Key.W, false);
        Assert.False(store.IsOpen);
        Assert.True(f.Position.X < Storehouse.X0, $"at {f.Position}");

        // The key lies in the back bedroom upstairs.
        var key = record.doorKey!;
        Assert.InRange(key.Transform.Position.Y, HousePlan.Floor1 - 0.1f, HousePlan.Floor1 + 0.1f);
        Place(f, key.Transform.Position + new Vector3(0f, 0.05f, 1.5f), -Vector3.UnitZ);
        f.Key(Key.W, true);
        Assert.True(f.Run.RunUntil(() => !key.Alive(), 120));
        f.Key(Key.W, false);
        Assert.False(record.doorState);

        Place(f, new Vector3(21f, 0.05f, -3f), Vector3.UnitX);
        f.Key(Key.W, true);
        Assert.True(f.Run.RunUntil(() => f.Position.X > Storehouse.X0 + 0.8f, 240), $"at {f.Position}");
        f.Key(Key.W, false);
        // It swings inward, away from the player, and shuts behind him once he has gone.
        Assert.True(store.IsOpen);
        Assert.True(store.Angle < 0f);
        Place(f, new Vector3(21f, 0.05f, 4f), Vector3.UnitZ);
        f.Run.Seconds(store.closeDelay + 1.5f);
        Assert.False(store.IsOpen);
        Assert.Equal(0f, store.Angle);

        // The back door is a tap door: a click at it from close by swings it open.
        var doors = new List<Door>();
        SceneObject.FindAll(doors);
        var back = doors.Single(d => MathF.Abs(d.Transform.Position.X - HousePlan.X1) < 0.1f);
        Place(f, new Vector3(HousePlan.X1 - 1.2f, 0.05f, HousePlan.BackDoorZ), Vector3.UnitX);
        Assert.False(back.opened);
        f.Script.MouseButtons[(int)MouseButton.Left] = true;
        f.Run.Frames(1);
        f.Script.MouseButtons[(int)MouseButton.Left] = false;
        f.Run.Seconds(1f);
        Assert.True(back.opened);
    }

    [Fact]
    public void AGrenadeLetGoOnTheLadderIsNotThrownAndNotSpent()
    {
        using var f = new PlayFixture();
        var ladder = SceneObject.FindFirst<Ladder>()!;
        var pc = f.Rig.GetComponent<playercontroller>()!;
        Place(f, ladder.Transform.Position with { Y = 0.05f, Z = 11f }, -Vector3.UnitZ);
        f.Key(Key.W, true);
        Assert.True(f.Run.RunUntil(() => pc.climbladder && !pc.controller!.IsGrounded, 240));
        f.Run.Seconds(0.5f);
        f.Key(Key.W, false);
        int stored = PrefsManager.getGrenadesAmount(), held = f.Inventory.grenades;

        // The weapons are put away on the ladder, so the arm refuses the throw; past the rig's wait it is dropped.
        f.Tap(Key.G);
        f.Run.Seconds(f.Rig.throwWait + 1f);
        Assert.True(pc.climbladder && !pc.controller!.IsGrounded, $"ladder {pc.climbladder} grounded {pc.controller!.IsGrounded} at {f.Position}");
        Assert.Equal(held, f.Inventory.grenades);
        Assert.Equal(stored, PrefsManager.getGrenadesAmount());
    }
}
