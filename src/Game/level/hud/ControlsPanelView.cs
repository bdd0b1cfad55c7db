// Builds the controls panel over the pause dialog: two bindings per action in two columns, invert look, aim mode,
// defaults, reduce motion, the on-screen controls, a line on the pad's layout, and the cover shown while a key is awaited.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Player.Controls;
using Trenchfire.Game.Scenes.Prefabs;

namespace Trenchfire.Game;

public static class ControlsPanelView
{
    // Opaque: the pause dialog must not show through the rows.
    private static readonly Color PanelColor = new(0.08f, 0.09f, 0.08f, 1f);
    private static readonly Color Slot = new(0.22f, 0.24f, 0.22f);
    private static readonly Color Olive = new(0.28f, 0.36f, 0.22f);
    // Dark enough for the light labels on it to read at 4.5:1.
    private static readonly Color Khaki = new(0.34f, 0.32f, 0.2f);
    private static readonly Color Gold = new(1f, 0.82f, 0.25f);
    private static readonly Color Ink = new(0.94f, 0.92f, 0.86f);

    private static readonly string[] Names =
    {
        "前进 Forward", "后退 Back", "左移 Left", "右移 Right", "冲刺 Sprint", "开火 Fire", "瞄准 Aim", "换弹 Reload",
        "蹲下 Crouch", "跳跃 Jump", "手雷 Grenade", "换手雷 Next grenade", "主武器 Primary", "副武器 Secondary", "近战 Melee", "任务 Tasks",
    };

    public const string PadHelp =
        "手柄 Pad: L stick move (click: run) · R stick look · RT fire · LT aim · A jump · B crouch · X reload · Y switch gun\n" +
        "RB grenade (hold, release throws) · LB next grenade · R3 melee · Back tasks · Start pause · D-pad menus";

    public static ControlsPanel Build(SceneObject canvas, SceneObject parentDialog, KeyboardMouseControls keys, GamepadControls pad, Picture rounded)
    {
        var shade = Ui.Panel(canvas, "ControlsPanel", new Color(0f, 0f, 0f, 0.7f));
        var box = Ui.Element(shade.Owner, "Box").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960f, 676f));
        var bg = box.Owner.AddComponent<Image>();
        bg.Picture = rounded;
        bg.Type = ImageType.Sliced;
        bg.Color = PanelColor;
        var title = Ui.Label(box.Owner, "Title", "操作设置 Controls", 34f, TextAnchor.UpperCenter);
        title.Owner.GetComponent<RectTransform>()!.Stretch(0f, 14f, 0f, 0f);
        title.Color = Gold;

        var panel = shade.Owner.AddComponent<ControlsPanel>();
        panel.keyboard = keys;
        panel.pad = pad;
        panel.parentDialog = parentDialog;
        var labels = new Text?[KeyBindings.ActionCount * KeyBindings.Slots];
        for (int a = 0; a < KeyBindings.ActionCount; a++)
        {
            int col = a / 8, row = a % 8;
            float x = 30f + col * 460f, y = 70f + row * 46f;
            var name = Ui.Label(box.Owner, "Action" + a, Names[a], 20f, TextAnchor.MiddleLeft);
            name.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(190f, 40f));
            name.Color = Ink;
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
            {
                var action = (ControlAction)a;
                int s = slot;
                var b = Ui.Button(box.Owner, "Bind" + action + s, "", Slot, () => panel.BeginCapture(action, s), rounded, 20f);
                b.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(x + 200f + slot * 120f, y + 2f), new Vector2(112f, 38f));
                labels[a * KeyBindings.Slots + slot] = b.Owner.Transform.Find("Text")!.Owner.GetComponent<Text>();
            }
        }
        panel.slotLabels = labels;

        float ty = 70f + 8 * 46f + 10f;
        var invert = Ui.Button(box.Owner, "InvertLook", "", Khaki, panel.ToggleInvertLook, rounded, 20f);
        invert.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(30f, ty), new Vector2(300f, 44f));
        panel.invertLabel = invert.Owner.Transform.Find("Text")!.Owner.GetComponent<Text>();
        var aim = Ui.Button(box.Owner, "AimMode", "", Khaki, panel.ToggleAim, rounded, 20f);
        aim.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(350f, ty), new Vector2(260f, 44f));
        panel.aimLabel = aim.Owner.Transform.Find("Text")!.Owner.GetComponent<Text>();
        var defaults = Ui.Button(box.Owner, "Defaults", "恢复默认 Defaults", Khaki, panel.ResetDefaults, rounded, 20f);
        defaults.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(630f, ty), new Vector2(300f, 44f));

        var motion = Ui.Button(box.Owner, "ReduceMotion", "", Khaki, panel.ToggleReduceMotion, rounded, 20f);
        motion.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(30f, ty + 54f), new Vector2(300f, 44f));
        panel.motionLabel = motion.Owner.Transform.Find("Text")!.Owner.GetComponent<Text>();
        var onScreen = Ui.Button(box.Owner, "OnScreenControls", "", Khaki, panel.CycleOnScreenControls, rounded, 20f);
        onScreen.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(350f, ty + 54f), new Vector2(400f, 44f));
        panel.onScreenLabel = onScreen.Owner.Transform.Find("Text")!.Owner.GetComponent<Text>();

        var help = Ui.Label(box.Owner, "PadHelp", PadHelp, 16f, TextAnchor.UpperLeft);
        help.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(30f, ty + 108f), new Vector2(900f, 46f));
        help.Color = Ink.WithAlpha(0.75f);

        var back = Ui.Button(box.Owner, "BackButton", "返回 Back", Olive, panel.Close, rounded, 24f);
        back.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(200f, 52f));
        panel.BackButton = back;

        // Covers the panel while a key is awaited: the answering click must not press a button below.
        var cover = Ui.Panel(box.Owner, "Capture", new Color(0f, 0f, 0f, 0.7f));
        var ask = Ui.Label(cover.Owner, "Text", "按下新的键或鼠标键（Esc 取消）\nPress a key or mouse button (Esc cancels)", 28f);
        ask.Color = Ink;
        cover.Owner.SetActive(false);
        panel.captureOverlay = cover.Owner;

        DialogMotion.Add(shade.Owner, box.Owner);
        shade.Owner.SetActive(false);
        return panel;
    }
}
