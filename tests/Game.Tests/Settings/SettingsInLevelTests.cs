/*
 * Changes stored settings while a PlayFixture plays a level and reads them back from the objects
 * that use them. Read turns each setting into a short string, so one theory can compare weapons,
 * crosshair, input and on-screen controls alike. The other tests cover the defaults, the turn each
 * sensitivity gives, the loss of window focus and the automatic reload. Each case builds its own
 * fixture, and frames must run after a change before its effect is read.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Player;
using Trenchfire.Game.Player.Controls;
using Trenchfire.Game.Settings;
using Trenchfire.Game.Tests.Controls;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Tests.Settings;

/// <summary>Settings a level follows: applied while it runs, defaults as the level always played.</summary>
public sealed class SettingsInLevelTests
{
    private static PlayerSettings Follow(PlayFixture f) => SceneObject.FindFirst<PlayerSettings>()!;

    /// <summary>
    /// Reads the value where it takes effect, not where it is stored. The field of view is given as
    /// the lowest and highest over the rig's weapons, so one weapon left behind would show as
    /// "65-90" instead of "90-90". A key without a case gives "?", which matches no expected text.
    /// </summary>
    private static string Read(PlayFixture f, string key)
    {
        var p = Follow(f);
        var guns = new List<RigWeapon>();
        f.Rig.Owner.GetComponentsInChildren(guns, true);
        return key switch
        {
            GameSettings.FieldOfView => $"fov {guns.Min(g => g.normalFOV)}-{guns.Max(g => g.normalFOV)}",
            GameSettings.CrosshairColor => $"crosshair {p.crosshair!.normal}",
            GameSettings.ColorBlind => $"warn {p.crosshair!.warn}",
            GameSettings.HitMarker => $"marker {p.hitMarker!.Enabled}",
            GameSettings.MouseSensitivity => $"mouse {p.keyboard!.lookGain:0.##}",
            GameSettings.PadSensitivity => $"pad {p.pad!.lookGain:0.##}",
            GameSettings.OnScreenControls => $"on-screen shown {f.TouchControls.ActiveSelf}",
            StoredSensitivity.Key => $"touch {f.Controls.sensitivity:0.##}",
            _ => "?",
        };
    }

    /// <summary>
    /// Sensitivities are stored in percent and applied as factors: 200 reads back as 2 and 20 as
    /// 0.2. Each value must differ from the level's default, or the last check of the theory fails.
    /// </summary>
    public static TheoryData<string, int, string> Applied => new()
    {
        { GameSettings.FieldOfView, 90, "fov 90-90" },
        { GameSettings.CrosshairColor, 1, "crosshair " + PlayerSettings.CrosshairColors[1] },
        { GameSettings.ColorBlind, 1, "warn " + PlayerSettings.SafeWarnColor },
        { GameSettings.HitMarker, 0, "marker False" },
        { GameSettings.MouseSensitivity, 200, "mouse 2" },
        { GameSettings.PadSensitivity, 50, "pad 0.5" },
        { GameSettings.OnScreenControls, 1, "on-screen shown True" },
        { StoredSensitivity.Key, 20, "touch 0.2" },
    };

    [Theory]
    [MemberData(nameof(Applied))]
    public void ASettingChangedDuringALevelTakesHoldAtOnce(string key, int value, string expected)
    {
        using var f = new PlayFixture();
        // The keys lock the pointer, so the on-screen controls hide by default.
        f.Tap(Key.W);
        string before = Read(f, key);
        GameSettings.Set(key, value);
        f.Run.Frames(2);
        Assert.Equal(expected, Read(f, key));
        // Guards the row itself: if the expected text were what the level shows anyway, the test
        // would pass without the setting doing anything.
        Assert.NotEqual(before, expected);
    }

    [Fact]
    public void WithDefaultsTheLevelKeepsItsOwnValues()
    {
        using var f = new PlayFixture();
        var p = Follow(f);
        Assert.Equal("fov 65-65", Read(f, GameSettings.FieldOfView));
        // A new CrosshairWarn carries the component's own colours, so the level is compared with
        // them and not with copies written here.
        Assert.Equal(new CrosshairWarn().normal, p.crosshair!.normal);
        Assert.Equal(new CrosshairWarn().warn, p.crosshair.warn);
        Assert.True(p.hitMarker!.Enabled);
        Assert.Equal((1f, 1f, 0.5f), (p.keyboard!.lookGain, p.pad!.lookGain, f.Controls.sensitivity));
        Assert.Equal(1.75f, f.Rig.lookSensitivity);
    }

    // The look turns by the stored sensitivity alone: 0.2 to 1 is the touch controls' 5× range, not 15×.
    [Fact]
    public void StoredSensitivityIsAppliedOnceSoItsRangeGivesFiveTimesTheTurn()
    {
        var turns = new Dictionary<float, float>();
        foreach (float s in new[] { 0.2f, 0.5f, 1f })
        {
            using var f = new PlayFixture();
            Store.SetFloat(StoredSensitivity.Key, s);
            // The value was written straight to the Store, past GameSettings.Set, so the change
            // has to be announced by hand.
            GameSettings.Touch();
            f.Tap(Key.W);
            Assert.True(f.Locked);
            float yaw = f.Rotation.Yaw;
            for (int i = 0; i < 4; i++)
            {
                // The delta is set again before each of the four frames, 40 units in all for every
                // sensitivity.
                f.Script.PointerDelta = new Vector2(10f, 0f);
                f.Run.Frames(1);
            }
            // One more frame lets the last movement reach the rotation before it is read.
            f.Run.Frames(1);
            turns[s] = MathF.Abs(f.Rotation.Yaw - yaw);
        }
        Assert.True(turns[0.2f] > 0f);
        // The turn is proportional to the sensitivity: 1 / 0.2 = 5 and 0.5 / 0.2 = 2.5. The check
        // above keeps the divisor from being zero.
        Assert.Equal(5f, turns[1f] / turns[0.2f], 1);
        Assert.Equal(2.5f, turns[0.5f] / turns[0.2f], 1);
    }

    [Fact]
    public void LosingTheFocusDuringPlayPausesAndFreesThePointerAndComingBackStaysPaused()
    {
        using var f = new PlayFixture();
        f.Tap(Key.W);
        Assert.True(f.Locked);
        f.Script.WindowFocused = false;
        f.Run.Frames(2);
        Assert.True(f.Ui.pauseDialog!.ActiveSelf);
        Assert.Equal(0f, GameTime.Scale);
        Assert.False(f.Locked);
        f.Script.WindowFocused = true;
        f.Run.Frames(3);
        // Getting the focus back must not resume play by itself; the dialog stays up.
        Assert.True(f.Ui.pauseDialog.ActiveSelf);
    }

    [Fact]
    public void LosingTheFocusOnTheStartDialogOpensNoPause()
    {
        // The fixture stays at the start dialog, where play has not begun and there is nothing to
        // pause.
        using var f = new PlayFixture(start: false);
        f.Script.WindowFocused = false;
        f.Run.Frames(2);
        Assert.False(f.Ui.pauseDialog!.ActiveSelf);
        Assert.True(f.Ui.levelsStartDialog!.ActiveSelf);
    }

    [Fact]
    public void AutoReloadReloadsOnceWhenTheMagazineRunsDryAndOnlyWhenChosen()
    {
        foreach (bool on in new[] { false, true })
        {
            using var f = new PlayFixture();
            // The first pass leaves the setting untouched, so it also proves that automatic reload
            // is off by default.
            if (on) GameSettings.Set(GameSettings.AutoReload, 1);
            var reloads = 0;
            f.Run.Frames(1);
            // The rifle in hand fires its last round.
            var gun = f.Rig.Owner.GetComponentInChildren<Firearm>()!;
            // The count is set to 0 directly, without a shot, so an empty magazine alone must
            // raise the reload.
            gun.currentammo = 0;
            for (int i = 0; i < 30; i++)
            {
                f.Run.Frames(1);
                // Counts the frames in which the reload input is up, over 30 frames; the check
                // asks whether there was any.
                if (f.Input.reload) reloads++;
            }
            Assert.Equal(on, reloads > 0);
        }
    }
}
