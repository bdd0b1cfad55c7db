/*
 * Drives two touch controls through the canvas: a VirtualJoystick, read through its direction, and
 * a UI_LookInput, read through the rig's RigLook. The nested Stick builds a joystick with known
 * geometry, so expected axes can be worked out from screen points. Joystick tests put a finger
 * down before they move it, and each step runs a frame for the events to arrive. The look test
 * uses the mouse as its finger, which needs the compatibility switch first.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Touch;
using Trenchfire.Game.Player;

namespace Trenchfire.Game.Tests.Controls;

/// <summary>The joystick and the look area, driven by scripted fingers through the UI's events.</summary>
public sealed class TouchKitTests
{
    private sealed class Stick : IDisposable
    {
        /// <summary>
        /// Created ahead of the constructor body, which builds its canvas and scene objects inside
        /// this runner.
        /// </summary>
        public readonly HeadlessRunner Run = new();
        public readonly VirtualJoystick Joystick;
        public readonly RectTransform Base;

        // Zone 400x300 at the bottom left; base 200 wide resting with its centre at (150, 570).
        public Stick(bool dynamic)
        {
            var canvas = Ui.Canvas("Canvas");
            var zone = Ui.Element(canvas.Owner, "Zone").Place(Vector2.Zero, new Vector2(0f, 420f), new Vector2(400f, 300f));
            zone.Owner.AddComponent<Image>().Color = Color.Clear;
            Base = Ui.Element(zone.Owner, "Base");
            Base.AnchorMin = Base.AnchorMax = Vector2.Zero;
            // Offsets count from the zone's top left corner with y downward: the zone starts at y
            // 420, so the centre rests at 420 + 150 = 570 on the screen.
            Base.AnchoredPosition = new Vector2(150f, 150f);
            Base.SizeDelta = new Vector2(200f, 200f);
            var knob = Ui.Element(Base.Owner, "Knob").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
            knob.Pivot = new Vector2(0.5f, 0.5f);
            Joystick = zone.Owner.AddComponent<VirtualJoystick>();
            // The parts and the mode are assigned before the first frame runs, so the joystick
            // starts out with them.
            Joystick.background = Base;
            Joystick.handle = knob;
            Joystick.dynamic = dynamic;
            Run.Frames(1);
        }

        /// <summary>
        /// Replaces the one scripted touch and runs a frame. The id stays 3, so successive calls
        /// are one finger going on.
        /// </summary>
        public void Finger(Vector2 at, TouchPhase phase)
        {
            var s = Run.Backend.Script;
            s.HasRealTouches = true;
            s.Touches.Clear();
            s.Touches.Add(new Touch { FingerId = 3, Position = at, Phase = phase, DeltaTime = 1f / 60f });
            Run.Frames(1);
            // After Ended one more frame runs with no touch at all, so the next press starts
            // clean.
            if (phase != TouchPhase.Ended) return;
            s.Touches.Clear();
            s.HasRealTouches = false;
            Run.Frames(1);
        }

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// An axis is the distance from the centre over the base's half width of 100, with y turned
    /// over: 50 pixels up read 0.5. A pull of 300 pixels to the right is held at 1.
    /// </summary>
    [Theory]
    [InlineData(150f, 520f, 0f, 0.5f)]
    [InlineData(200f, 570f, 0.5f, 0f)]
    [InlineData(150f, 670f, 0f, -1f)]
    [InlineData(450f, 570f, 1f, 0f)]
    public void APullFromTheBaseReadsNormalisedAxesWithUpPositive(float x, float y, float h, float v)
    {
        using var f = new Stick(dynamic: false);
        var at = new Vector2(150f, 570f);
        f.Finger(at, TouchPhase.Began);
        Assert.Equal(Vector2.Zero, f.Joystick.Direction);
        f.Finger(new Vector2(x, y), TouchPhase.Moved);
        Assert.Equal(h, f.Joystick.Horizontal, 4);
        Assert.Equal(v, f.Joystick.Vertical, 4);
        Assert.True(f.Joystick.Direction.Length() <= 1.0001f);
        f.Finger(new Vector2(x, y), TouchPhase.Ended);
        Assert.Equal(Vector2.Zero, f.Joystick.Direction);
        Assert.False(f.Joystick.Held);
    }

    [Fact]
    public void ADynamicBaseJumpsUnderTheFingerInsideTheZoneAndGoesBackOnRelease()
    {
        using var f = new Stick(dynamic: true);
        // Near the zone's top right corner: the base stays whole inside the zone (its centre 100 from each edge).
        f.Finger(new Vector2(390f, 500f), TouchPhase.Began);
        // The finger is at (390, 80) inside the zone. Keeping 100 from each edge moves the centre
        // to (300, 100), which is (300, 520) on the screen, so the finger already reads 90 right
        // and 20 up.
        Assert.Equal(new Vector2(300f, 100f), f.Base.AnchoredPosition);
        Assert.Equal(0.9f, f.Joystick.Horizontal, 4);
        Assert.Equal(0.2f, f.Joystick.Vertical, 4);
        // The base stays where it jumped to: 470 is 50 above its centre at 520, hence 0.5.
        f.Finger(new Vector2(300f, 470f), TouchPhase.Moved);
        Assert.Equal(0f, f.Joystick.Horizontal, 4);
        Assert.Equal(0.5f, f.Joystick.Vertical, 4);
        f.Finger(new Vector2(300f, 470f), TouchPhase.Ended);
        Assert.Equal(new Vector2(150f, 150f), f.Base.AnchoredPosition);
    }

    [Fact]
    public void CodeFeedsTheStickWhileNoFingerHoldsItAndTheForwardLockHoldsUntilPulledBack()
    {
        using var f = new Stick(dynamic: false);
        // Values from code are limited on each axis separately, not by length: (0.9, 0.9) is
        // longer than 1 and passes unchanged, while (3, -4) becomes (1, -1).
        f.Joystick.SetExternal(new Vector2(0.9f, 0.9f));
        Assert.Equal(new Vector2(0.9f, 0.9f), f.Joystick.Direction);
        f.Joystick.SetExternal(new Vector2(3f, -4f));
        Assert.Equal(new Vector2(1f, -1f), f.Joystick.Direction);
        // Back to zero first, so that the forward 1 read below can come only from the lock.
        f.Joystick.SetExternal(Vector2.Zero);

        f.Joystick.ForwardLock = true;
        Assert.Equal(1f, f.Joystick.Vertical);
        f.Finger(new Vector2(150f, 570f), TouchPhase.Began);
        // A sideways pull steers while the lock supplies the forward axis.
        f.Finger(new Vector2(200f, 570f), TouchPhase.Moved);
        Assert.Equal(new Vector2(0.5f, 1f), f.Joystick.Direction);
        // Pulling 70 pixels below the centre drops the lock, and the finger's own -0.7 counts in
        // the same frame.
        f.Finger(new Vector2(150f, 640f), TouchPhase.Moved);
        Assert.False(f.Joystick.ForwardLock);
        Assert.Equal(-0.7f, f.Joystick.Vertical, 4);
    }

    [Fact]
    public void TheLookAreaPassesTheDragToTheRigWhileItLastsAndTheCompatibilitySwitchMakesTheMouseAFinger()
    {
        using var run = new HeadlessRunner();
        var player = new SceneObject("playerController");
        var look = player.AddComponent<RigLook>();
        var canvas = Ui.Canvas("Canvas");
        var area = Ui.Element(canvas.Owner, "LookArea").Stretch();
        area.Owner.AddComponent<Image>().Color = Color.Clear;
        var input = area.Owner.AddComponent<UI_LookInput>();
        new SceneObject("Switch").AddComponent<UICompatibility>().SetCompatibility(true);
        Assert.True(run.Runtime.Input.MouseAsTouch);
        run.Frames(1);
        // Nobody assigned the aim: the look area found the rig's RigLook by itself.
        Assert.Same(look, input.PlayerAim);

        // The mouse as finger 0: press, drag right and up, hold still, let go.
        var p = new Vector2(900f, 400f);
        run.MovePointer(p);
        run.MouseButton(MouseButton.Left, true);
        run.Frames(1);
        // Each step moves 10 right and 5 up, and the result is 1 and 0.5. It is therefore the last
        // frame's movement at a tenth per pixel, not the sum of the four steps.
        for (int i = 1; i <= 4; i++)
        {
            run.MovePointer(p + new Vector2(10f * i, -5f * i));
            run.Frames(1);
        }
        Assert.True(look.lookAllowed);
        Assert.Equal(1f, look.pointerX, 4);
        Assert.Equal(0.5f, look.pointerY, 4);
        // The button is still down but the pointer has not moved, so the look falls to zero while
        // the drag goes on.
        run.Frames(1);
        Assert.Equal(0f, look.pointerX);
        run.MouseButton(MouseButton.Left, false);
        run.Frames(2);
        Assert.False(look.lookAllowed);
        Assert.False(input.canMouseLook);
        Assert.NotNull(input.myData);
    }
}
