/*
 * Drives MobleInputController through TouchFixture, with scripted fingers, a fed joystick or
 * direct calls to its button handlers, and reads the result from the rig's input state. Look,
 * movement, sprint, zoom and the short presses end up as fields of that state, while sensitivity
 * and the grenade count also live in the store. Finger and joystick input takes effect only when a
 * frame runs; the handlers act at once. Frames are fixed at 1/50 second, which the expected times
 * and slopes rely on.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Player;

namespace Trenchfire.Game.Tests.Controls;

using static TouchFixture;

public sealed class MobleInputControllerTests
{
    /// <summary>
    /// Stored values are held between 0.2 and 1, so 0.1 reads as 0.2 and 3 as 1. A missing or NaN
    /// value falls back to 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.2f)]
    [InlineData(3f, 1f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(null, 0.5f)]
    [InlineData(float.NaN, 0.5f)]
    public void StoredSensitivityIsClampedIntoTheLookAndTheStoreKeepsItsValue(float? stored, float expected)
    {
        using var f = new TouchFixture();
        if (stored is { } s) Store.SetFloat("Sensitivity", s);
        else Store.DeleteKey("Sensitivity");
        f.Controller.updateSensitivity();
        Assert.Equal(expected, f.Controller.sensitivity, 5);
        // Clamping must not write back: after 3 is read as 1, the store still holds 3.
        if (stored is { } v && float.IsFinite(v)) Assert.Equal(v, Store.GetFloat("Sensitivity", -1f));
    }

    [Fact]
    public void TheFirstRunReadsTheStoreAndTheSliderStoresThroughToDisk()
    {
        using var f = new TouchFixture();
        Assert.Equal(0.5f, f.Controller.sensitivity);
        var slider = new SceneObject("Slider").AddComponent<Slider>();
        // Setting the value silently leaves the explicit handler call below as the one that stores
        // it. The raw 0.05 goes to disk while the controller uses 0.2.
        slider.SetValueWithoutNotify(0.05f);
        f.Controller.onSensitivityValueChange(slider);
        Assert.Equal(0.2f, f.Controller.sensitivity);
        Assert.Equal(0.05f, f.Store.OnDisk()["Sensitivity"].Float, 5);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(0.11f, 0.11f)]
    [InlineData(-0.11f, -0.11f)]
    [InlineData(12f, 12f)]
    public void TouchDeltasAtOrBelowATenthOfAPixelAreIgnored(float delta, float lookPixels)
    {
        using var f = new TouchFixture();
        f.Controller.sensitivity = 0.8f;
        f.Fingers(Finger(0, FreeScreen, TouchPhase.Began));
        // Screen y grows downward: a finger moving up by the delta looks up by it.
        f.Fingers(Finger(0, FreeScreen, TouchPhase.Moved, new Vector2(delta, -delta)));
        // Look is sensitivity times pixels times 0.08: 12 pixels give 0.8 * 12 * 0.08 = 0.768. A
        // move of exactly 0.1 pixel still counts as none, on either axis and in either direction.
        Assert.Equal(0.8f * lookPixels * 0.08f, f.Input.lookX, 6);
        Assert.Equal(0.8f * lookPixels * 0.08f, f.Input.lookY, 6);
    }

    [Theory]
    [InlineData(TouchFixture.Frame, 1f)]
    [InlineData(TouchFixture.Frame * 2f, 0.5f)]
    [InlineData(0f, 1f)]
    public void TheTouchDeltaIsScaledToTheFrame(float sampleTime, float scale)
    {
        using var f = new TouchFixture();
        var t = Finger(0, FreeScreen, TouchPhase.Moved, new Vector2(10f, 4f));
        // The delta is multiplied by frame time over sample time, so a sample two frames long
        // turns (10, 4) into (5, -2). A sample time of zero leaves the scale at 1 instead of
        // dividing by it.
        t.DeltaTime = sampleTime;
        Assert.Equal(new Vector2(10f, -4f) * scale, f.Controller.fixedTouchDelta(t));
    }

    [Fact]
    public void AFingerHeldStillKeepsTheLastLookUntilItLifts()
    {
        using var f = new TouchFixture();
        f.Fingers(Finger(0, FreeScreen, TouchPhase.Began));
        f.Fingers(Finger(0, FreeScreen + new Vector2(5f, 0f), TouchPhase.Moved, new Vector2(5f, 0f)));
        float look = f.Input.lookX;
        Assert.True(look > 0f);
        // A stationary finger brings a zero delta, yet the look must keep its last value; lifting
        // the finger is what clears both axes.
        f.Fingers(Finger(0, FreeScreen + new Vector2(5f, 0f), TouchPhase.Stationary));
        f.Fingers(Finger(0, FreeScreen + new Vector2(5f, 0f), TouchPhase.Stationary));
        Assert.Equal(look, f.Input.lookX);
        f.Fingers(Finger(0, FreeScreen + new Vector2(5f, 0f), TouchPhase.Ended));
        Assert.Equal(0f, f.Input.lookX);
        Assert.Equal(0f, f.Input.lookY);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OfTwoFingersTheOneOffTheUiLooksWhateverItsPlaceInTheList(bool freeFirst)
    {
        using var f = new TouchFixture();
        // The two fingers pull in opposite directions, so picking the wrong one would show as a
        // negative look. The free finger gives 0.5 * 20 * 0.08 = 0.8 at the default sensitivity.
        var onButton = Finger(1, OnButton, TouchPhase.Moved, new Vector2(-30f, 0f));
        var free = Finger(2, FreeScreen, TouchPhase.Moved, new Vector2(20f, 0f));
        f.Fingers(freeFirst ? new[] { free, onButton } : new[] { onButton, free });
        Assert.Equal(f.Controller.sensitivity * 20f * 0.08f, f.Input.lookX, 6);
    }

    [Fact]
    public void AFingerOnTheUiDoesNotLookEvenAlone()
    {
        using var f = new TouchFixture();
        f.Fingers(Finger(1, OnButton, TouchPhase.Began));
        // Were this finger counted, the look would be -1.2 at the default sensitivity; having no
        // rival does not make it a look finger.
        f.Fingers(Finger(1, OnButton, TouchPhase.Moved, new Vector2(-30f, 0f)));
        Assert.Equal(0f, f.Input.lookX);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    public void AStoredGrenadeIsSpentWhenTheArmThrowsItNotWhenTheButtonIsLetGo(int stored, int left)
    {
        using var f = new TouchFixture();
        var arm = f.Input.Owner.AddComponent<WeaponInventory>();
        // setGrenadesAmount adds to the stored count, so the difference is passed to arrive at
        // exactly the wanted number.
        PrefsManager.setGrenadesAmount(stored - PrefsManager.getGrenadesAmount());
        f.Run.Frames(1);
        f.Controller.throughGrenade(true);
        Assert.True(f.Input.grenade);
        f.Controller.throughGrenade(false);
        Assert.False(f.Input.grenade);
        // Letting go only clears the flag. The count on disk drops when the arm takes the grenade,
        // which also works for the last one.
        Assert.Equal(stored, f.Store.OnDisk()["Grenades"].Int);
        Assert.True(arm.TakeGrenade());
        Assert.Equal(left, f.Store.OnDisk()["Grenades"].Int);
    }

    [Fact]
    public void WithNoGrenadesTheButtonDoesNothing()
    {
        using var f = new TouchFixture();
        PrefsManager.setGrenadesAmount(-PrefsManager.getGrenadesAmount());
        // The flag is set by hand to show that at a count of zero the handler leaves it alone: a
        // release does not clear it, and the press below does not set it.
        f.Input.grenade = true;
        f.Controller.throughGrenade(false);
        Assert.True(f.Input.grenade);
        Assert.Equal(0, PrefsManager.getGrenadesAmount());
        f.Input.grenade = false;
        f.Controller.throughGrenade(true);
        Assert.False(f.Input.grenade);
    }

    [Fact]
    public void TheGrenadeTextShowsTheStoredCount()
    {
        using var f = new TouchFixture();
        f.Controller.grenadeText = Ui.Label(f.Button.Owner, "Count", "");
        // The 4 is added to the starting count, so a label of 7 means the store began with 3.
        PrefsManager.setGrenadesAmount(4);
        f.Run.Frames(1);
        Assert.Equal("7", f.Controller.grenadeText.Value);
    }

    [Theory]
    [InlineData(0.9f, false)]
    [InlineData(-0.9f, false)]
    [InlineData(0.91f, true)]
    [InlineData(-0.91f, true)]
    public void TheJoystickRunsOnlyPastNineTenths(float vertical, bool sprint)
    {
        using var f = new TouchFixture();
        // Feeds the stick from code in place of a finger. Both axes reach the rig doubled, so 0.3
        // becomes 0.6, and exactly 0.9 forward or back is still a walk.
        f.Stick.SetExternal(new Vector2(0.3f, vertical));
        f.Run.Frames(1);
        Assert.Equal(sprint, f.Input.sprint);
        Assert.Equal(2f * vertical, f.Input.moveY, 5);
        Assert.Equal(0.6f, f.Input.moveX, 5);
    }

    [Fact]
    public void ZoomingWaitsOutAReloadButTheZoomButtonTogglesRegardless()
    {
        using var f = new TouchFixture();
        bool reloading = true;
        // The source is asked again at each call, so changing the local flag later ends the
        // reload. Until then Zooming changes nothing, whether zoom is off or on.
        f.Rig.reloadingSource = () => reloading;
        f.Controller.Zooming();
        Assert.False(f.Input.zoom);
        f.Controller.zoomBtnOnClick();
        Assert.True(f.Input.zoom);
        f.Controller.Zooming();
        Assert.True(f.Input.zoom);
        reloading = false;
        f.Controller.Zooming();
        Assert.False(f.Input.zoom);
    }

    [Theory]
    [InlineData(nameof(MobleInputController.reloadWeapon), 0.2f)]
    [InlineData(nameof(MobleInputController.selectNextGrenade), 0.1f)]
    public void PressesLastTheirTimeInGameTimeAndWaitWhilePaused(string handler, float seconds)
    {
        using var f = new TouchFixture();
        // The flag is read through a delegate because it must be looked at again after each
        // stretch of time.
        Func<bool> flag = handler == nameof(MobleInputController.reloadWeapon) ? () => f.Input.reload : () => f.Input.nextGrenade;
        typeof(MobleInputController).GetMethod(handler)!.Invoke(f.Controller, null);
        Assert.True(flag());
        // A full second at scale zero is longer than either press lasts, so a timer on real time
        // would have cleared the flag here.
        GameTime.Scale = 0f;
        f.Run.Seconds(1f);
        Assert.True(flag());
        GameTime.Scale = 1f;
        // Stops two frames short of the end and then goes one frame past it: for the reload, 0.16
        // seconds is still pressed and 0.22 is not.
        f.Run.Seconds(seconds - 2 * Frame);
        Assert.True(flag());
        f.Run.Seconds(3 * Frame);
        Assert.False(flag());
    }

    [Fact]
    public void RunButtonReleaseEasesForwardDownAtFivePerSecond()
    {
        using var f = new TouchFixture();
        // With no joystick and the controller disabled, nothing else writes moveY. The easing has
        // to run on even so.
        f.Controller.walker = null;
        f.Controller.Enabled = false;
        f.Controller.runBtnPressed();
        Assert.True(f.Input.sprint);
        Assert.Equal(1f, f.Input.moveY);
        f.Controller.runBtnUnPressed();
        Assert.False(f.Input.sprint);
        // The release itself takes the first step: 1 - 5 * 0.02 = 0.9. Five more frames make six
        // steps, which leaves 0.4.
        Assert.Equal(1f - 5f * Frame, f.Input.moveY, 4);
        f.Run.Seconds(0.1f);
        Assert.Equal(1f - 5f * Frame * 6, f.Input.moveY, 3);
        // Ten frames are more than the four steps still needed, so this also shows that the easing
        // stops at zero and does not go negative.
        f.Run.Seconds(0.2f);
        Assert.Equal(0f, f.Input.moveY);
    }

    [Fact]
    public void GunButtonsSwapAndDisablingStopsTheLook()
    {
        using var f = new TouchFixture();
        var primary = new SceneObject("Primary");
        var secondary = new SceneObject("Secondary");
        f.Controller.primaryGunBtn = primary;
        f.Controller.secondaryGunBtn = secondary;
        // The button left showing is the one for the other gun: with the secondary in hand, only
        // the primary's button is active.
        f.Controller.selectSeceondaryGun();
        Assert.True(primary.ActiveSelf);
        Assert.False(secondary.ActiveSelf);
        Assert.True(f.Controller.SecondaryHeld);
        f.Controller.selectMainGun();
        Assert.False(primary.ActiveSelf);
        Assert.True(secondary.ActiveSelf);

        f.Input.lookX = 0.4f;
        f.Input.lookY = -0.2f;
        // No frame runs before the asserts, so disabling must clear the look at once; otherwise
        // the view would go on turning.
        f.Controller.Enabled = false;
        Assert.Equal(0f, f.Input.lookX);
        Assert.Equal(0f, f.Input.lookY);
    }
}
