// Keeps the item-task panel as tall as its rows, so a level with few or no items shows a small panel. A list longer
// than the room above the bottom read-outs is drawn smaller, down to a size still readable; past that it shows the
// pending rows before the finished ones, as many as fit, and a "+N" line for the rest.
using System.Globalization;
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Gameplay;

public sealed class ItemPanelFit : Component
{
    public VerticalLayout? list;

    /// <summary>The "+N" line under the rows, shown only when some rows are left out.</summary>
    public Text? more;

    /// <summary>Height above the rows (title and close control) and below them.</summary>
    public float header = 42f, footer = 8f;

    /// <summary>Height of the "+N" line.</summary>
    public float moreHeight = 24f;

    /// <summary>The tallest the panel may grow, before scaling; past it rows are left out.</summary>
    public float maxHeight = 560f;

    /// <summary>Room kept free under the panel, canvas units: the health read-out and its margin.</summary>
    public float bottomRoom = 86f;

    /// <summary>The row names' font size in canvas units, and the smallest they may be drawn on the screen, pixels.</summary>
    public float nameSize = 18f, minNamePixels = 12f;

    /// <summary>The panel is never drawn smaller than this, however much room a large screen leaves.</summary>
    public float minScale = 0.7f;

    private int shownLeftOut;

    protected override void OnLateFrame()
    {
        var rt = GetComponent<RectTransform>();
        if (list is null || rt is null) return;
        var canvas = GetComponentInParent<Canvas>();
        var rows = list.Transform.Children;
        int total = rows.Count;
        float step = ItemTaskPanel.RowHeight;
        if (total > 0 && rows[0].Owner.GetComponent<RectTransform>() is { } first) step = first.SizeDelta.Y;
        float spacing = list.Spacing;
        float full = Height(total, false, step, spacing);

        // Scaled about its top left corner (its pivot) so it ends where the room does.
        float room = canvas is not null ? canvas.Size.Y - rt.AnchoredPosition.Y - bottomRoom : full;
        float pixels = canvas is not null ? canvas.ScaleFactor : 1f;
        float smallest = MathF.Min(1f, MathF.Max(minScale, minNamePixels / (nameSize * MathF.Max(1e-3f, pixels))));
        float scale = full > room && room > 0f ? MathF.Max(smallest, room / full) : 1f;
        float tallest = MathF.Min(maxHeight, room > 0f ? room / scale : maxHeight);

        int fit = total;
        if (full > tallest + 0.5f)
        {
            // The rows that fit beside the "+N" line.
            fit = (int)MathF.Floor((tallest - header - footer - moreHeight + spacing) / (step + spacing));
            fit = Math.Clamp(fit, 0, total);
        }
        Choose(rows, fit);
        int leftOut = total - fit;
        float h = leftOut > 0 ? Height(fit, true, step, spacing) : full;
        if (MathF.Abs(rt.SizeDelta.Y - h) > 0.5f) rt.SizeDelta = new Vector2(rt.SizeDelta.X, h);
        if (MathF.Abs(Transform.LocalScale.X - scale) > 1e-3f) Transform.LocalScale = new Vector3(scale, scale, 1f);
        ShowLeftOut(leftOut);
    }

    private float Height(int rows, bool withMore, float step, float spacing) =>
        header + (rows > 0 ? rows * (step + spacing) - spacing : 0f) + (withMore ? moreHeight : 0f) + footer;

    // Shows up to fit rows, the pending ones first, each in its place in the list.
    private static void Choose(IReadOnlyList<Transform> rows, int fit)
    {
        int pending = 0;
        for (int i = 0; i < rows.Count; i++)
            if (!Done(rows[i])) pending++;
        int finishedRoom = Math.Max(0, fit - pending);
        int pendingRoom = fit;
        for (int i = 0; i < rows.Count; i++)
        {
            bool show;
            if (Done(rows[i])) show = finishedRoom-- > 0;
            else show = pendingRoom-- > 0;
            var o = rows[i].Owner;
            if (o.ActiveSelf != show) o.SetActive(show);
        }
    }

    // A finished row shows its tick (child 2).
    private static bool Done(Transform row) => row.ChildCount > 2 && row.GetChild(2).Owner.ActiveSelf;

    private void ShowLeftOut(int leftOut)
    {
        if (more is null) return;
        bool on = leftOut > 0;
        if (more.Owner.ActiveSelf != on) more.Owner.SetActive(on);
        // Rewritten only when the number changes, so the panel allocates nothing per frame.
        if (!on || leftOut == shownLeftOut) return;
        shownLeftOut = leftOut;
        more.Value = "+" + leftOut.ToString(CultureInfo.InvariantCulture) + " 更多 more";
    }
}
