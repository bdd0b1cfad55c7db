// Pointer routing: clicks on the topmost element, groups, drags with records, buttons down/up, sliders, over-UI test.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Engine.Tests.UI;

/// <summary>
/// Each test builds a canvas in a headless runner, scripts a pointer or touches, runs frames and
/// then reads states, counters or event logs. Setup supplies the runner and canvas, and each test
/// disposes the runner through its own using. No test sets a window size, so (640, 360) is the
/// centre of the default 1280x720 window, where a button made without a placement is hit. Input
/// takes effect only as frames run, so direct script changes need a Frames call before the
/// assertion.
/// </summary>
public class UiEventTests
{
    private sealed class DragProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Keeps arrival order, so a test can check that begin comes first and end last as well as
        /// count the moves.
        /// </summary>
        public readonly List<string> Events = new();
        /// <summary>
        /// Overwritten by each move, so after a drag it holds the delta of the last step only, not
        /// the total.
        /// </summary>
        public Vector2 LastDelta;

        public void OnBeginDrag(PointerData p) => Events.Add("begin");

        public void OnDrag(PointerData p)
        {
            Events.Add("drag");
            LastDelta = p.Delta;
        }

        public void OnEndDrag(PointerData p) => Events.Add("end");
    }

    /// <summary>
    /// Ui.Canvas takes no runner argument, so the runner is created first. The caller owns the
    /// returned runner and must dispose it.
    /// </summary>
    private static (HeadlessRunner Run, Canvas Canvas) Setup()
    {
        var run = new HeadlessRunner();
        var canvas = Ui.Canvas("Canvas");
        return (run, canvas);
    }

    /// <summary>
    /// Both buttons cover the centre and the later sibling lies on top, so the first tap gives (0,
    /// 1). With that one hidden, the same tap falls through to the lower button and gives (1, 1).
    /// </summary>
    [Fact]
    public void Tap_clicks_the_topmost_button_only()
    {
        var (run, canvas) = Setup();
        using var _ = run;
        int under = 0, over = 0;
        var a = Ui.Button(canvas.Owner, "Under", "A", Color.Gray, () => under++);
        var b = Ui.Button(canvas.Owner, "Over", "B", Color.Gray, () => over++);
        run.Tap(new Vector2(640f, 360f));
        Assert.Equal((0, 1), (under, over));
        b.Owner.SetActive(false);
        run.Tap(new Vector2(640f, 360f));
        Assert.Equal((1, 1), (under, over));
        // The tap must leave neither a pressed nor a highlighted state behind once it is over.
        Assert.Equal(SelectableState.Normal, a.State);
    }

    [Fact]
    public void A_free_mouse_lights_up_the_control_it_rests_on_and_nothing_else()
    {
        var (run, canvas) = Setup();
        using var _ = run;
        var b = Ui.Button(canvas.Owner, "B", "B", Color.Gray);
        var img = b.Owner.GetComponent<Image>()!;
        run.MovePointer(new Vector2(640f, 360f));
        run.Frames(2);
        Assert.Equal(SelectableState.Highlighted, b.State);
        // Highlighting shows as a tint multiplier above 1, and the resting value is exactly 1.
        Assert.True(img.Tint.R > 1f);
        run.MovePointer(new Vector2(20f, 20f));
        run.Frames(2);
        Assert.Equal(SelectableState.Normal, b.State);
        Assert.Equal(1f, img.Tint.R);

        // A locked pointer (mouse look) and a switched-off button light nothing.
        run.MovePointer(new Vector2(640f, 360f));
        // The pointer still rests on the button here, so the lock alone must keep it from being
        // highlighted. The test sets both the backend's ability to lock and the game's request for
        // it.
        run.Backend.LocksPointer = true;
        run.Runtime.Input.WantPointerLocked = true;
        run.Frames(2);
        Assert.Equal(SelectableState.Normal, b.State);
        // The lock is released first, so the Disabled state below comes from the button's own flag
        // while the pointer is over it.
        run.Runtime.Input.WantPointerLocked = false;
        b.Interactable = false;
        run.Frames(2);
        Assert.Equal(SelectableState.Disabled, b.State);
    }

    /// <summary>
    /// The press starts on the button at the centre and is released at (100, 100), outside it. A
    /// click needs both ends on the control.
    /// </summary>
    [Fact]
    public void Release_off_the_button_does_not_click()
    {
        var (run, canvas) = Setup();
        using var _ = run;
        int clicks = 0;
        Ui.Button(canvas.Owner, "B", "B", Color.Gray, () => clicks++);
        run.Drag(new Vector2(640f, 360f), new Vector2(100f, 100f), 4);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Interaction needs the group's flag and the button's flag together, so only the row with both
    /// true expects a click.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(true, true, 1)]
    public void Group_or_flag_that_forbids_interaction_stops_clicks_by_tap_and_by_path(bool groupInteractable, bool buttonInteractable, int expected)
    {
        var (run, canvas) = Setup();
        using var _ = run;
        int clicks = 0;
        var panel = Ui.Element(canvas.Owner, "Panel").Stretch();
        // The group sits on the parent panel, not on the button, so this checks that its flag is
        // inherited.
        panel.Owner.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var b = Ui.Button(panel.Owner, "Button", "B", Color.Gray, () => clicks++);
        b.Interactable = buttonInteractable;
        run.Tap(new Vector2(640f, 360f));
        Assert.Equal(expected, clicks);
        Assert.Equal(expected == 1, run.Click("Canvas/Panel/Button"));
        // An allowed button counts one click from the tap and one from the path, 1 * 2 = 2. A
        // forbidden one stays at 0 * 2 = 0.
        Assert.Equal(expected * 2, clicks);
    }

    /// <summary>
    /// Click answers false for an inactive button and for an unknown path alike; neither case
    /// throws.
    /// </summary>
    [Fact]
    public void Click_by_path_of_a_hidden_or_missing_button_is_refused()
    {
        var (run, canvas) = Setup();
        using var _ = run;
        var b = Ui.Button(canvas.Owner, "Button", "B", Color.Gray);
        b.Owner.SetActive(false);
        Assert.False(run.Click("Canvas/Button"));
        Assert.False(run.Click("Canvas/Nope"));
    }

    [Fact]
    public void Drag_sends_begin_moves_with_deltas_and_end()
    {
        var (run, canvas) = Setup();
        using var _ = run;
        // The panel's clear colour does not keep it from receiving the pointer.
        var area = Ui.Panel(canvas.Owner, "LookArea", Color.Clear);
        var probe = area.Owner.AddComponent<DragProbe>();
        run.Drag(new Vector2(100f, 100f), new Vector2(200f, 100f), 5);
        Assert.Equal("begin", probe.Events[0]);
        Assert.Equal("end", probe.Events[^1]);
        // One move per step: 100 pixels in 5 steps gives five events of 20 pixels each, which is
        // the delta checked below.
        Assert.Equal(5, probe.Events.Count(e => e == "drag"));
        Assert.Equal(new Vector2(20f, 0f), probe.LastDelta);
    }

    [Fact]
    public void Button_reports_down_and_up_even_when_locked_while_held()
    {
        var (run, canvas) = Setup();
        using var _ = run;
        var log = new List<string>();
        var b = Ui.Button(canvas.Owner, "Fire", "F", Color.Gray);
        b.OnDown.AddListener(() => log.Add("down"));
        b.OnUp.AddListener(() => log.Add("up"));
        var s = run.Backend.Script;
        s.HasRealTouches = true;
        s.Touches.Add(new Touch { FingerId = 3, Position = new Vector2(640f, 360f), Phase = TouchPhase.Began });
        run.Frames(1);
        Assert.Equal(SelectableState.Pressed, b.State);
        // Disabling happens between press and release. OnUp must still fire, or a listener that
        // began something on OnDown would never learn that it ended.
        b.Interactable = false;
        // The finger vanishes without an Ended phase, and its absence alone has to count as the
        // release.
        s.Touches.Clear();
        run.Frames(1);
        Assert.Equal(new[] { "down", "up" }, log);
    }

    [Fact]
    public void Slider_follows_a_drag_and_reports_changes()
    {
        var (run, canvas) = Setup();
        using var _ = run;
        var slider = Ui.Slider(canvas.Owner, "Sensitivity", 0.2f, 1f, 0.5f, Color.Gray, Color.White, Color.White);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        // Layout runs in a frame, so the rectangle is read only after one.
        run.Frames(1);
        var r = slider.GetComponent<RectTransform>()!.ScreenRect;
        // The drag ends 50 pixels past the right edge, so the value must clamp to the maximum of 1
        // and the fill must reach its full width.
        run.Drag(new Vector2(r.X + r.Width * 0.5f, r.Center.Y), new Vector2(r.Right + 50f, r.Center.Y), 4);
        Assert.Equal(1f, slider.Value, 3);
        Assert.NotEmpty(seen);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X, 3);
        // Moves the value off its maximum so that the next assignment is a real change. 5 clamps
        // to 1, which differs from 0.2 and so raises exactly one more notification.
        slider.SetValueWithoutNotify(0.2f);
        int n = seen.Count;
        slider.Value = 5f;
        Assert.Equal(1f, slider.Value);
        Assert.Equal(n + 1, seen.Count);
    }

    [Fact]
    public void Pointer_over_ui_sees_raycast_targets_not_plain_text_or_non_blocking_groups()
    {
        var (run, canvas) = Setup();
        using var _ = run;
        var panel = Ui.Panel(canvas.Owner, "Panel", Color.Gray);
        // The panel covers (0, 0) to (200, 200). Finger 1 at (50, 50) is on it; finger 2 at the
        // centre is off it.
        panel.GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(200f, 200f));
        Ui.Label(canvas.Owner, "Caption", "hello");
        var s = run.Backend.Script;
        s.HasRealTouches = true;
        s.Touches.Add(new Touch { FingerId = 1, Position = new Vector2(50f, 50f), Phase = TouchPhase.Stationary });
        s.Touches.Add(new Touch { FingerId = 2, Position = new Vector2(640f, 360f), Phase = TouchPhase.Stationary });
        run.Frames(1);
        Assert.True(Input.IsPointerOverUi(1));
        Assert.False(Input.IsPointerOverUi(2));
        // No touch has id 9, and an unknown finger counts as not over the UI.
        Assert.False(Input.IsPointerOverUi(9));
        // The panel stays in place and visible; only its group stops blocking, and the next frame
        // must let finger 1 through.
        panel.Owner.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        run.Frames(1);
        Assert.False(Input.IsPointerOverUi(1));
    }

    [Fact]
    public void Cross_fade_reaches_its_alpha_in_game_or_real_time()
    {
        var (run, canvas) = Setup();
        using var _ = run;
        var a = Ui.Panel(canvas.Owner, "A", Color.White);
        var b = Ui.Panel(canvas.Owner, "B", Color.White);
        // With game time stopped, fade A cannot advance and stays at 1, while B runs on real time
        // and finishes its 0.5 seconds within the 0.6 that pass.
        GameTime.Scale = 0f;
        a.CrossFadeAlpha(0f, 0.5f, ignoreTimeScale: false);
        b.CrossFadeAlpha(0f, 0.5f, ignoreTimeScale: true);
        run.Seconds(0.6f);
        Assert.Equal(1f, a.FadeAlpha);
        Assert.Equal(0f, b.FadeAlpha);
        Assert.Equal(0f, b.DrawAlpha);
        GameTime.Scale = 1f;
        run.Seconds(0.25f);
        // 0.25 of 0.5 seconds is half the fade, so alpha is near 0.5. The range leaves room for
        // whole-frame steps.
        Assert.InRange(a.FadeAlpha, 0.4f, 0.6f);
    }
}
