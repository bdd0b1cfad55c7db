// The range arms its player with all seven weapons, one number key each, the wheel stepping through them.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Scenes.Sandbox;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Tests.Scenes;

public sealed class SandboxArsenalTests
{
    /// <summary>
    /// The position in this array is the slot, and the number key is one higher: Kar98 is slot 0 on
    /// key 1, shovel is slot 6 on key 7.
    /// </summary>
    private static readonly Type[] Order =
    {
        typeof(Kar98), typeof(springfield), typeof(trenchgun), typeof(MG42Shooter), typeof(akimboshooter), typeof(panzershreck), typeof(shovel),
    };

    [Fact]
    public void NumberKeysDrawEachWeaponAndTheWheelStepsThroughThem()
    {
        using var run = new HeadlessRunner(frameSeconds: 0.02f);
        var root = new SceneObject("Root");
        SandboxRange.Build(root);
        run.Frames(2);
        var inv = SceneObject.FindFirst<RangeDirector>()!.Rig!.Inventory;
        for (int i = 0; i < Order.Length; i++) Assert.Equal(Order[i], inv.slots[i].weapon!.GetComponent<RigWeapon>()!.GetType());

        // From the last key back to the first: each draws its weapon, which takes the read-out.
        for (int key = Order.Length; key >= 1; key--)
        {
            // Adding to Key.D0 relies on the digit keys following one another in the enum: D0 + 7
            // is D7.
            run.TapKey(Key.D0 + key);
            run.Frames(40);
            Assert.Equal(key - 1, inv.Selected);
            var w = inv.SelectedWeapon!;
            Assert.True(w.ActiveSelf);
            Assert.Equal(Order[key - 1], w.GetComponent<RigWeapon>()!.GetType());
            // Exactly one weapon may be active, so drawing a weapon has to put the previous one
            // away.
            Assert.Equal(1, inv.slots.Count(s => s.weapon is { ActiveSelf: true }));
            // The shovel, on the last key, shows no read-out; the others must end with the reserve
            // that belongs to the weapon now held.
            if (key == Order.Length) Assert.Equal("", inv.ReadOut);
            else Assert.EndsWith(" / " + inv.Reserve, inv.ReadOut);
        }

        // The wheel goes on down the order, and up goes back (round from the first to the last).
        run.Backend.Script.Wheel = -1f;
        run.Frames(40);
        Assert.Equal(1, inv.Selected);
        // The key loop ended on slot 0 and the wheel down led to 1. Two turns up now go 1 to 0 and
        // then round to 6. The wheel is set anew for each step, as one setting moves one place
        // even over 40 frames.
        run.Backend.Script.Wheel = 1f;
        run.Frames(40);
        run.Backend.Script.Wheel = 1f;
        run.Frames(40);
        Assert.Equal(Order.Length - 1, inv.Selected);
    }

    /// <summary>
    /// Settings may be split by spaces or semicolons, with commas between held buttons. A missing
    /// or unreadable time for at gives 1.3, while the other values stay null. The last row shows
    /// that bad entries do not spoil good ones: freeze=1 is still read among them.
    /// </summary>
    [Theory]
    [InlineData("weapon=6 hold=Fire1 at=1.2 freeze=1.6", 6, "Fire1", 1.2f, 1.6f, null)]
    [InlineData("weapon=2;hold=Aim,Fire1", 2, "Aim,Fire1", 1.3f, null, null)]
    [InlineData("weapon=4 hold=Fire1 reload-at=2.1 freeze=3", 4, "Fire1", 1.3f, 3f, 2.1f)]
    [InlineData("weapon=x at=soon freeze=1 reload-at=later colour=red", null, "", 1.3f, 1f, null)]
    public void TheShowcaseReadsItsSettingsAndSkipsWhatItCannotRead(string text, int? weapon, string hold, float at, float? freeze, float? reloadAt)
    {
        using var run = new HeadlessRunner();
        // The capture starts before Parse so that its messages about ignored settings are caught.
        using var log = Log.Capture();
        var s = RangeShowcase.Parse(text)!;
        Assert.Equal(weapon, s.Weapon);
        Assert.Equal(hold, string.Join(",", s.Hold));
        Assert.Equal(at, s.At);
        Assert.Equal(freeze, s.Freeze);
        Assert.Equal(reloadAt, s.ReloadAt);
        // This works both ways: the message must appear for the row with weapon=x and be absent
        // for the rows whose weapon was read.
        Assert.Equal(weapon is null, log.Contains("range showcase: ignored 'weapon=x'"));
    }

    [Fact]
    public void NoShowcaseWithoutSettings()
    {
        Assert.Null(RangeShowcase.Parse(null));
        Assert.Null(RangeShowcase.Parse("  "));
    }
}
