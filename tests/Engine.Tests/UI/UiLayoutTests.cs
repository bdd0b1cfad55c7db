// Canvas scaling, anchors and pivots, scales of parents, vertical lists.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Engine.Tests.UI;

/// <summary>
/// Each test sets up a canvas, runs at least one frame so that layout happens, and compares the
/// resulting rectangles with values worked out by hand. Y grows downwards from the top-left corner,
/// and the reference layout is 1280x720 units. ScreenRect is in window pixels after canvas and
/// parent scales.
/// </summary>
public class UiLayoutTests
{
    /// <summary>
    /// The scale is the window size over 1280x720. At 2560x1440 it is 2, so the box starts at 2560
    /// - 40 - 400 = 2120 across and 1440 - 40 - 200 = 1200 down.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    public void Canvas_scales_the_reference_layout_to_the_window(int w, int h, float scale)
    {
        using var run = new HeadlessRunner();
        run.Backend.ScreenWidth = w;
        run.Backend.ScreenHeight = h;
        var canvas = Ui.Canvas("Canvas");
        // Bottom-right corner element, 200x100, 20 units in from the edges.
        var rt = Ui.Element(canvas.Owner, "Box").Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(200f, 100f));
        run.Frames(1);
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        var r = rt.ScreenRect;
        // Place uses its anchor as the pivot too, so the offset moves the box's own bottom-right
        // corner and the full width is subtracted as well.
        Assert.Equal(w - 20f * scale - 200f * scale, r.X, 2);
        Assert.Equal(h - 20f * scale - 100f * scale, r.Y, 2);
        Assert.Equal(200f * scale, r.Width, 2);
    }

    [Fact]
    public void A_graphic_drawn_on_top_follows_its_parent_but_comes_after_the_whole_canvas_and_takes_no_press()
    {
        using var run = new HeadlessRunner();
        var canvas = Ui.Canvas("Canvas");
        var dialog = Ui.Panel(canvas.Owner, "Dialog", Color.Gray);
        var left = Ui.Button(dialog.Owner, "Left", "a", Color.Gray);
        left.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(-50f, 0f), new Vector2(100f, 40f));
        var right = Ui.Button(dialog.Owner, "Right", "b", Color.Gray);
        right.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(100f, 40f));
        var outline = Ui.Panel(left.Owner, "Outline", Color.White);
        // Negative insets grow the outline by 6 units on each side of its parent.
        outline.Owner.GetComponent<RectTransform>()!.Stretch(-6f, -6f, -6f, -6f);
        outline.DrawOnTop = true;
        // Comes after the dialog in the canvas and would normally be drawn over it, so the outline
        // must be moved past it to be last.
        var later = Ui.Panel(canvas.Owner, "Later", new Color(0f, 0f, 0f, 0.5f));
        later.RaycastTarget = false;
        // Left is 100x40 centred at (590, 360). Doubled, it spans 490 to 690 across, and the
        // outline's 6 units become 12 pixels a side, 478 to 702.
        left.Owner.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        run.Frames(1);
        Assert.Same(outline, canvas.Graphics[^1]);
        Assert.Contains(later, canvas.Graphics);
        var l = left.Owner.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(l.Width + 24f, outline.ScreenRect.Width, 2);
        Assert.Equal(l.X - 12f, outline.ScreenRect.X, 2);
        // A press on the outline's rim over the right button still reaches that button.
        var rim = new Vector2(outline.ScreenRect.Right - 1f, l.Y + l.Height * 0.5f);
        // The rim point is (701, 360): outside Left, which ends at 690, but inside Right, which
        // spans 640 to 740. An outline that took presses would be returned instead.
        Assert.Same(right.Owner, EventSystem.Of(run.Runtime).Raycast(rim)?.Owner);
    }

    /// <summary>
    /// An extreme window must still give a finite, positive scale, because a zero, infinite or NaN
    /// factor would spread into every rectangle computed from it.
    /// </summary>
    [Fact]
    public void Window_of_1x1_lays_out_without_failing()
    {
        using var run = new HeadlessRunner();
        run.Backend.ScreenWidth = 1;
        run.Backend.ScreenHeight = 1;
        var canvas = Ui.Canvas("Canvas");
        Ui.Button(canvas.Owner, "B", "x", Color.Gray);
        run.Frames(2);
        Assert.True(float.IsFinite(canvas.ScaleFactor) && canvas.ScaleFactor > 0f);
    }

    [Fact]
    public void Stretch_with_insets_and_parent_scale_about_its_pivot()
    {
        using var run = new HeadlessRunner();
        var canvas = Ui.Canvas("Canvas");
        var panel = Ui.Element(canvas.Owner, "Panel").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        // Insets run left, top, right, bottom. The panel spans 440 to 840 by 260 to 460, which
        // gives the inner rectangle 450 to 810 by 280 to 420.
        var inner = Ui.Element(panel.Owner, "Inner").Stretch(10f, 20f, 30f, 40f);
        panel.Owner.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        run.Frames(1);
        // Panel: 400x200 centred at (640,360), halved about its centre.
        Assert.Equal(540f, panel.ScreenRect.X, 2);
        Assert.Equal(310f, panel.ScreenRect.Y, 2);
        Assert.Equal(200f, panel.ScreenRect.Width, 2);
        // Inner: local (450..810, 280..420) before the parent's scale about (640,360).
        Assert.Equal(545f, inner.ScreenRect.X, 2);
        // Each edge moves halfway to the parent's centre: 360 + (280 - 360) * 0.5 = 320 here, and
        // 640 + (450 - 640) * 0.5 = 545 for X.
        Assert.Equal(320f, inner.ScreenRect.Y, 2);
        Assert.Equal(180f, inner.ScreenRect.Width, 2);
        Assert.Equal(70f, inner.ScreenRect.Height, 2);
    }

    [Fact]
    public void Vertical_list_stacks_active_children_and_fits_its_height()
    {
        using var run = new HeadlessRunner();
        var canvas = Ui.Canvas("Canvas");
        var list = Ui.List(canvas.Owner, "List", spacing: 5f);
        list.PaddingTop = 10f;
        list.PaddingBottom = 10f;
        list.FitHeight = true;
        // Height starts at 0 because FitHeight replaces it; the width of 300 is kept and passed on
        // to the rows, whose own 50 is overridden.
        var lrt = list.GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(300f, 0f));
        var rows = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            rows[i] = Ui.Element(list.Owner, "Row" + i);
            rows[i].SizeDelta = new Vector2(50f, 40f);
        }
        // A hidden row takes up neither its height nor a spacing gap, so Row2 starts at 10 + 40 +
        // 5 = 55.
        rows[1].Owner.SetActive(false);
        run.Frames(1);
        Assert.Equal(10f, rows[0].CanvasRect.Y, 2);
        Assert.Equal(55f, rows[2].CanvasRect.Y, 2);
        Assert.Equal(300f, rows[2].CanvasRect.Width, 2);
        // Top padding, two visible rows, one gap and bottom padding: 10 + 40 + 5 + 40 + 10 = 105.
        Assert.Equal(105f, lrt.Size.Y, 2);
    }
}
