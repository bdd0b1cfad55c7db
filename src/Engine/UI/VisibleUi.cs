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
                if (value.Length == 0 || t.DrawAlpha < SeenAlpha) continue;
                var ink = InkBox(t, value);
                if (!Overlaps(ink, screen) || Covered(canvases, c, i, ink.Center)) continue;
                into.Add(new VisibleText(value, ink, t));
            }
        }
        SortReadingOrder(into);
    }

    /// <summary>Fills the list with the visible, interactable controls whose label (their texts in reading order,
    /// joined by spaces) contains the given label, case ignored. When several match and exactly one shows the
    /// label whole (as its label or as one of its texts), that one alone.</summary>
    public static void ControlsMatching(Runtime runtime, string label, List<Component> into)
    {
        into.Clear();
        var controls = new List<Component>();
        var labels = Labels(runtime, controls, out var parts);
        string wanted = label.Trim();
        var exact = new List<Component>();
        for (int i = 0; i < controls.Count; i++)
        {
            if (!labels[i].Contains(wanted, StringComparison.OrdinalIgnoreCase)) continue;
            into.Add(controls[i]);
            bool whole = string.Equals(labels[i], wanted, StringComparison.OrdinalIgnoreCase);
            foreach (var p in parts[i]) whole |= string.Equals(p, wanted, StringComparison.OrdinalIgnoreCase);
            if (whole) exact.Add(controls[i]);
        }
        if (into.Count > 1 && exact.Count == 1)
        {
            into.Clear();
            into.Add(exact[0]);
        }
    }

    /// <summary>The labels of every visible, interactable control, in reading order (for failure messages).</summary>
    public static List<string> ControlLabels(Runtime runtime) => Labels(runtime, new List<Component>(), out _);

    private static List<string> Labels(Runtime runtime, List<Component> controls, out List<List<string>> parts)
    {
        var texts = new List<VisibleText>();
        Texts(runtime, texts);
        var labels = new List<string>();
        parts = new List<List<string>>();
        foreach (var t in texts)
        {
            var control = ClickableAbove(t.Source.Owner);
            if (control is null || !Reachable(control)) continue;
            int at = controls.IndexOf(control);
            if (at >= 0)
            {
                labels[at] += " " + t.Value;
                parts[at].Add(t.Value);
                continue;
            }
            controls.Add(control);
            labels.Add(t.Value);
            parts.Add(new List<string> { t.Value });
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

    // Where the letters sit inside the text's rectangle, from its alignment, size and an average letter width
    // (a Chinese character is about a line high and wide, a Latin letter a little over half as wide).
    private static UiRect InkBox(Text t, string value)
    {
        var r = t.ScreenRect;
        float size = t.FontSize * t.DrawScale;
        int lines = 1;
        for (int i = 0; i < t.Value.Length; i++) if (t.Value[i] == '\n') lines++;
        float width = 0f;
        foreach (char ch in value) width += ch > 0x2E80 ? size : size * 0.55f;
        width = MathF.Min(r.Width, width / lines);
        float height = MathF.Min(r.Height, lines * size * t.LineSpacing);
        int a = (int)t.Alignment;
        // TextAnchor runs upper, middle, lower rows of left, centre, right.
        float x = (a % 3) switch { 0 => r.X, 1 => r.X + (r.Width - width) * 0.5f, _ => r.Right - width };
        float y = (a / 3) switch { 0 => r.Y, 1 => r.Y + (r.Height - height) * 0.5f, _ => r.Bottom - height };
        return new UiRect(x, y, width, height);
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
            float tolerance = MathF.Max(4f, first.Source.FontSize * first.Source.DrawScale * 0.5f);
            int end = start + 1;
            while (end < texts.Count && texts[end].Rect.Center.Y - first.Rect.Center.Y <= tolerance) end++;
            texts.Sort(start, end - start, Comparer<VisibleText>.Create((a, b) => a.Rect.X.CompareTo(b.Rect.X)));
            start = end;
        }
    }
}
