// Menus with a gamepad: the d-pad or left stick moves a focus frame between the open menu's buttons and sliders,
// south presses, east goes back, start pauses and resumes. Runs in real time (menus open on a paused game).
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Player.Controls;

public sealed class PadNavigator : Component
{
    /// <summary>Menus in priority order: the first one shown takes the pad.</summary>
    public SceneObject?[] menus = Array.Empty<SceneObject?>();

    /// <summary>Per menu, the button east (back) presses; none to ignore it.</summary>
    public Button?[] backButtons = Array.Empty<Button?>();

    /// <summary>Per menu, the button focused first; none for the first in the menu.</summary>
    public Button?[] firstButtons = Array.Empty<Button?>();

    /// <summary>Start with no menu open (pause).</summary>
    public Action? onStart;

    /// <summary>Start while the first menu of <see cref="startClosesMenu"/> is open (resume).</summary>
    public Action? onStartInMenu;
    public SceneObject? startClosesMenu;

    /// <summary>The frame drawn around the focused element; hidden while the pad is not in use.</summary>
    public RectTransform? focusFrame;

    public DeviceSwitch? device;

    /// <summary>Seconds a held direction waits before it repeats, and between repeats.</summary>
    public float repeatDelay = 0.4f, repeatEvery = 0.15f;

    private readonly List<Selectable> items = new();
    private SceneObject? open;
    private Selectable? focused;
    private Vector2 heldDir;
    private float nextRepeat;

    public Selectable? Focused => focused;
    public SceneObject? OpenMenu => open;

    protected override void OnFrame()
    {
        var s = Runtime.Current.Input;
        var menu = TopMenu();
        if (menu != open)
        {
            open = menu;
            focused = null;
            heldDir = Vector2.Zero;
        }
        if (s.GetPadDown(GamepadButton.Start))
        {
            if (menu is null) onStart?.Invoke();
            else if (menu == startClosesMenu) onStartInMenu?.Invoke();
            ShowFrame();
            return;
        }
        // A full-screen ad of the host takes the pad while it is up, as it takes the keys.
        if (menu is null || !s.Device.GamepadConnected || HostBridge.InFront)
        {
            ShowFrame();
            return;
        }
        if (focused is null || !focused.IsInteractable() || !focused.Owner.ActiveInHierarchy) focused = First(menu);

        var dir = Direction(s);
        float now = GameTime.RealTime;
        if (dir != Vector2.Zero && (dir != heldDir || now >= nextRepeat))
        {
            nextRepeat = now + (dir != heldDir ? repeatDelay : repeatEvery);
            Move(dir);
        }
        heldDir = dir;

        if (s.GetPadDown(GamepadButton.South) && focused is Button b) b.Click();
        else if (s.GetPadDown(GamepadButton.East) && Index(menu) is int i && i < backButtons.Length) backButtons[i]?.Click();
        ShowFrame();
    }

    private SceneObject? TopMenu()
    {
        for (int i = 0; i < menus.Length; i++)
            if (menus[i] is { } m && m.ActiveInHierarchy) return m;
        return null;
    }

    private int? Index(SceneObject menu)
    {
        for (int i = 0; i < menus.Length; i++)
            if (menus[i] == menu) return i;
        return null;
    }

    private Selectable? First(SceneObject menu)
    {
        if (Index(menu) is int i && i < firstButtons.Length && firstButtons[i] is { } f && f.IsInteractable()) return f;
        Collect(menu);
        return items.Count > 0 ? items[0] : null;
    }

    private void Collect(SceneObject menu)
    {
        items.Clear();
        menu.GetComponentsInChildren(items);
        for (int i = items.Count - 1; i >= 0; i--)
            if (!items[i].IsInteractable()) items.RemoveAt(i);
    }

    // One step: a focused slider takes left and right; otherwise the nearest element that way takes the focus.
    private void Move(Vector2 dir)
    {
        if (focused is Slider slider && dir.Y == 0f)
        {
            float step = (slider.MaxValue - slider.MinValue) * 0.05f;
            slider.Value += dir.X * (slider.WholeNumbers ? MathF.Max(1f, step) : step);
            return;
        }
        if (open is null) return;
        Collect(open);
        if (focused is null) { focused = items.Count > 0 ? items[0] : null; return; }
        var from = Centre(focused);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            if (c == focused) continue;
            var d = Centre(c) - from;
            // Screen y grows downward; the direction reads up as negative y here.
            float along = d.X * dir.X + d.Y * -dir.Y;
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y + d.Y * dir.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        if (best is not null) focused = best;
    }

    private static Vector2 Centre(Selectable s) => s.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;

    // D-pad first, then the left stick past half way; one axis at a time.
    private static Vector2 Direction(InputState s)
    {
        if (s.GetPad(GamepadButton.DpadUp)) return new Vector2(0f, 1f);
        if (s.GetPad(GamepadButton.DpadDown)) return new Vector2(0f, -1f);
        if (s.GetPad(GamepadButton.DpadLeft)) return new Vector2(-1f, 0f);
        if (s.GetPad(GamepadButton.DpadRight)) return new Vector2(1f, 0f);
        float x = s.GetPadAxis(GamepadAxis.LeftX), y = -s.GetPadAxis(GamepadAxis.LeftY);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < 0.5f) return Vector2.Zero;
        return MathF.Abs(x) > MathF.Abs(y) ? new Vector2(MathF.Sign(x), 0f) : new Vector2(0f, MathF.Sign(y));
    }

    private void ShowFrame()
    {
        if (focusFrame is null) return;
        bool show = open is not null && focused is not null && (device is null || device.Mode == InputDevice.Gamepad);
        var frame = focusFrame.Owner;
        if (show && focused is not null) MenuNavigator.Outline(focusFrame, focused);
        if (frame.ActiveSelf != show) frame.SetActive(show);
    }
}
