// Menus without a mouse: Tab, the arrows, the d-pad or the left stick move a visible focus between the top
// panel's controls, Enter or A presses, Escape or B goes back or closes the top dialog. Runs in real time.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class MenuNavigator : Component
{
    /// <summary>One panel the navigator serves: the first shown in the list is the top one.</summary>
    public sealed class Layer
    {
        public SceneObject? panel;

        /// <summary>What Escape or B does while this panel is on top; none to leave the key to the panel.</summary>
        public Action? back;

        /// <summary>What B does when it differs from the back key (a panel that hears the back key itself).</summary>
        public Action? padBack;

        /// <summary>The control focused first; none for the first in reading order.</summary>
        public Selectable? first;
    }

    public readonly List<Layer> layers = new();

    /// <summary>The outline drawn round the focused control while keys or the pad are in use.</summary>
    public RectTransform? focusFrame;

    public float repeatDelay = 0.4f, repeatEvery = 0.15f;

    private readonly List<Selectable> items = new();
    private Layer? open;
    private Selectable? focused;
    private bool keysInUse;
    private Vector2 heldDir;
    private float nextRepeat;
    private Vector2 lastPointer;

    public Selectable? Focused => focused;

    /// <summary>The top panel shown, if any.</summary>
    public SceneObject? OpenPanel => open?.panel;

    /// <summary>True while the focus outline is on screen.</summary>
    public bool FocusShown => focusFrame is not null && focusFrame.Owner.ActiveSelf;

    protected override void OnFrame()
    {
        var s = Runtime.Current.Input;
        var top = TopLayer();
        if (top != open)
        {
            open = top;
            focused = null;
            heldDir = Vector2.Zero;
        }
        // The mouse takes over again as soon as it moves or clicks.
        var pointer = s.PointerPosition;
        if (s.GetMouseDown(MouseButton.Left) || (pointer - lastPointer).LengthSquared() > 16f) keysInUse = false;
        lastPointer = pointer;
        if (top is null)
        {
            ShowFrame();
            return;
        }
        if (focused is not null && (!focused.IsInteractable() || !Under(focused, top.panel!))) focused = null;
        // A full-screen ad of the host takes the keys while it is up.
        if (HostBridge.InFront)
        {
            ShowFrame();
            return;
        }

        bool keyBack = s.GetKeyDown(Key.Escape) || s.GetKeyDown(Key.Back);
        bool padBack = s.GetPadDown(GamepadButton.East);
        if (keyBack || padBack)
        {
            // A panel whose controls are switched off (a dialog over it) does not go back either.
            var action = padBack && !keyBack ? top.padBack ?? top.back : top.back;
            if (Answers(top.panel!)) action?.Invoke();
            ShowFrame();
            return;
        }

        bool tab = s.GetKeyDown(Key.Tab);
        var dir = Direction(s);
        float now = GameTime.RealTime;
        if (tab)
        {
            bool shift = s.GetKey(Key.LeftShift) || s.GetKey(Key.RightShift);
            Step(shift ? -1 : 1);
        }
        else if (dir != Vector2.Zero && (dir != heldDir || now >= nextRepeat))
        {
            nextRepeat = now + (dir != heldDir ? repeatDelay : repeatEvery);
            if (focused is null || !keysInUse) focused ??= First(top);
            else Move(dir);
            keysInUse = true;
        }
        heldDir = dir;

        bool press = s.GetKeyDown(Key.Enter) || s.GetKeyDown(Key.KeypadEnter) || s.GetPadDown(GamepadButton.South);
        if (press)
        {
            // Enter with nothing chosen yet presses the panel's main control.
            var target = focused ?? First(top);
            keysInUse = true;
            if (target is Button b) b.Click();
        }
        ShowFrame();
    }

    private Layer? TopLayer()
    {
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].panel is { ActiveInHierarchy: true }) return layers[i];
        return null;
    }

    private static bool Answers(SceneObject panel)
    {
        for (var t = panel.Transform; t is not null; t = t.Parent)
        {
            var g = t.Owner.GetComponent<CanvasGroup>();
            if (g is null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    private static bool Under(Selectable s, SceneObject panel)
    {
        for (var t = s.Transform; t is not null; t = t.Parent)
            if (t.Owner == panel) return true;
        return false;
    }

    private Selectable? First(Layer layer)
    {
        if (layer.first is { } f && f.IsInteractable() && f.Owner.ActiveInHierarchy) return f;
        Collect(layer.panel!);
        return items.Count > 0 ? items[0] : null;
    }

    // The panel's live controls in reading order: top to bottom, then left to right.
    private void Collect(SceneObject panel)
    {
        items.Clear();
        panel.GetComponentsInChildren(items);
        for (int i = items.Count - 1; i >= 0; i--)
            if (!items[i].IsInteractable()) items.RemoveAt(i);
        items.Sort(ReadingOrder);
    }

    private static int ReadingOrder(Selectable a, Selectable b)
    {
        var pa = Centre(a);
        var pb = Centre(b);
        if (MathF.Abs(pa.Y - pb.Y) > 8f) return pa.Y.CompareTo(pb.Y);
        return pa.X.CompareTo(pb.X);
    }

    private void Step(int by)
    {
        if (open?.panel is null) return;
        Collect(open.panel);
        keysInUse = true;
        if (items.Count == 0) { focused = null; return; }
        int i = focused is null ? -1 : items.IndexOf(focused);
        if (i < 0) { focused = First(open) ?? items[0]; return; }
        focused = items[((i + by) % items.Count + items.Count) % items.Count];
    }

    // A slider takes left and right; otherwise the nearest control that way takes the focus.
    private void Move(Vector2 dir)
    {
        if (focused is Slider slider && dir.Y == 0f)
        {
            float step = (slider.MaxValue - slider.MinValue) * 0.05f;
            slider.Value += dir.X * (slider.WholeNumbers ? MathF.Max(1f, step) : step);
            return;
        }
        if (open?.panel is null || focused is null) return;
        Collect(open.panel);
        var fromRect = Rect(focused);
        var from = fromRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            if (c == focused) continue;
            var r = Rect(c);
            var d = r.Center - from;
            // Screen y grows downward; up reads as negative y here.
            float along = d.X * dir.X + d.Y * -dir.Y;
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y + d.Y * dir.X);
            // A control that lines up with this one (their spans across the move overlap) comes first, the
            // nearest of them; the rest only when none lines up.
            bool lined = dir.Y != 0f
                ? r.X < fromRect.X + fromRect.Width && fromRect.X < r.X + r.Width
                : r.Y < fromRect.Y + fromRect.Height && fromRect.Y < r.Y + r.Height;
            float score = lined ? along + 0.1f * across : 100000f + along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        if (best is not null) focused = best;
    }

    private static Vector2 Centre(Selectable s) => Rect(s).Center;

    private static UiRect Rect(Selectable s) => s.GetComponent<RectTransform>()?.ScreenRect ?? default;

    private static Vector2 Direction(InputState s)
    {
        if (s.GetKey(Key.Up) || s.GetPad(GamepadButton.DpadUp)) return new Vector2(0f, 1f);
        if (s.GetKey(Key.Down) || s.GetPad(GamepadButton.DpadDown)) return new Vector2(0f, -1f);
        if (s.GetKey(Key.Left) || s.GetPad(GamepadButton.DpadLeft)) return new Vector2(-1f, 0f);
        if (s.GetKey(Key.Right) || s.GetPad(GamepadButton.DpadRight)) return new Vector2(1f, 0f);
        if (!s.Device.GamepadConnected) return Vector2.Zero;
        float x = s.GetPadAxis(GamepadAxis.LeftX), y = -s.GetPadAxis(GamepadAxis.LeftY);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < 0.5f) return Vector2.Zero;
        return MathF.Abs(x) > MathF.Abs(y) ? new Vector2(MathF.Sign(x), 0f) : new Vector2(0f, MathF.Sign(y));
    }

    private void ShowFrame()
    {
        if (focusFrame is null) return;
        bool show = keysInUse && focused is not null;
        var frame = focusFrame.Owner;
        if (show) Outline(focusFrame, focused!);
        if (frame.ActiveSelf != show) frame.SetActive(show);
    }

    /// <summary>Puts a focus outline round a control. It follows the control (a dialog growing in, a card scaled)
    /// and is drawn last on its canvas, so neither the control's neighbours nor the dialog it sits in cover it.</summary>
    public static void Outline(RectTransform outline, Selectable control)
    {
        var t = outline.Transform;
        if (t.Parent != control.Transform)
        {
            t.SetParent(control.Transform, false);
            outline.Stretch(-6f, -6f, -6f, -6f);
        }
        if (outline.Owner.GetComponent<Image>() is { DrawOnTop: false } image) image.DrawOnTop = true;
    }
}
