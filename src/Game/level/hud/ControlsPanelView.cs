// Builds the key bindings of the settings panel's controls page: two bindings per action in a column, invert
// look and aim mode, and the cover shown while a key is awaited.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Player.Controls;

namespace Trenchfire.Game;

/// <summary>
/// Builds the controls page in one call to Build, keeping no state of its own beyond constant
/// colours and texts. Build adds a ControlsPanel to the page, gives it the keyboard and pad
/// sources, then lays out widgets at fixed offsets from the positions passed in. Control flows back
/// through the buttons, whose clicks call the panel's BeginCapture, ToggleInvertLook and ToggleAim.
/// Binding and switch buttons are created with empty text, and their Text components are stored in
/// the panel's fields along with the capture cover.
/// </summary>
public static class ControlsPanelView
{
    private static readonly Color Slot = new(0.22f, 0.24f, 0.22f);
    // Dark enough for the light labels on it to read at 4.5:1.
    private static readonly Color Khaki = new(0.34f, 0.32f, 0.2f);
    private static readonly Color Gold = new(1f, 0.82f, 0.25f);
    private static readonly Color Ink = new(0.94f, 0.92f, 0.86f);

    /// <summary>
    /// Indexed by the number behind ControlAction, so the order must follow that enum. Fewer
    /// entries than KeyBindings.ActionCount would make Build throw an index error.
    /// </summary>
    private static readonly string[] Names =
    {
        "前进 Forward", "后退 Back", "左移 Left", "右移 Right", "冲刺 Sprint", "开火 Fire", "瞄准 Aim", "换弹 Reload",
        "蹲下 Crouch", "跳跃 Jump", "手雷 Grenade", "换手雷 Next grenade", "主武器 Primary", "副武器 Secondary", "近战 Melee", "任务 Tasks",
    };

    public const string PadHelp =
        "手柄 Pad: L stick move (click: run) · R stick look · RT fire · LT aim · A jump · B crouch · X reload · Y switch gun · " +
        "RB grenade (hold, release throws) · LB next grenade · R3 melee · Back tasks · Start pause · D-pad menus";

    /// <summary>The bindings column at x of the page, the two switches at (switchX, switchY).</summary>
    public static ControlsPanel Build(SceneObject page, KeyboardMouseControls? keys, GamepadControls? pad, Picture rounded,
        float x, float switchX, float switchY)
    {
        var panel = page.AddComponent<ControlsPanel>();
        panel.keyboard = keys;
        panel.pad = pad;
        var head = Ui.Label(page, "BindingsTitle", "按键绑定 Key bindings", 20f, TextAnchor.MiddleLeft);
        head.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(x, 0f), new Vector2(440f, 26f));
        head.Color = Gold;
        // One flat array, row by row: an action's slot sits at action * Slots + slot, so with two
        // slots action 3's second binding is at 7.
        var labels = new Text?[KeyBindings.ActionCount * KeyBindings.Slots];
        for (int a = 0; a < KeyBindings.ActionCount; a++)
        {
            float y = 30f + a * 25f;
            var name = Ui.Label(page, "Action" + a, Names[a], 16f, TextAnchor.MiddleLeft);
            name.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(170f, 24f));
            name.Color = Ink;
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
            {
                var action = (ControlAction)a;
                // The lambda captures variables, not values, and a for loop shares one slot
                // variable across its passes. Without this copy each button would pass the loop's
                // final value, KeyBindings.Slots.
                int s = slot;
                var b = Ui.Button(page, "Bind" + action + s, "", Slot, () => panel.BeginCapture(action, s), rounded, 15f);
                // Slots start at x + 175 and x + 307: a 132 step less the 126 width leaves a gap
                // of 6.
                b.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(x + 175f + slot * 132f, y + 1f), new Vector2(126f, 23f));
                // Relies on the button having a child named "Text"; if that name changed, this
                // would fail on null.
                labels[a * KeyBindings.Slots + slot] = b.Owner.Transform.Find("Text")!.Owner.GetComponent<Text>();
            }
        }
        panel.slotLabels = labels;

        var invert = Ui.Button(page, "InvertLook", "", Khaki, panel.ToggleInvertLook, rounded, 19f);
        invert.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(switchX, switchY), new Vector2(260f, 40f));
        panel.invertLabel = invert.Owner.Transform.Find("Text")!.Owner.GetComponent<Text>();
        var aim = Ui.Button(page, "AimMode", "", Khaki, panel.ToggleAim, rounded, 19f);
        aim.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(switchX + 270f, switchY), new Vector2(200f, 40f));
        panel.aimLabel = aim.Owner.Transform.Find("Text")!.Owner.GetComponent<Text>();

        var help = Ui.Label(page, "PadHelp", PadHelp, 15f, TextAnchor.UpperLeft);
        // Starts 54 below the switches' top, which clears their height of 40 by 14.
        help.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(switchX, switchY + 54f), new Vector2(470f, 80f));
        help.Color = Ink.WithAlpha(0.75f);

        // Covers the page while a key is awaited: the answering click must not press a button below.
        var cover = Ui.Panel(page, "Capture", new Color(0f, 0f, 0f, 0.75f));
        var ask = Ui.Label(cover.Owner, "Text", "按下新的键或鼠标键（Esc 取消）\nPress a key or mouse button (Esc cancels)", 28f);
        ask.Color = Ink;
        cover.Owner.SetActive(false);
        panel.captureOverlay = cover.Owner;
        return panel;
    }
}
