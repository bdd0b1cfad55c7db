// Controls costs: the touch controls with the keys, mouse and pad bindings, the device switch and pad menus, on a
// rig input state with nothing else in the scene; one frame of them playing (keys held, mouse look, pad stick,
// a finger on the look area) over an empty frame, and their steady allocation.
using System.Diagnostics;
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game;
using Trenchfire.Game.Kits.Touch;
using Trenchfire.Game.Player;
using Trenchfire.Game.Player.Controls;

namespace Trenchfire.Bench;

/// <summary>
/// Prints what the controls cost per frame by timing one headless scene twice and subtracting.
/// Measure starts a fresh runner for each variant, has Build make the scene, scripts the input and
/// then times it. Held keys and pad axes are set once, while a BeforePoll hook writes a new mouse
/// delta for each poll. Build returns early for the baseline, so whatever it adds after that point
/// is what the subtraction counts.
/// </summary>
public static class ControlsBench
{
    private const int Frames = 3000;

    public static void Run()
    {
        // The baseline's allocation is dropped: the bytes printed are those of the whole frame
        // with controls, not a difference.
        double empty = Measure(withControls: false, out _);
        double full = Measure(withControls: true, out double bytes);
        Console.WriteLine($"controls_frame_us: {full - empty:F2} (frame {full:F2} us, the same scene without them {empty:F2} us)");
        Console.WriteLine($"controls_alloc_bytes_per_frame: {bytes:F1}");
    }

    /// <summary>
    /// Time comes from the fastest of five rounds, which shuts out passing machine noise;
    /// allocation is averaged over all five.
    /// </summary>
    private static double Measure(bool withControls, out double bytesPerFrame)
    {
        using var run = new HeadlessRunner(new RuntimeOptions { Seed = 1 });
        Log.Enabled = false;
        run.Backend.LocksPointer = true;
        Build(withControls);
        var s = run.Backend.Script;
        var poll = run.Backend.BeforePoll;
        int frame = 0;
        run.Backend.BeforePoll = f =>
        {
            // The hook that was there runs first, so the delta written below is the one that
            // stays.
            poll?.Invoke(f);
            // Swings sideways between -6 and 6, one cycle in about 63 frames, with a constant 1 on
            // the other axis.
            f.PointerDelta = new Vector2(MathF.Sin(frame * 0.1f) * 6f, 1f);
            frame++;
        };
        s.Keys[(int)Key.W] = true;
        s.Keys[(int)Key.LeftShift] = true;
        s.GamepadConnected = true;
        s.GamepadAxes[(int)GamepadAxis.RightX] = 0.3f;
        s.GamepadAxes[(int)GamepadAxis.LeftY] = -0.6f;
        // Untimed frames, so start-up work stays out of the rounds.
        run.Frames(300);
        double best = double.MaxValue;
        long bytes = 0;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            run.Frames(Frames);
            // Total milliseconds to microseconds per frame: 30 ms over 3000 frames is 10 us.
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds * 1000.0 / Frames);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The 5.0 must match the round count above, and keeps the division from truncating.
        bytesPerFrame = bytes / (5.0 * Frames);
        return best;
    }

    // The same scene both times; only the controls' components are left out of the baseline.
    private static void Build(bool withControls)
    {
        var player = new SceneObject("playerController");
        var input = player.AddComponent<RigInput>();
        player.AddComponent<RigLook>();
        var canvas = Ui.Canvas("TouchCanvas");
        var controls = Ui.Element(canvas.Owner, "Controls").Stretch().Owner;
        var look = Ui.Element(controls, "LookArea").Stretch();
        look.AnchorMin = new Vector2(0.5f, 0f);
        look.Owner.AddComponent<Image>().Color = Color.Clear;
        var zone = Ui.Element(controls, "Joystick").Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(500f, 300f));
        zone.Owner.AddComponent<Image>().Color = Color.Clear;
        var count = Ui.Label(controls, "Count", "0");
        // Objects made above exist in both runs and cancel out.
        if (!withControls) return;
        look.Owner.AddComponent<UI_LookInput>();
        var stick = zone.Owner.AddComponent<VirtualJoystick>();
        var mic = canvas.Owner.AddComponent<MobleInputController>();
        mic.input = input;
        mic.walker = stick;
        mic.grenadeText = count;
        var device = canvas.Owner.AddComponent<DeviceSwitch>();
        device.walker = stick;
        device.touchControls = controls;
        var keys = canvas.Owner.AddComponent<KeyboardMouseControls>();
        keys.controls = mic;
        keys.device = device;
        var pad = canvas.Owner.AddComponent<GamepadControls>();
        pad.controls = mic;
        pad.device = device;
        var nav = canvas.Owner.AddComponent<PadNavigator>();
        nav.device = device;
        // The navigator gets one menu to look at, switched off so that none is open.
        nav.menus = new SceneObject?[] { new SceneObject("ClosedMenu") { } };
        nav.menus[0]!.SetActive(false);
    }
}
