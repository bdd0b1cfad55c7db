// Lays out the canvases and routes presses, drags and releases to the topmost UI element; answers "is this finger over the UI".
using System.Numerics;

namespace Trenchfire.Engine;

/// <summary>
/// Handles fades, layout and pointer input for one runtime's UI, as a service created on first
/// request. Before a frame it steps the running fades, lays out the canvases in sort order, then
/// routes touches or the mouse, each step using what the one before it wrote. Raycasts read the
/// rectangles and draw lists left by the last layout, so hit tests are only as fresh as that
/// layout. Each pointer has a record that carries its targets from press through drag to release,
/// and handlers are called from there.
/// </summary>
public sealed class EventSystem : IFrameService
{
    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly List<Graphic> fades = new();
    /// <summary>
    /// Records stay here after release and are reused when the same finger id returns.
    /// </summary>
    private readonly List<PointerData> pointers = new();
    /// <summary>
    /// Button state when the mouse branch last ran; it is left unchanged while touches are present
    /// or the pointer is locked.
    /// </summary>
    private bool mouseWasDown;

    /// <summary>
    /// Construction also points the input's over-UI test at this instance, so instances should come
    /// from Of, which registers them with the runtime.
    /// </summary>
    private EventSystem(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.Input.PointerOverUiTest = IsPointerOverUi;
    }

    public static EventSystem Current => Of(Runtime.Current);

    public static EventSystem Of(Runtime runtime)
    {
        var e = runtime.GetService<EventSystem>();
        if (e is null)
        {
            e = new EventSystem(runtime);
            runtime.AddService(e);
        }
        return e;
    }

    /// <summary>Screen pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>Enabled canvases, lowest sort order first (drawing order).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// A canvas already listed is not added twice. New ones go at the end and reach their sorted
    /// place at the next LayoutAll.
    /// </summary>
    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    internal void AddFade(Graphic g) => fades.Add(g);

    /// <summary>Lays out every canvas for the current screen size.</summary>
    public void LayoutAll()
    {
        SortCanvases();
        var b = runtime.Backend;
        for (int i = 0; i < canvases.Count; i++) canvases[i].Layout(b.ScreenWidth, b.ScreenHeight);
    }

    /// <summary>The topmost graphic that catches presses at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        // Both loops run backwards because the last thing drawn is the topmost.
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var list = canvases[c].drawList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var g = list[i];
                // blocksRaycasts dates from the last layout, which turns it off for graphics drawn
                // on top. Destruction and activity are checked live, since a handler may have
                // changed the scene since then.
                if (g.RaycastTarget && g.blocksRaycasts && !g.destroyed && g.Owner.ActiveInHierarchy && g.ScreenRect.Contains(screen)) return g;
            }
        }
        return null;
    }

    /// <summary>True when the finger (or -1, the mouse) is over an element that catches presses.</summary>
    public bool IsPointerOverUi(int fingerId)
    {
        if (fingerId < 0) return Raycast(runtime.Input.PointerPosition) is not null;
        var touches = runtime.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == fingerId) return Raycast(touches[i].Position) is not null;
        // A finger that is not among the current touches counts as not over the UI.
        return false;
    }

    void IFrameService.BeforeFrame()
    {
        // Fades come first because layout folds FadeAlpha into DrawAlpha; routing comes last
        // because its raycasts need this frame's rectangles.
        StepFades();
        LayoutAll();
        RoutePointers();
    }

    void IFrameService.AfterFrame()
    {
    }

    private void StepFades()
    {
        var t = runtime.Time;
        // Runs backwards so that removing a finished fade does not skip its neighbour.
        for (int i = fades.Count - 1; i >= 0; i--)
            if (!fades[i].StepFade(t.Delta, t.UnscaledDelta)) fades.RemoveAt(i);
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is tiny and almost always sorted.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            // The strict comparison keeps equal orders in the order they were added: A(0), B(5),
            // C(0) becomes A, C, B, so C draws over A.
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private void RoutePointers()
    {
        for (int i = 0; i < pointers.Count; i++) pointers[i].seen = false;
        var input = runtime.Input;
        var touches = input.Touches;
        if (touches.Count > 0)
        {
            for (int i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                Handle(Pointer(t.FingerId), t.Position, t.Phase);
            }
        }
        else if (!input.MouseAsTouch && !input.Device.PointerLocked)
        {
            bool down = input.Device.MouseButtons[(int)MouseButton.Left];
            // Up then down gives Began, down twice Moved, down then up Ended. If the pointer was
            // unlocked with the button still held, the phase is Moved, and Handle turns it into a
            // new press.
            if (down || mouseWasDown)
                Handle(Pointer(-1), input.PointerPosition, !mouseWasDown ? TouchPhase.Began : down ? TouchPhase.Moved : TouchPhase.Ended);
            mouseWasDown = down;
        }
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            // A pointer that is down but was not reported this frame (a vanished finger, a mouse
            // that became locked) is released at its last position, so its handlers still hear the
            // end.
            if (p.down && !p.seen) Release(p, p.Position);
        }
        Hover(touches.Count == 0 && !input.MouseAsTouch && !input.Device.PointerLocked && !input.Device.HasRealTouches);
    }

    private Selectable? hovered;

    // The control under a free mouse pointer lights up, as desktop menus do; touches and a locked pointer hover nothing.
    private void Hover(bool mouseFree)
    {
        Selectable? now = null;
        if (mouseFree)
        {
            var hit = Raycast(runtime.Input.PointerPosition);
            now = hit?.Owner.GetComponentInParent<Selectable>();
            if (now is not null && !now.IsInteractable()) now = null;
        }
        if (ReferenceEquals(now, hovered)) return;
        // At most one selectable is tracked as hovered, so the old flag is cleared before the new
        // one is set. Layout has already run, so ApplyTint next sees the flag at the next layout
        // unless a press or release calls it sooner.
        if (hovered is not null && hovered.Alive()) hovered.hovered = false;
        hovered = now;
        if (now is not null) now.hovered = true;
    }

    private PointerData Pointer(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].FingerId == id)
            {
                pointers[i].seen = true;
                return pointers[i];
            }
        var p = new PointerData(id) { seen = true };
        pointers.Add(p);
        return p;
    }

    private void Handle(PointerData p, Vector2 pos, TouchPhase phase)
    {
        switch (phase)
        {
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                // An end without a press, such as after a forced release, is ignored.
                if (!p.down) return;
                // The last stretch of movement counts before the release, so it can still start a
                // drag and cancel the click.
                Move(p, pos);
                Release(p, pos);
                break;
            default:
                if (!p.down || phase == TouchPhase.Began)
                {
                    // A second Began without an end closes the old press first, keeping down and
                    // up calls paired.
                    if (p.down) Release(p, p.Position);
                    Press(p, pos);
                }
                else
                {
                    Move(p, pos);
                }
                break;
        }
    }

    private void Press(PointerData p, Vector2 pos)
    {
        p.down = true;
        p.Position = pos;
        p.PressPosition = pos;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.PressTime = runtime.Time.RealTime;
        var hit = Raycast(pos)?.Owner;
        // Each role is searched separately up the tree, so a button inside a list can take the
        // press and click while the list takes the drag.
        p.downTarget = FindUp<IPointerDownHandler>(hit);
        p.clickTarget = FindUp<IPointerClickHandler>(hit);
        p.dragTarget = FindUp<IDragHandler>(hit) ?? FindUp<IBeginDragHandler>(hit);
        p.PressTarget = p.downTarget ?? p.clickTarget ?? hit;
        p.pressedSelectable = null;
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var s = t.Owner.GetComponent<Selectable>();
            if (s is null) continue;
            if (s.IsInteractable())
            {
                s.pressed = true;
                s.ApplyTint();
                p.pressedSelectable = s;
            }
            // Stops at the nearest selectable even when it is locked, so a press on a locked
            // control does not light up one above it.
            break;
        }
        if (p.downTarget is not null)
        {
            var comps = p.downTarget.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerDownHandler h && comps[i].IsActiveAndEnabled) h.OnPointerDown(p);
        }
    }

    private void Move(PointerData p, Vector2 pos)
    {
        var delta = pos - p.Position;
        p.Position = pos;
        p.Delta = delta;
        var target = p.dragTarget;
        if (target is null || target.destroyed) return;
        // Measured straight from the press point, not along the path. With a threshold of 8,
        // moving from x 100 to 105 does nothing; going on to 110 begins the drag and then sends
        // OnDrag with a delta of 5, not 10.
        if (!p.Dragging && Vector2.Distance(pos, p.PressPosition) >= DragThreshold)
        {
            p.Dragging = true;
            // A drag elsewhere than the pressed element cancels the click (a list dragged from a button).
            if (p.clickTarget != target) p.clickTarget = null;
            var comps = target.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IBeginDragHandler h && comps[i].IsActiveAndEnabled) h.OnBeginDrag(p);
        }
        if (p.Dragging && delta != Vector2.Zero)
        {
            var comps = target.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IDragHandler h && comps[i].IsActiveAndEnabled) h.OnDrag(p);
        }
    }

    private void Release(PointerData p, Vector2 pos)
    {
        p.down = false;
        if (p.pressedSelectable is not null)
        {
            p.pressedSelectable.pressed = false;
            p.pressedSelectable.ApplyTint();
            p.pressedSelectable = null;
        }
        if (p.downTarget is not null && !p.downTarget.destroyed)
        {
            var comps = p.downTarget.Components;
            // Needs only a component that is not destroyed, unlike the other calls, so one
            // disabled while held still gets its release.
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerUpHandler h && !comps[i].destroyed) h.OnPointerUp(p);
        }
        if (p.Dragging && p.dragTarget is not null && !p.dragTarget.destroyed)
        {
            var comps = p.dragTarget.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IEndDragHandler h && comps[i].IsActiveAndEnabled) h.OnEndDrag(p);
        }
        if (p.clickTarget is not null && !p.clickTarget.destroyed && p.clickTarget.ActiveInHierarchy)
        {
            var hit = Raycast(pos)?.Owner;
            bool over = false;
            // The click counts if the topmost hit is the click target or lies below it, such as a
            // label on a button.
            for (var t = hit?.Transform; t is not null; t = t.Parent)
                if (t.Owner == p.clickTarget) { over = true; break; }
            if (over)
            {
                var comps = p.clickTarget.Components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is IPointerClickHandler h && comps[i].IsActiveAndEnabled) h.OnPointerClick(p);
            }
        }
        // Cleared only after the handlers ran, so they can still read Dragging during the release.
        p.Dragging = false;
        p.downTarget = null;
        p.clickTarget = null;
        p.dragTarget = null;
    }

    /// <summary>
    /// Finds the nearest object, starting with the given one, that has an enabled component of the
    /// type. It returns the object, so callers loop over its components and reach several handlers
    /// on it.
    /// </summary>
    private static SceneObject? FindUp<T>(SceneObject? obj) where T : class
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return t.Owner;
        }
        return null;
    }
}
