// What a person sees of the UI: the visible texts in reading order and the visible controls a label names.
using System.Numerics;

namespace Trenchfire.Engine;

public static class VisibleUi
{
    // Below this a text or a cover has faded out of sight.
    private const float SeenAlpha = 0.05f;
    private const float OpaqueAlpha = 0.9f;

    /// <summary>A text as shown: line breaks read as spaces, surrounding blanks dropped.</summary>
    public static string Normalize(string value) => value.Replace("\r", "").Replace('\n', ' ').Trim();

    /// <summary>Lays the canvases out now, so what follows sees this moment's panels.</summary>
    public static void Refresh(Runtime runtime) => EventSystem.Of(runtime).LayoutAll();

    /// <summary>Fills the list with the texts on screen and not covered by an opaque element drawn over them,
    /// top to bottom in rows, left to right within a row.</summary>
    public static void Texts(Runtime runtime, List<VisibleText> into)
    {
        into.Clear();
        var canvases = EventSystem.Of(runtime).Canvases;
        var screen = new UiRect(0f, 0f, runtime.Backend.ScreenWidth, runtime.Backend.ScreenHeight);
        for (int c = 0; c < canvases.Count; c++)
        {
            var list = canvases[c].drawList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not Text t || t.destroyed || !t.Owner.ActiveInHierarchy) continue;
                string value = Normalize(t.Value);
                if (value.Length == 0 || t.DrawAlpha < SeenAlpha || !Overlaps(t.ScreenRect, screen)) continue;
                if (Covered(canvases, c, i, t.ScreenRect.Center)) continue;
                into.Add(new VisibleText(value, t.ScreenRect, t));
            }
        }
        SortReadingOrder(into);
    }

    /// <summary>Fills the list with the visible, interactable controls one of whose texts contains the label
    /// (case ignored). When several match and exactly one shows the label as a whole text, that one alone.</summary>
    public static void ControlsMatching(Runtime runtime, string label, List<Component> into)
    {
        into.Clear();
        var texts = new List<VisibleText>();
        Texts(runtime, texts);
        var exact = new List<Component>();
        foreach (var t in texts)
        {
            if (!t.Value.Contains(label, StringComparison.OrdinalIgnoreCase)) continue;
            var control = ClickableAbove(t.Source.Owner);
            if (control is null || into.Contains(control) || !Reachable(control)) continue;
            into.Add(control);
            if (string.Equals(t.Value, label.Trim(), StringComparison.OrdinalIgnoreCase) && !exact.Contains(control)) exact.Add(control);
        }
        if (into.Count > 1 && exact.Count == 1)
        {
            into.Clear();
            into.Add(exact[0]);
        }
    }

    /// <summary>The labels of every visible, interactable control, in reading order (for failure messages).</summary>
    public static List<string> ControlLabels(Runtime runtime)
    {
        var texts = new List<VisibleText>();
        Texts(runtime, texts);
        var seen = new List<Component>();
        var labels = new List<string>();
        foreach (var t in texts)
        {
            var control = ClickableAbove(t.Source.Owner);
            if (control is null || !Reachable(control)) continue;
            int at = seen.IndexOf(control);
            if (at >= 0)
            {
                labels[at] += " " + t.Value;
                continue;
            }
            seen.Add(control);
            labels.Add(t.Value);
        }
        return labels;
    }

    /// <summary>The screen point a press of the control aims at: the middle of its rectangle.</summary>
    public static Vector2 PressPoint(Component control)
    {
        var rt = control.Owner.GetComponent<RectTransform>();
        if (rt is not null) return rt.ScreenRect.Center;
        return control.Owner.GetComponent<Graphic>()?.ScreenRect.Center ?? Vector2.Zero;
    }

    /// <summary>Interactable, and a press at its middle lands on it rather than on something drawn over it.</summary>
    public static bool Reachable(Component control)
    {
        if (control is not IClickable { CanClick: true } || !control.Owner.ActiveInHierarchy) return false;
        var hit = EventSystem.Of(Runtime.Current).Raycast(PressPoint(control))?.Owner;
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.Owner == control.Owner) return true;
        return false;
    }

    private static Component? ClickableAbove(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IClickable && comps[i].IsActiveAndEnabled) return comps[i];
        }
        return null;
    }

    // An opaque image drawn later (same canvas further on, or a canvas above) over the text's middle hides it.
    private static bool Covered(IReadOnlyList<Canvas> canvases, int canvas, int index, Vector2 point)
    {
        for (int c = canvas; c < canvases.Count; c++)
        {
            var list = canvases[c].drawList;
            for (int i = c == canvas ? index + 1 : 0; i < list.Count; i++)
            {
                if (list[i] is not Image img || img.destroyed || img.DrawAlpha < OpaqueAlpha || img.Type == ImageType.Filled) continue;
                if (img.ScreenRect.Contains(point)) return true;
            }
        }
        return false;
    }

    private static bool Overlaps(UiRect a, UiRect b) => a.X < b.Right && a.Right > b.X && a.Y < b.Bottom && a.Bottom > b.Y;

    // Rows first: texts whose middles sit within half a line of a row's first text share that row.
    private static void SortReadingOrder(List<VisibleText> texts)
    {
        texts.Sort((a, b) => a.Rect.Center.Y.CompareTo(b.Rect.Center.Y));
        int start = 0;
        while (start < texts.Count)
        {
            var first = texts[start];
            float tolerance = MathF.Max(4f, MathF.Min(first.Rect.Height, first.Source.FontSize * first.Source.DrawScale) * 0.5f);
            int end = start + 1;
            while (end < texts.Count && texts[end].Rect.Center.Y - first.Rect.Center.Y <= tolerance) end++;
            texts.Sort(start, end - start, Comparer<VisibleText>.Create((a, b) => a.Rect.X.CompareTo(b.Rect.X)));
            start = end;
        }
    }
}
