// Builds the settings panel on a canvas: the title, the tabs, a page per tab with a row per setting (the controls
// page with the key bindings beside its rows, the keys page with every key), reset and back along the bottom.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Player.Controls;
using Trenchfire.Game.Scenes.Prefabs;

namespace Trenchfire.Game.Settings;

/// <summary>
/// Build lays out the whole settings panel in code and returns the SettingsPanel component that
/// runs it, hidden until something activates it. It makes the shade and the centred box first, then
/// the tabs and pages, then fills the pages: Row turns a SettingInfo into a SettingRow,
/// ControlsPanelView adds the bindings, and KeysPage adds the key lists. Settings come from
/// GameSettings.All, filtered by tab, so their order there is their order on the page. Buttons and
/// rows call back into the panel or their row; nothing here reads or stores a setting's current
/// value. Offsets count from the top left, with y growing downward.
/// </summary>
public static class SettingsPanelView
{
    // Opaque: the pause dialog must not show through the rows.
    private static readonly Color PanelColor = new(0.08f, 0.09f, 0.08f, 1f);
    private static readonly Color Olive = new(0.28f, 0.36f, 0.22f);
    private static readonly Color Khaki = new(0.45f, 0.42f, 0.28f);
    private static readonly Color Brick = new(0.55f, 0.2f, 0.16f);
    private static readonly Color Track = new(0.2f, 0.21f, 0.2f);
    private static readonly Color Arrow = new(0.24f, 0.26f, 0.24f);
    private static readonly Color Gold = new(1f, 0.82f, 0.25f);
    private static readonly Color Ink = new(0.94f, 0.92f, 0.86f);
    private static readonly Color Sand = new(0.66f, 0.62f, 0.46f);

    public const float Width = 1040f, Height = 660f;
    /// <summary>
    /// A page runs from 136 to 576 of the box's 660 units, which leaves the bottom 84 for the two
    /// buttons. Rows step by 47 and are 42 high, so nine fit in a page's 440 (the ninth ends at
    /// 418) and a tenth would end at 465.
    /// </summary>
    private const float PageTop = 136f, PageLeft = 40f, RowHeight = 47f;

    /// <summary>
    /// Same order as SettingsTab: Build casts the index of a label to the enum, so moving one
    /// without the other puts a label on the wrong page.
    /// </summary>
    private static readonly string[] TabLabels = { "画面 Video", "声音 Audio", "操作 Controls", "游戏 Gameplay", "按键 Keys" };

    /// <summary>The keys that are not bindings: window, menus and the pad, as (key, what it does).</summary>
    public static readonly (string Key, string What)[] OtherKeys =
    {
        ("Esc", "暂停 / 返回 Pause / back"),
        ("Enter", "确认对话框 Confirm the dialog"),
        ("鼠标滚轮 Wheel", "另一把枪 Other gun"),
        ("F3", "帧率显示 Frame read-out"),
        ("F11", "全屏 Fullscreen"),
        ("F12", "截图 Screenshot"),
        ("手柄 Start", "暂停 Pause"),
        ("手柄 A / B", "确认 / 返回 Press / back"),
        ("手柄十字键 D-pad", "菜单焦点 Menu focus"),
    };

    public static SettingsPanel Build(SceneObject canvas, KeyboardMouseControls? keys, GamepadControls? pad, SceneObject? parentDialog)
    {
        // One white picture serves the box, tabs, rows, sliders and buttons; each tints it with
        // its own colour.
        var rounded = Pictures.RoundedRect(48, 12, Color.White, Color.White);
        var shade = Ui.Panel(canvas, "SettingsPanel", new Color(0f, 0f, 0f, 0.55f));
        var box = Ui.Element(shade.Owner, "Box").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height));
        var bg = box.Owner.AddComponent<Image>();
        bg.Picture = rounded;
        bg.Type = ImageType.Sliced;
        bg.Color = PanelColor;
        var frame = Ui.Panel(box.Owner, "Frame", Khaki.WithAlpha(0.5f), Pictures.RoundedRect(48, 12, Color.Clear, Color.White, 2));
        // The frame is only an outline over the box, so it must not catch the pointer.
        frame.RaycastTarget = false;
        var title = Ui.Label(box.Owner, "Title", "设置 Settings", 36f, TextAnchor.UpperCenter);
        title.Owner.GetComponent<RectTransform>()!.Stretch(0f, 16f, 0f, 0f);
        title.Color = Gold;
        title.Shadow = true;

        // The component goes on before any button is made, because the click handlers below
        // capture it.
        var panel = shade.Owner.AddComponent<SettingsPanel>();
        panel.parentDialog = parentDialog;

        var tabs = new Button?[TabLabels.Length];
        var pages = new SceneObject?[TabLabels.Length];
        // Four gaps of 10 between five tabs: (1040 - 80 - 40) / 5 = 184 each, so the last tab
        // starts at 816 and ends at 1000, 40 short of the edge. The 4 is fixed, so a sixth label
        // needs it changed too.
        float tabW = (Width - 80f - 4 * 10f) / TabLabels.Length;
        for (int i = 0; i < TabLabels.Length; i++)
        {
            // A fresh local for each pass: a handler that captured i itself would see its value
            // after the loop, 5, whichever tab was clicked.
            var tab = (SettingsTab)i;
            var b = Ui.Button(box.Owner, tab + "Tab", TabLabels[i], SettingsPanel.TabColor, () => panel.Show(tab), rounded, 21f);
            b.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(40f + i * (tabW + 10f), 70f), new Vector2(tabW, 48f));
            tabs[i] = b;
            // The pages all share one rectangle, so they would draw over each other if more than
            // one were active.
            var page = Ui.Element(box.Owner, tab + "Page").Place(Vector2.Zero, new Vector2(PageLeft, PageTop), new Vector2(Width - 2 * PageLeft, 440f));
            pages[i] = page.Owner;
        }
        panel.tabButtons = tabs;
        panel.pages = pages;

        // Controls is left out because its rows are narrower, and Keys because it has no rows; a
        // setting given the Keys tab would get no row at all.
        foreach (var tab in new[] { SettingsTab.Video, SettingsTab.Audio, SettingsTab.Gameplay })
        {
            int n = 0;
            foreach (var s in GameSettings.All)
                if (s.Tab == tab) panel.rows.Add(Row(pages[(int)tab]!, s, 0f, n++ * RowHeight, 440f, 480f, rounded));
        }
        var gameplay = pages[(int)SettingsTab.Gameplay]!;
        var note = Ui.Label(gameplay, "SubtitlesNote", "游戏中没有语音台词，因此没有字幕。\nThe game has no spoken lines, so there are no subtitles to show.", 15f, TextAnchor.UpperLeft);
        // Placed under the last row by count: with 4 gameplay rows, y is 4 * 47 + 10 = 198. It
        // needs 44 units of height, so more than eight rows would push it past the page.
        note.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(12f, RowsOn(SettingsTab.Gameplay) * RowHeight + 10f), new Vector2(900f, 44f));
        note.Color = Sand;
        var controlsPage = pages[(int)SettingsTab.Controls]!;
        int c = 0;
        foreach (var s in GameSettings.All)
            if (s.Tab == SettingsTab.Controls) panel.rows.Add(Row(controlsPage, s, 0f, c++ * RowHeight, 275f, 215f, rounded, 18f));
        // Must follow the loop: c is now the number of rows, so the last argument lies just under
        // them.
        var controls = ControlsPanelView.Build(controlsPage, keys, pad, rounded, 515f, 0f, c * RowHeight + 6f);
        controls.onClose = panel.Close;
        panel.controls = controls;
        panel.keyLabels = KeysPage(pages[(int)SettingsTab.Keys]!);

        var reset = Ui.Button(box.Owner, "ResetButton", "恢复默认 Reset to defaults", Brick, panel.ResetTab, rounded, 22f);
        reset.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(40f, -22f), new Vector2(300f, 54f));
        panel.ResetButton = reset;
        var back = Ui.Button(box.Owner, "BackButton", "返回 Back", Olive, panel.Close, rounded, 24f);
        back.Owner.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-40f, -22f), new Vector2(220f, 54f));
        // With the pivot at its bottom right corner the button grows left and up from the anchor,
        // covering x 780 to 1000 and ending level with the last tab.
        back.Owner.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 1f);
        panel.BackButton = back;

        DialogMotion.Add(shade.Owner, box.Owner);
        panel.box = box;
        // Looked up after DialogMotion.Add, so that a scale component attached there is found.
        panel.grow = box.Owner.GetComponent<SimpleScale>();
        // Hidden last, once the panel holds its rows, labels and buttons.
        shade.Owner.SetActive(false);
        return panel;
    }

    private static int RowsOn(SettingsTab tab)
    {
        int n = 0;
        foreach (var s in GameSettings.All) if (s.Tab == tab) n++;
        return n;
    }

    /// <summary>
    /// Builds one row from a label column of labelW and a control column of controlW. The value
    /// text starts empty, and the row gets references to it and to any slider so that it can update
    /// them later.
    /// </summary>
    private static SettingRow Row(SceneObject page, SettingInfo s, float x, float y, float labelW, float controlW, Picture rounded, float fontSize = 20f)
    {
        // The object is named after the key without its "Settings." prefix; a key without the
        // prefix is used whole.
        var holder = Ui.Element(page, s.Key.StartsWith("Settings.", StringComparison.Ordinal) ? s.Key["Settings.".Length..] : s.Key)
            .Place(Vector2.Zero, new Vector2(x, y), new Vector2(labelW + controlW, RowHeight - 5f));
        var row = holder.Owner.AddComponent<SettingRow>();
        row.info = s;
        var line = holder.Owner.AddComponent<Image>();
        line.Picture = rounded;
        line.Type = ImageType.Sliced;
        line.Color = new Color(1f, 1f, 1f, 0.04f);
        var label = Ui.Label(holder.Owner, "Label", s.Label, fontSize, TextAnchor.MiddleLeft);
        label.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(12f, 0f), new Vector2(labelW - 12f, RowHeight - 5f));
        label.Color = Ink;
        var value = Ui.Label(holder.Owner, "Value", "", 20f, TextAnchor.MiddleCenter);
        value.Color = Gold;
        row.valueText = value;
        if (s.Kind == SettingKind.Slider)
        {
            var slider = Ui.Slider(holder.Owner, "Slider", s.Min, s.Max, s.Default, Track, Khaki, Ink, rounded);
            slider.WholeNumbers = true;
            // With columns of 440 and 480 the slider covers x 440 to 830 and the value 836 to 912,
            // inside a row 920 wide.
            slider.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(labelW, 3f), new Vector2(controlW - 90f, 36f));
            // Attached after the range, the default and WholeNumbers are set, so that none of
            // these reaches the row as if the player had moved the slider.
            slider.OnValueChanged.AddListener(row.FromSlider);
            row.slider = slider;
            value.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(labelW + controlW - 84f, 0f), new Vector2(76f, RowHeight - 5f));
        }
        else
        {
            // Every kind other than Slider is stepped with arrows. With columns of 440 and 480,
            // Prev covers 440 to 480, the value 484 to 868 and Next 872 to 912.
            var prev = Ui.Button(holder.Owner, "Prev", "‹", Arrow, () => row.Step(-1), rounded, 26f);
            prev.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(labelW, 3f), new Vector2(40f, 36f));
            var next = Ui.Button(holder.Owner, "Next", "›", Arrow, () => row.Step(1), rounded, 26f);
            next.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(labelW + controlW - 48f, 3f), new Vector2(40f, 36f));
            value.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(labelW + 44f, 0f), new Vector2(controlW - 96f, RowHeight - 5f));
            // A click on the value steps forward too: the biggest target on the row.
            var hit = value.Owner.AddComponent<Button>();
            hit.OnClick.AddListener(() => row.Step(1));
            // The text has to take the pointer itself for a click to reach the Button on the same
            // object.
            value.RaycastTarget = true;
        }
        return row;
    }

    // Play keys as bound now on the left, the fixed keys on the right.
    private static Text?[] KeysPage(SceneObject page)
    {
        var head = Ui.Label(page, "PlayTitle", "游戏按键 Play", 20f, TextAnchor.MiddleLeft);
        head.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(440f, 26f));
        head.Color = Gold;
        // The returned labels match these names by index, so the code that fills them must use the
        // same order.
        var names = new[]
        {
            "前进 Forward", "后退 Back", "左移 Left", "右移 Right", "冲刺 Sprint", "开火 Fire", "瞄准 Aim", "换弹 Reload",
            "蹲下 Crouch", "跳跃 Jump", "手雷 Grenade", "换手雷 Next grenade", "主武器 Primary", "副武器 Secondary", "近战 Melee", "任务 Tasks",
        };
        var labels = new Text?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Sixteen rows fill the column: the last starts at 405 and ends at 429 of 440, and a
            // seventeenth would run over.
            float y = 30f + i * 25f;
            var n = Ui.Label(page, "KeyName" + i, names[i], 16f, TextAnchor.MiddleLeft);
            n.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(0f, y), new Vector2(220f, 24f));
            n.Color = Ink;
            // Left empty here; the panel receives these labels as keyLabels and can write the
            // bound keys into them.
            var k = Ui.Label(page, "KeyBinding" + i, "", 16f, TextAnchor.MiddleLeft);
            k.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(230f, y), new Vector2(220f, 24f));
            k.Color = Gold;
            labels[i] = k;
        }
        var other = Ui.Label(page, "OtherTitle", "窗口与菜单 Window and menus", 20f, TextAnchor.MiddleLeft);
        other.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(500f, 0f), new Vector2(460f, 26f));
        other.Color = Gold;
        for (int i = 0; i < OtherKeys.Length; i++)
        {
            float y = 30f + i * 30f;
            var k = Ui.Label(page, "OtherKey" + i, OtherKeys[i].Key, 17f, TextAnchor.MiddleLeft);
            k.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(500f, y), new Vector2(180f, 28f));
            k.Color = Gold;
            var w = Ui.Label(page, "OtherWhat" + i, OtherKeys[i].What, 17f, TextAnchor.MiddleLeft);
            w.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(690f, y), new Vector2(270f, 28f));
            w.Color = Ink;
        }
        var note = Ui.Label(page, "Note", "按键可在“操作 Controls”页更改。\nKeys are changed on the Controls page.", 15f, TextAnchor.UpperLeft);
        // Follows the length of OtherKeys: nine entries put the note at 30 + 270 + 12 = 312,
        // ending at 362. Up to eleven entries fit the page.
        note.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(500f, 30f + OtherKeys.Length * 30f + 12f), new Vector2(460f, 50f));
        note.Color = Sand;
        return labels;
    }
}
