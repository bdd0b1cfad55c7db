/*
 * Checks how the two guns picked in the shop become the player's weapons. Load stores the choice,
 * then builds the gameplay scene, which reads it while arming the player. A primary sits in the
 * slot of its own number and a secondary at WeaponInventory.SecondaryBase plus its number. The
 * tests go through those slots, switch between them with the number keys and try a stored
 * secondary that is out of range.
 */
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Scenes;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Tests.Scenes;

public sealed class PlayerLoadoutTests
{
    /// <summary>
    /// The choices are written after the fixture exists and before the scene loads, since the level
    /// arms the player from the stored values.
    /// </summary>
    private static StoreFixture Load(int primary, int secondary, int grenades = 3)
    {
        var f = new StoreFixture();
        PrefsManager.setSelectedGun(primary);
        PrefsManager.setSelectedSecondary(secondary);
        // The store receives the argument less 3, so the default of 3 stores 0.
        PrefsManager.setGrenadesAmount(grenades - 3);
        f.Runner.Runtime.Scenes.Register(2, "Gameplay", GameplayScene.Build);
        f.Runner.Runtime.Scenes.LoadNow("Gameplay");
        f.Runner.Frames(2);
        return f;
    }

    [Theory]
    [InlineData(0, 0, typeof(springfield), typeof(akimboshooter), true)]
    [InlineData(1, 1, typeof(Kar98), typeof(shovel), false)]
    [InlineData(2, 0, typeof(trenchgun), typeof(akimboshooter), false)]
    [InlineData(3, 1, typeof(MG42Shooter), typeof(shovel), false)]
    [InlineData(4, 0, typeof(panzershreck), typeof(akimboshooter), false)]
    public void TheLevelArmsTheShopsTwoGunsAtTheirPlacesAndNothingElse(int primary, int secondary, Type gun, Type side, bool scoped)
    {
        using var f = Load(primary, secondary);
        var w = UIController.instence!.playerWeapon!;
        var slots = w.inventory!.slots;
        // All slots are visited, so a stray weapon fails as surely as a missing one. For primary 2
        // and secondary 0, slot 2 holds the trenchgun, SecondaryBase holds the akimboshooter and
        // the rest must be null.
        for (int place = 0; place < slots.Count; place++)
        {
            var held = slots[place].weapon;
            if (place == primary) Assert.IsType(gun, held!.GetComponent<RigWeapon>());
            else if (place == WeaponInventory.SecondaryBase + secondary) Assert.IsType(side, held!.GetComponent<RigWeapon>());
            else Assert.Null(held);
        }
        Assert.Equal(primary, w.inventory.Selected);
        Assert.True(slots[primary].weapon!.ActiveInHierarchy);
        Assert.Equal(scoped, w.HeldImageZoom);
        // The rig's own rifle is gone unless it is the gun chosen.
        var rifles = new List<Kar98>();
        SceneObject.FindAll(rifles);
        // Primary 1 is the Kar98, so one may live in that case and none in the others. Alive()
        // keeps destroyed rifles out of the count.
        Assert.Equal(primary == 1 ? 1 : 0, rifles.Count(r => r.Alive()));
    }

    [Fact]
    public void KeysOneAndTwoSwitchBetweenTheTwoGuns()
    {
        using var f = Load(2, 1);
        UIController.instence!.OnCLickLevelStart();
        var inv = UIController.instence.playerWeapon!.inventory!;
        f.Runner.Frames(30);
        f.Runner.TapKey(Key.D2);
        // Slot 7 is SecondaryBase + 1, the shovel's place. The wait also covers IsSwitching, so
        // the next key is not pressed in the middle of a change.
        Assert.True(f.Runner.RunUntil(() => inv.Selected == 7 && !inv.IsSwitching, 120));
        Assert.IsType<shovel>(inv.SelectedWeapon!.GetComponent<RigWeapon>());
        f.Runner.Frames(30);
        f.Runner.TapKey(Key.D1);
        Assert.True(f.Runner.RunUntil(() => inv.Selected == 2 && !inv.IsSwitching, 120));
        Assert.True(inv.SelectedWeapon!.ActiveInHierarchy);
    }

    [Fact]
    public void AStoredSecondaryPastTheRosterArmsThePistols()
    {
        // The other tests use secondaries 0 and 1; 5 lies past them and must end up in the slot of
        // number 0.
        using var f = Load(1, 5);
        var inv = UIController.instence!.playerWeapon!.inventory!;
        Assert.IsType<akimboshooter>(inv.slots[WeaponInventory.SecondaryBase].weapon!.GetComponent<RigWeapon>());
    }
}
