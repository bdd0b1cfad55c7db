/*
 * Loads the sandbox scene in a headless runner and plays it with keys alone: W must reach the
 * rig's input state and move the body, and G must lower both the inventory's count and the stored
 * one.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Scenes;

namespace Trenchfire.Game.Tests.Controls;

/// <summary>The sandbox's rig plays through the same path: its keys write the rig's input state.</summary>
public sealed class SandboxControlsTests
{
    [Fact]
    public void TheSandboxPlayerWalksAndThrowsWithTheKeysThroughTheRig()
    {
        using var store = new StoreFixture();
        var run = store.Runner;
        run.Backend.LocksPointer = true;
        run.Runtime.Scenes.Register(-1, "sandbox", SandboxScene.Build);
        run.Runtime.Scenes.LoadNow("sandbox");
        run.Seconds(1.5f);
        var player = SceneObject.FindWithTag("Player")!;
        var input = player.GetComponent<RigInput>()!;
        Assert.True(run.Runtime.Input.Device.PointerLocked);
        var from = player.Transform.Position;
        // The key is held through both checks, first the input value and then the distance
        // covered.
        run.HoldKey(Key.W);
        run.Frames(2);
        Assert.Equal(1.8f, input.moveY, 4);
        run.Seconds(1f);
        run.ReleaseKey(Key.W);
        Assert.True(Vector3.Distance(from, player.Transform.Position) > 1f);

        var inventory = player.GetComponent<WeaponInventory>()!;
        int stored = PrefsManager.getGrenadesAmount(), held = inventory.grenades;
        run.TapKey(Key.G);
        // The throw takes time, so up to 120 frames are allowed for the held count to drop; the
        // stored count must have dropped by the same one.
        Assert.True(run.RunUntil(() => inventory.grenades == held - 1, 120));
        Assert.Equal(stored - 1, PrefsManager.getGrenadesAmount());
    }
}
