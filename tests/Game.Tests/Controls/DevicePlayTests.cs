/*
 * Plays the same short sequence with four kinds of input and expects the same result in the rig:
 * walk, look, aim, fire, throw a grenade. DriverFor picks an IDriver that turns each action into
 * that device's raw input, and the single theory makes every check through the PlayFixture. The
 * steps run in order on one scene, so each action has to be released before the next one is
 * measured. Aim is the exception and stays on while firing.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Player.Controls;

namespace Trenchfire.Game.Tests.Controls;

/// <summary>Walk, look, aim, fire and a grenade through the rig with each device, in the real level.</summary>
public sealed class DevicePlayTests
{
    public enum Device { KeysAndMouse, Gamepad, MouseOnTouchControls, Fingers }

    /// <summary>
    /// Walk, Fire and Grenade are called in pairs, on and then off. Look is a complete gesture that
    /// ends by itself. Aim is called once and must leave the zoom on, whether by holding an input
    /// or by tapping a button.
    /// </summary>
    private interface IDriver
    {
        void Walk(bool on);
        void Look();
        void Aim();
        void Fire(bool on);
        void Grenade(bool down);
    }

    private sealed class Keys(PlayFixture f) : IDriver
    {
        public void Walk(bool on) => f.Key(Engine.Key.W, on);

        public void Look()
        {
            // Ten frames of 30 units to the right. The delta is set again before each frame.
            for (int i = 0; i < 10; i++)
            {
                f.Script.PointerDelta = new Vector2(30f, 0f);
                f.Run.Frames(1);
            }
        }

        public void Aim() => f.Mouse(MouseButton.Right, true);

        public void Fire(bool on) => f.Mouse(MouseButton.Left, on);

        public void Grenade(bool down) => f.Key(Engine.Key.G, down);
    }

    private sealed class Pad(PlayFixture f) : IDriver
    {
        /// <summary>
        /// Pushing the stick forward is negative Y.
        /// </summary>
        public void Walk(bool on) => f.Stick(GamepadAxis.LeftY, on ? -1f : 0f);

        public void Look()
        {
            f.Stick(GamepadAxis.RightX, 1f, 10);
            // The stick must return to the centre, or the view would go on turning and fail the
            // later check that the yaw stands still.
            f.Stick(GamepadAxis.RightX, 0f);
        }

        public void Aim() => f.Stick(GamepadAxis.LeftTrigger, 1f);

        /// <summary>
        /// A released trigger is sent as -1, not 0.
        /// </summary>
        public void Fire(bool on) => f.Stick(GamepadAxis.RightTrigger, on ? 1f : -1f);

        public void Grenade(bool down) => f.Pad(GamepadButton.RightShoulder, down);
    }

    // One pointer works the on-screen controls as finger 0, one control at a time.
    private sealed class MouseFinger(PlayFixture f) : IDriver
    {
        public void Walk(bool on)
        {
            var stick = f.At("GameplayRoot/TouchCanvas/Controls/Joystick/Base");
            if (on)
            {
                // The press has to land on the joystick's base before the drag. The pointer then
                // moves 70 up the screen (negative Y) with the button held, which is full forward.
                f.Pointer(stick);
                f.Mouse(MouseButton.Left, true);
                f.Pointer(stick - new Vector2(0f, 70f));
            }
            else f.Mouse(MouseButton.Left, false);
        }

        public void Look()
        {
            var p = new Vector2(900f, 150f);
            f.Pointer(p);
            f.Mouse(MouseButton.Left, true);
            // Ten steps of 12 drag the pointer 120 to the right in all. The release afterwards
            // ends the look.
            for (int i = 1; i <= 10; i++) f.Pointer(p + new Vector2(12f * i, 0f));
            f.Mouse(MouseButton.Left, false);
        }

        public void Aim()
        {
            // A full click, unlike the held button of the other mouse driver: the on-screen aim
            // button keeps the zoom on after the release.
            f.Pointer(f.Button("AimButton"));
            f.Mouse(MouseButton.Left, true);
            f.Mouse(MouseButton.Left, false);
        }

        public void Fire(bool on)
        {
            // The pointer moves only for the press; the release happens where it already is, on
            // the button.
            if (on) f.Pointer(f.Button("FireButton"));
            f.Mouse(MouseButton.Left, on);
        }

        public void Grenade(bool down)
        {
            if (down) f.Pointer(f.Button("GrenadeButton"));
            f.Mouse(MouseButton.Left, down);
        }
    }

    // Real touch points: the joystick thumb stays down while the other thumb works the right side.
    private sealed class Fingers(PlayFixture f) : IDriver
    {
        /// <summary>
        /// Where the walking thumb rests, or null when it is up. While it is set, Send adds that
        /// thumb to each frame it plays.
        /// </summary>
        private Vector2? stick;

        /// <summary>
        /// Rebuilds the whole touch list for each frame: the resting thumb first, then the given
        /// fingers. Ids stay fixed per use, so fingers are not confused: 1 walks, 2 looks, 3 fires,
        /// 4 throws, 5 taps.
        /// </summary>
        private void Send(int frames, params (int Id, Vector2 At, TouchPhase Phase, Vector2 Delta)[] fingers)
        {
            for (int n = 0; n < frames; n++)
            {
                f.Script.Touches.Clear();
                if (stick is { } s) f.Script.Touches.Add(new Touch { FingerId = 1, Position = s, Phase = TouchPhase.Stationary, DeltaTime = 1f / 60f });
                foreach (var (id, at, phase, delta) in fingers)
                    f.Script.Touches.Add(new Touch { FingerId = id, Position = at, Phase = phase, DeltaPosition = delta, DeltaTime = 1f / 60f });
                f.Script.HasRealTouches = f.Script.Touches.Count > 0;
                f.Run.Frames(1);
            }
        }

        public void Walk(bool on)
        {
            var b = f.At("GameplayRoot/TouchCanvas/Controls/Joystick/Base");
            if (on)
            {
                // The thumb goes down while stick is still null, so finger 1 is listed once. Only
                // then is it set 70 above the base, and the empty Send reports it there.
                Send(1, (1, b, TouchPhase.Began, Vector2.Zero));
                stick = b - new Vector2(0f, 70f);
                Send(1);
            }
            else
            {
                // Cleared before sending, or finger 1 would appear twice in one frame, as resting
                // and as lifted. Walk(false) needs an earlier Walk(true), since there is no
                // position to lift from otherwise.
                var last = stick!.Value;
                stick = null;
                Send(1, (1, last, TouchPhase.Ended, Vector2.Zero));
            }
        }

        public void Look()
        {
            var p = new Vector2(900f, 150f);
            Send(1, (2, p, TouchPhase.Began, Vector2.Zero));
            for (int i = 1; i <= 10; i++) Send(1, (2, p + new Vector2(12f * i, 0f), TouchPhase.Moved, new Vector2(12f, 0f)));
            // Lifts where the last move ended: 12 times 10 is 120.
            Send(1, (2, p + new Vector2(120f, 0f), TouchPhase.Ended, Vector2.Zero));
        }

        public void Aim() => Tap(f.Button("AimButton"));

        public void Fire(bool on)
        {
            var b = f.Button("FireButton");
            Send(1, (3, b, on ? TouchPhase.Began : TouchPhase.Ended, Vector2.Zero));
        }

        public void Grenade(bool down) => Send(1, (4, f.Button("GrenadeButton"), down ? TouchPhase.Began : TouchPhase.Ended, Vector2.Zero));

        private void Tap(Vector2 at)
        {
            Send(1, (5, at, TouchPhase.Began, Vector2.Zero));
            Send(1, (5, at, TouchPhase.Ended, Vector2.Zero));
        }
    }

    private static IDriver DriverFor(Device d, PlayFixture f) => d switch
    {
        Device.KeysAndMouse => new Keys(f),
        Device.Gamepad => new Pad(f),
        Device.MouseOnTouchControls => new MouseFinger(f),
        _ => new Fingers(f),
    };

    [Theory]
    [InlineData(Device.KeysAndMouse)]
    [InlineData(Device.Gamepad)]
    [InlineData(Device.MouseOnTouchControls)]
    [InlineData(Device.Fingers)]
    public void EachDeviceWalksLooksAimsFiresAndThrowsAGrenadeThroughTheRig(Device device)
    {
        // The mouse works the on-screen controls when they are set to show always; fingers bring them up.
        using var f = new PlayFixture(onScreen: device == Device.MouseOnTouchControls ? ControlPrefs.OnScreen.Always : null);
        var d = DriverFor(device, f);
        // Each device announces itself before it plays, so the game has switched to it. The mouse
        // on the touch controls needs no such input, because they are shown from the start.
        if (device == Device.Fingers) f.Touch(new Vector2(900f, 150f));
        if (device == Device.KeysAndMouse) f.Tap(Key.LeftAlt);
        if (device == Device.Gamepad) f.Pad(GamepadButton.Select, false);

        var from = f.Position;
        d.Walk(true);
        f.Run.Frames(2);
        // Full walking input is above 1 on this scale, and must not count as sprinting.
        Assert.True(f.Input.moveY > 1f && !f.Input.sprint, $"moveY {f.Input.moveY}");
        f.Run.Seconds(1f);
        d.Walk(false);
        f.Run.Frames(2);
        Assert.Equal(0f, f.Input.moveY);
        var step = f.Position - from;
        // Only the ground distance counts; height is left out.
        Assert.True(new Vector2(step.X, step.Z).Length() > 1f, $"walked {step}");
        // Keys and the pad lock the pointer and hide the on-screen controls; a finger or the mouse as one does not.
        bool desk = device is Device.KeysAndMouse or Device.Gamepad;
        Assert.Equal(desk, f.Locked);
        Assert.Equal(!desk, f.TouchControls.ActiveSelf);

        float yaw = f.Rotation.Yaw;
        d.Look();
        // Turning right lowers the yaw.
        Assert.True(f.Rotation.Yaw < yaw - 3f, $"yaw {yaw} → {f.Rotation.Yaw}");
        f.Run.Frames(2);
        float still = f.Rotation.Yaw;
        f.Run.Frames(5);
        // Once the gesture is over the view must rest: five more frames may not change the yaw.
        Assert.Equal(still, f.Rotation.Yaw, 3);

        d.Aim();
        f.Run.Frames(2);
        Assert.True(f.Input.zoom);

        int bullets = f.Ui.playerWeapon!.BulletsLeft;
        d.Fire(true);
        Assert.True(f.Run.RunUntil(() => f.Ui.playerWeapon!.BulletsLeft < bullets, 120), "no shot");
        d.Fire(false);
        f.Run.Frames(2);
        Assert.False(f.Input.fire);

        f.Run.Seconds(1.5f);
        // Grenades are counted twice: in the saved preferences and in the inventory the thrower
        // uses. Both must go down by one.
        int stored = PrefsManager.getGrenadesAmount(), held = f.Inventory.grenades;
        d.Grenade(true);
        Assert.True(f.Input.grenade);
        // Holding the button spends nothing; the grenade is spent after the release.
        Assert.Equal(stored, PrefsManager.getGrenadesAmount());
        d.Grenade(false);
        Assert.True(f.Run.RunUntil(() => f.Inventory.grenades == held - 1, 120), "no throw");
        Assert.Equal(stored - 1, f.Store.OnDisk()["Grenades"].Int);
        f.Run.Seconds(1f);
        // Another second shows that one release costs one grenade and no more.
        Assert.Equal(stored - 1, PrefsManager.getGrenadesAmount());
        Assert.Equal(held - 1, f.Inventory.grenades);
    }
}
