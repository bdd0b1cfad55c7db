// The HUD's item-task panel: a list of rows (kind name, items left) with a close control, and the task button.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Gameplay;

public static class ItemTaskPanel
{
    private static readonly Color Back = GameplayHud.ReadoutBack;
    private static readonly Color Title = new(1f, 0.82f, 0.25f);
    private static readonly Color Ink = new(0.94f, 0.92f, 0.86f);
    private static readonly Color Olive = new(0.28f, 0.36f, 0.22f);

    public const float RowHeight = 30f;

    /// <summary>Fills the HUD's <see cref="UIController.ItemsList"/> (made at the left if the HUD has none) and puts the task button under the pause button.</summary>
    public static Button Build(SceneObject canvas, UIController ui)
    {
        var rounded = Pictures.RoundedRect(48, 12, Color.White, Color.White);
        var panel = ui.ItemsList;
        if (panel is null)
        {
            panel = Ui.Element(canvas, "ItemsList").Place(new Vector2(0f, 0f), new Vector2(16f, 150f), new Vector2(260f, 260f)).Owner;
            panel.SetActive(false);
            ui.ItemsList = panel;
        }
        var bg = panel.GetComponent<Image>() ?? panel.AddComponent<Image>();
        bg.Picture = rounded;
        bg.Type = ImageType.Sliced;
        bg.Color = Back;

        var title = Ui.Label(panel, "Title", "物品 Items", 22f, TextAnchor.MiddleLeft);
        title.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(14f, 6f), new Vector2(180f, 32f));
        title.Color = Title;

        var close = Ui.Button(panel, "Close", "×", new Color(0.55f, 0.2f, 0.16f), null, rounded, 24f);
        close.Owner.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-6f, 6f), new Vector2(34f, 30f));
        var shown = panel;
        close.OnClick.AddListener(() => ui.ItemsDialogueClose(shown));

        var list = Ui.List(panel, "Rows", 2f);
        list.Owner.GetComponent<RectTransform>()!.Stretch(12f, 42f, 12f, 8f);
        list.ControlChildWidth = true;
        ui.itemListParent = list.Owner;
        var fit = panel.GetComponent<ItemPanelFit>() ?? panel.AddComponent<ItemPanelFit>();
        fit.list = list;
        // Under the rows when some are left out of a list too long for the screen.
        var more = Ui.Label(panel, "More", "", 18f, TextAnchor.MiddleLeft);
        more.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(16f, -fit.footer), new Vector2(220f, fit.moreHeight));
        more.Color = Title;
        more.Owner.SetActive(false);
        fit.more = more;

        // The template stays hidden inside the panel; each kind's row is a copy under the list.
        var row = Ui.Element(panel, "ItemRow");
        row.SizeDelta = new Vector2(236f, RowHeight);
        // Small enough for the longest kind on one line ("天花板灯泡 Ceiling bulb"): a wrapped name ran into the row
        // under it, and the panel cannot grow wider without meeting level 1's controls tip.
        var name = Ui.Label(row.Owner, "Name", "", 18f, TextAnchor.MiddleLeft);
        name.Color = Ink;
        name.Owner.GetComponent<RectTransform>()!.Stretch(4f, 0f, 56f, 0f);
        var count = Ui.Label(row.Owner, "Count", "0", 24f, TextAnchor.MiddleRight);
        count.Color = Title;
        count.Shadow = true;
        count.Owner.GetComponent<RectTransform>()!.Stretch(180f, 0f, 4f, 0f);
        // Shown when the row's kind is all destroyed (the task list turns the name green as well).
        var tick = Ui.Label(row.Owner, "Tick", "✓", 24f, TextAnchor.MiddleRight);
        tick.Color = Title;
        tick.Owner.GetComponent<RectTransform>()!.Stretch(150f, 0f, 30f, 0f);
        tick.Owner.SetActive(false);
        row.Owner.SetActive(false);
        ui.itemsListTemplate = row.Owner;

        var button = Ui.Button(canvas, "TasksButton", "物品", Olive, ui.TasksList, rounded, 22f);
        button.Owner.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-16f, 84f), new Vector2(72f, 52f));
        return button;
    }
}
