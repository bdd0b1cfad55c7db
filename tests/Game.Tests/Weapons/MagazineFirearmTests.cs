/*
 * Runs the same checks over several guns, chosen by their place in the arsenal, to pin down how
 * they swap magazines and when grenade, melee and reload requests are accepted. ArsenalFixture
 * draws the gun, Load sets its counts, and the tests then step frames and compare the gun's own
 * numbers with the inventory's. The interrupted swap is tested on the machine gun alone, and the
 * last test also covers the Springfield.
 */
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Tests.Player;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Tests.Weapons;

/// <summary>What the machine gun, the pistols and the launcher share: the magazine swap and the requests that wait for fire.</summary>
public sealed class MagazineFirearmTests
{
    /// <summary>
    /// The last value is the fraction of the reload clip at which the cartridges change over: 0.35
    /// for the machine gun, 0.5 for the pistols.
    /// </summary>
    [Theory]
    [InlineData(ArsenalFixture.MachineGun, 15, 100, 20, 80, 0.35f)]
    [InlineData(ArsenalFixture.Pistols, 15, 100, 20, 80, 0.5f)]
    [InlineData(ArsenalFixture.MachineGun, 15, 3, 3, 0, 0.35f)]  // the old magazine's cartridges are not returned
    [InlineData(ArsenalFixture.Pistols, 2, 30, 20, 10, 0.5f)]
    public void AManualSwapFillsFromTheReserveAtItsTurn(int place, int left, int reserve, int magazineAfter, int reserveAfter, float turn)
    {
        using var f = new ArsenalFixture(place);
        var g = (MagazineFirearm)f.Weapon(place);
        // With a capacity of 20, a swap draws min(20, reserve) and drops what was left: 15 and 100
        // become 20 and 80, while 15 and 3 become 3 and 0.
        f.Load(g, left, reserve, capacity: 20);
        f.Run.Press(RigBindings.Reload);
        f.Run.Frames(1);
        Assert.True(g.IsReloading);
        Assert.False(f.Inventory.switchingAllowed);
        Assert.False(f.Rig.Pc.canclimb);
        float t0 = GameTime.Time;
        // Taken from the clip now playing, so the turn is measured against whichever reload clip
        // the gun chose.
        float length = ArsenalFixture.Anim(g).CurrentClip!.Length;
        // The first change of the magazine marks the swap. This works because in each row the new
        // count differs from the old one.
        Assert.True(f.Run.RunUntil(() => g.currentammo != left, 300));
        Assert.InRange(GameTime.Time - t0, turn * length - 1e-3f, turn * length + RigFixture.Frame + 1e-3f);
        Assert.Equal(magazineAfter, g.currentammo);
        Assert.Equal(reserveAfter, g.ammo);
        Assert.Equal(reserveAfter, f.Inventory.Reserve);
        // The counts have changed but the clip goes on, so the gun stays in its reload until the
        // animation is over.
        Assert.True(g.IsReloading);
        Assert.True(f.Run.RunUntil(() => !g.IsReloading, 300));
        Assert.True(f.Inventory.switchingAllowed);
        Assert.True(f.Rig.Pc.canclimb);
    }

    [Theory]
    [InlineData(ArsenalFixture.Launcher, false)]
    [InlineData(ArsenalFixture.MachineGun, true)]
    [InlineData(ArsenalFixture.Pistols, true)]
    public void OnlyTheLauncherIgnoresTheReloadButton(int place, bool reloads)
    {
        using var f = new ArsenalFixture(place);
        var g = (Firearm)f.Weapon(place);
        // One of three loaded and five in reserve: a reload would be possible, so only the gun's
        // own rule can refuse it.
        f.Load(g, 1, 5, capacity: 3);
        f.Hold(RigBindings.Reload);
        f.Run.Seconds(0.3f);
        Assert.Equal(reloads, g.IsReloading);
    }

    /// <summary>Sprinting or mid-stroke these guns start no grenade and no melee stroke.</summary>
    [Theory]
    [InlineData(ArsenalFixture.MachineGun)]
    [InlineData(ArsenalFixture.Pistols)]
    [InlineData(ArsenalFixture.Launcher)]
    public void GrenadeAndMeleeWaitWhileTheGunMayNotFire(int place)
    {
        using var f = new ArsenalFixture(place, grenades: 5);
        var g = (Firearm)f.Weapon(place);
        // Moving forward with Fire2 held makes the player run, the state in which the gun may not
        // fire.
        f.Rig.Axis(RigBindings.Vertical, 1f);
        f.Hold(RigBindings.Fire2);
        f.Run.Seconds(0.3f);
        Assert.True(f.Rig.Pc.running);
        f.Hold(RigBindings.ThrowGrenade);
        f.Hold(RigBindings.Melee);
        f.Run.Seconds(0.3f);
        Assert.Equal(5, f.Inventory.grenades);
        Assert.False(g.Retracted);

        // Standing still, the grenade goes; the stroke waits until the throw is over.
        f.Release(RigBindings.Fire2);
        f.Rig.Axis(RigBindings.Vertical, 0f);
        // Melee is let go before the wait, so the grenade is the only request left. One throw
        // takes 5 to 4.
        f.Release(RigBindings.Melee);
        f.Run.Seconds(0.6f);
        Assert.Equal(4, f.Inventory.grenades);
        Assert.True(g.Retracted);
        Assert.False(g.CanFire);
        f.Release(RigBindings.ThrowGrenade);
        f.Hold(RigBindings.Melee);
        // Melee is held from here on but starts nothing while the throw lasts. When the stroke
        // does begin, the thrower must already be inactive.
        f.Run.Seconds(0.2f);
        Assert.False(f.Rig.Rig.Melee.Owner.ActiveSelf);
        Assert.True(f.Run.RunUntil(() => f.Rig.Rig.Melee.Owner.ActiveSelf, 100));
        Assert.False(f.Rig.Rig.Thrower.Owner.ActiveSelf);
    }

    [Fact]
    public void PutAwayMidSwapFromOutsideTheRigItComesBackReadyWithNothingLost()
    {
        using var f = new ArsenalFixture(ArsenalFixture.MachineGun);
        var g = f.Arsenal.MachineGun;
        f.Load(g, 10, 100);
        f.Run.Press(RigBindings.Reload);
        // By 1.2 s the swap is done while the clip is not. The 10 old rounds are dropped and 50
        // drawn, so 100 leaves 50.
        f.Run.Seconds(1.2f);
        Assert.Equal(50, g.currentammo); // swapped already
        Assert.Equal(50, g.ammo);
        g.Owner.SetActive(false);
        f.Run.Seconds(0.5f);
        g.Owner.SetActive(true);
        g.Owner.Send("doNormal");
        // The rifle resumes a cut-off reload, but this gun is ready at once. The second of waiting
        // that follows shows that no late step draws from the reserve again.
        Assert.False(g.IsReloading);
        Assert.True(f.Inventory.switchingAllowed);
        f.Run.Seconds(1f);
        Assert.Equal(50, g.currentammo);
        Assert.Equal(50, g.ammo);
        f.Shoot();
        Assert.Equal(49, g.currentammo);
    }

    /// <summary>Ammunition picked up on the very frame of an empty click must not leave the gun refusing reloads.</summary>
    [Theory]
    [InlineData(ArsenalFixture.Springfield)]
    [InlineData(ArsenalFixture.MachineGun)]
    [InlineData(ArsenalFixture.Pistols)]
    public void AmmunitionPickedUpOnAClickFrameStillReloads(int place)
    {
        using var f = new ArsenalFixture(place);
        var g = (Firearm)f.Weapon(place);
        f.Load(g, 0, 0);
        f.Hold(RigBindings.Fire1);
        // Stops on the frame where the click is first heard, so the pick-up comes right on it. The
        // trigger stays held and must then lead to a reload.
        Assert.True(f.Run.RunUntil(() => MG42ShooterTests.EmptyClicked(g), 10));
        Assert.True(f.Inventory.PickAmmo(30));
        f.Run.Seconds(0.2f);
        Assert.True(g.IsReloading);
        Assert.True(f.Run.RunUntil(() => !g.IsReloading, 600));
        Assert.True(g.currentammo > 0);
        // The sum is checked and not the split, since the guns' magazines differ in size; none of
        // the 30 may be lost or doubled.
        Assert.True(g.currentammo + g.ammo == 30);
    }
}
