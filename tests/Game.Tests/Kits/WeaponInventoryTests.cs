/*
 * Checks weapon switching, hiding and ammunition through the messages WeaponInventory sends. Rig
 * puts a rifle at place 0 and a pistol at place 7, each with a WeaponProbe that writes down what
 * it hears, and starts with the rifle held. A switch sends doRetract at once and changes weapons
 * half a second later with doNormal, while hiding and unhiding take 0.15 s. The tests step up to
 * and over those delays and compare active states with the probes' lists.
 */
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Tests.Kits;

public sealed class WeaponInventoryTests
{
    /// <summary>
    /// The caller owns the returned runner and must dispose of it, hence the using on each
    /// discard-named variable. Neither probe has heard anything yet when this returns.
    /// </summary>
    private static (HeadlessRunner Run, WeaponInventory Inv, WeaponProbe A, WeaponProbe B) Rig()
    {
        // 0.05 s frames so the 0.15 s and 0.5 s delays land on frame edges.
        var run = new HeadlessRunner(frameSeconds: 0.05f);
        var player = new SceneObject("playerController");
        var inv = player.AddComponent<WeaponInventory>();
        var a = new SceneObject("rifle").AddComponent<WeaponProbe>();
        var b = new SceneObject("pistol").AddComponent<WeaponProbe>();
        inv.SetWeapon(0, a.Owner);
        // SecondaryBase + 1 comes to place 7, the number the tests pass to SelectWeapon.
        inv.SetWeapon(WeaponInventory.SecondaryBase + 1, b.Owner);
        inv.SetStartWeapon(0);
        run.Frames(1);
        return (run, inv, a, b);
    }

    [Fact]
    public void SwitchRetractsThenDisablesAfterHalfASecondThenDrawsTheNewWeapon()
    {
        var (run, inv, a, b) = Rig();
        using var _ = run;
        Assert.Equal(8, inv.slots.Count);
        Assert.False(b.Owner.ActiveSelf);
        float t0 = GameTime.Time;

        Assert.True(inv.SelectWeapon(7));
        Assert.Equal($"doRetract@{t0:0.00}", Assert.Single(a.Heard));
        Assert.False(inv.SelectWeapon(0)); // one change at a time

        // Nine frames, one short of the half second: the old weapon is still active and still
        // counts as selected. The tenth frame makes the whole change.
        run.Seconds(0.45f);
        Assert.True(a.Owner.ActiveSelf);
        Assert.Equal(0, inv.Selected);
        run.Seconds(0.05f);
        Assert.False(a.Owner.ActiveSelf);
        Assert.True(b.Owner.ActiveSelf);
        Assert.Equal(7, inv.Selected);
        Assert.Equal($"doNormal@{t0 + 0.5f:0.00}", Assert.Single(b.Heard));
    }

    [Theory]
    [InlineData(false, 7)]  // switching not allowed while reloading
    [InlineData(true, 0)]   // the held place
    [InlineData(true, 3)]   // an empty place
    [InlineData(true, 20)]  // beyond the order
    public void RefusedSwitchesChangeNothing(bool allowed, int place)
    {
        var (run, inv, a, _) = Rig();
        using var _r = run;
        inv.switchingAllowed = allowed;
        Assert.False(inv.SelectWeapon(place));
        // Longer than either delay, so a switch that had been queued despite the refusal would
        // show.
        run.Seconds(1f);
        Assert.Empty(a.Heard);
        Assert.Equal(0, inv.Selected);
    }

    [Fact]
    public void LadderHideAndUnhideUseTheShortDelays()
    {
        var (run, inv, a, _) = Rig();
        using var _r = run;
        float t0 = GameTime.Time;
        inv.HideWeapons = true;
        inv.HideWeapons = true; // written every frame: only the edge acts
        run.Seconds(0.1f);
        Assert.True(a.Owner.ActiveSelf);
        run.Seconds(0.05f);
        Assert.False(a.Owner.ActiveSelf);
        Assert.False(inv.SelectWeapon(7)); // no switching on a ladder

        float t1 = GameTime.Time;
        inv.HideWeapons = false;
        // The draw waits as well: the rifle stays inactive after 0.1 s and doNormal comes at t1 +
        // 0.15, whereas doRetract was sent at t0 without a wait.
        run.Seconds(0.1f);
        Assert.False(a.Owner.ActiveSelf);
        run.Seconds(0.05f);
        Assert.True(a.Owner.ActiveSelf);
        Assert.Equal(new[] { $"doRetract@{t0:0.00}", $"doNormal@{t1 + 0.15f:0.00}" }, a.Heard);
    }

    [Fact]
    public void QuickUnhideCancelsThePendingHide()
    {
        var (run, inv, a, _) = Rig();
        using var _r = run;
        inv.HideWeapons = true;
        run.Seconds(0.05f);
        inv.HideWeapons = false;
        // Well past the 0.15 s at which the first hide would have switched the rifle off, had it
        // still been pending.
        run.Seconds(0.5f);
        Assert.True(a.Owner.ActiveSelf);
        Assert.Equal(2, a.Heard.Count);
        Assert.StartsWith("doNormal", a.Heard[1]);
    }

    [Fact]
    public void ReadOutShowsMagazineAndReserveAndIsBlankForMelee()
    {
        var (run, inv, _, _) = Rig();
        using var _r = run;
        inv.RegisterReserve(40);
        inv.MagazineCount = 5;
        Assert.Equal("5 / 40", inv.ReadOut);
        inv.SetReserve(35);
        Assert.Equal("5 / 35", inv.ReadOut);

        inv.SelectWeapon(7);
        // The change must finish first, because the reserve and magazine set next belong to the
        // held place.
        run.Seconds(0.5f);
        // A reserve of -1 marks a place that uses no ammunition, unlike 0, and PickAmmo leaves it
        // at -1.
        inv.RegisterReserve(-1);
        inv.MagazineCount = 0;
        Assert.Equal("", inv.ReadOut);
        Assert.False(inv.PickAmmo(10)); // a melee place takes no ammunition
        Assert.Equal(-1, inv.Reserve);
    }

    [Fact]
    public void PickedAmmoReachesTheHeldWeaponAtOnceAndAPutAwayWeaponAtItsNextDraw()
    {
        var (run, inv, a, b) = Rig();
        using var _r = run;
        inv.RegisterReserve(20);
        Assert.True(inv.PickAmmo(10));
        // The message carries the new total, 20 + 10 = 30, not the amount picked up.
        Assert.Equal("pickAmmo 30", Assert.Single(a.Heard));

        // The pistol is put away, so its 6 rounds are kept for it and no message is sent. On the
        // draw doNormal comes first and the total follows.
        Assert.True(inv.PickAmmo(6, place: 7));
        Assert.Empty(b.Heard);
        inv.SelectWeapon(7);
        run.Seconds(0.5f);
        Assert.Equal(2, b.Heard.Count);
        Assert.StartsWith("doNormal", b.Heard[0]);
        Assert.Equal("pickAmmo 6", b.Heard[1]);
    }
}
