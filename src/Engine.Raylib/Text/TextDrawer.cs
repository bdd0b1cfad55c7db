// Lays out and draws text elements with the atlas: wrapping at spaces or between Chinese characters, alignment, shadow.
using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Trenchfire.Engine.Raylib;

/// <summary>
/// Draw chooses an atlas for the text, has Layout fill the shared line list, then places each line
/// by alignment and hands it to DrawRun, once more beforehand if there is a shadow. Measure, Layout
/// and DrawRun read the atlas field, so it must be chosen before they run and the scale must come
/// from that atlas's Size.
/// </summary>
internal sealed class TextDrawer
{
    // Text drawn taller than this many pixels per line uses the title atlas.
    private const float LargeFrom = 56f;

    private readonly FontAtlas small;
    private readonly FontAtlas? large;
    /// <summary>
    /// Start is inclusive and End exclusive, both in UTF-16 units; Layout refills the list for each
    /// text.
    /// </summary>
    private readonly List<(int Start, int End, float Width)> lines = new();
    private FontAtlas atlas;

    public TextDrawer(FontAtlas small, FontAtlas? large = null)
    {
        this.small = small;
        this.large = large;
        atlas = small;
    }

    /// <summary>
    /// Counts non-space characters, boxes included; a shadowed text counts each one twice. UiDrawer
    /// sets it to zero at the start of its Draw.
    /// </summary>
    public int GlyphsDrawn { get; set; }

    /// <summary>Width in pixels of a run of text at a line height in pixels.</summary>
    public float Measure(ReadOnlySpan<char> s, float lineHeightPx)
    {
        float scale = lineHeightPx / atlas.Size, w = 0f;
        for (int i = 0; i < s.Length; i++) w += atlas.Advance(atlas.Glyph(Next(s, ref i)), scale);
        return w;
    }

    public void Draw(Engine.Text t)
    {
        var s = t.Shown.AsSpan();
        // An alpha this low is less than one step of an 8-bit channel (1/255 is about 0.0039).
        if (s.Length == 0 || t.DrawAlpha <= 0.003f) return;
        var r = t.ScreenRect;
        float lineH = MathF.Max(1f, t.FontSize * t.DrawScale);
        // A big text takes the title atlas once it holds all its characters (they join it by the next frame).
        atlas = large is not null && lineH > LargeFrom && large.HasAll(s) ? large : small;
        // A 64 px line gets 0.5 from the 128 px atlas but 1.6 from the 40 px one.
        float scale = lineH / atlas.Size;
        float step = lineH * MathF.Max(0.1f, t.LineSpacing);
        Layout(s, scale, t.Wrap ? r.Width : float.MaxValue);
        // The last line counts with its full height, not its step: three 20 px lines at spacing
        // 1.5 take 20 + 2 * 30 = 80 px.
        float total = lineH + step * (lines.Count - 1);
        // The alignment value is read as a 3 by 3 grid, row by row: 5 gives column 2 and row 1, so
        // right and middle. Reordering the enum would break this.
        int col = (int)t.Alignment % 3, row = (int)t.Alignment / 3;
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - total) * 0.5f, _ => r.Bottom - total };
        var c = t.Color * t.Tint;
        var color = WorldRenderer.ToRl(c.WithAlpha(t.DrawAlpha));
        var shadow = WorldRenderer.ToRl(t.ShadowColor.WithAlpha(t.ShadowColor.A * t.DrawAlpha));
        float shadowOffset = MathF.Max(1f, lineH * 0.06f);
        for (int li = 0; li < lines.Count; li++)
        {
            var (start, end, width) = lines[li];
            float x = col switch { 0 => r.X, 1 => r.X + (r.Width - width) * 0.5f, _ => r.Right - width };
            if (t.Shadow) DrawRun(s, start, end, new Vector2(x + shadowOffset, y + shadowOffset), scale, shadow);
            DrawRun(s, start, end, new Vector2(x, y), scale, color);
            y += step;
        }
    }

    private void DrawRun(ReadOnlySpan<char> s, int start, int end, Vector2 pos, float scale, Raylib_cs.Color color)
    {
        for (int i = start; i < end; i++)
        {
            int cp = Next(s, ref i);
            int g = atlas.Glyph(cp);
            if (cp != ' ')
            {
                // Without even a fallback glyph the box is outlined by hand; its width of half a
                // line matches what Advance returns for a negative index.
                if (g >= 0) atlas.DrawGlyph(g, pos, scale, color);
                else RL.DrawRectangleLinesEx(new Raylib_cs.Rectangle(pos.X + 2f, pos.Y + atlas.Size * scale * 0.2f, atlas.Size * scale * 0.5f, atlas.Size * scale * 0.7f), 2f, color);
                GlyphsDrawn++;
            }
            pos.X += atlas.Advance(g, scale);
        }
    }

    /// <summary>Splits into lines by '\n' and by width; breaks after spaces, or before a wide (CJK) character.</summary>
    private void Layout(ReadOnlySpan<char> s, float scale, float maxWidth)
    {
        lines.Clear();
        // lastBreak is the index where a next line could start, -1 for none; widthAtBreak is the
        // line's width up to there.
        int lineStart = 0, lastBreak = -1;
        float width = 0f, widthAtBreak = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            // Next may move i onto a low surrogate, so the character's first unit is kept for
            // cutting before it.
            int at = i;
            int cp = Next(s, ref i);
            if (cp == '\n')
            {
                lines.Add((lineStart, at, width));
                lineStart = i + 1;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            bool wide = cp >= 0x2E80;
            if (wide && at > lineStart)
            {
                lastBreak = at;
                widthAtBreak = width;
            }
            float adv = atlas.Advance(atlas.Glyph(cp), scale);
            // A line takes at least one character even if that is wider than the limit, or the
            // loop could emit empty lines. Spaces may hang over the edge and do not cause a wrap.
            if (width + adv > maxWidth && at > lineStart && cp != ' ')
            {
                if (lastBreak > lineStart)
                {
                    lines.Add((lineStart, lastBreak, TrimWidth(s, lineStart, lastBreak, widthAtBreak, scale)));
                    // Restart measuring from the break.
                    lineStart = lastBreak;
                    while (lineStart < s.Length && s[lineStart] == ' ') lineStart++;
                    // The new line is measured up to and including the current character, hence
                    // the continue past the addition below. With 10 px characters and a limit of
                    // 100, "aaaa bbbbbbb" overflows at the sixth b: the first line is stored 40
                    // wide and the next restarts at 60.
                    width = Measure(s[lineStart..(i + 1)], scale * atlas.Size);
                    lastBreak = -1;
                    continue;
                }
                // A word longer than the line has no break to return to, so it is cut before this
                // character, whose advance is then added below.
                lines.Add((lineStart, at, width));
                lineStart = at;
                width = 0f;
                lastBreak = -1;
            }
            width += adv;
            if (cp == ' ')
            {
                lastBreak = i + 1;
                widthAtBreak = width;
            }
        }
        lines.Add((lineStart, s.Length, width));
    }

    private float TrimWidth(ReadOnlySpan<char> s, int start, int end, float width, float scale)
    {
        // Only the width shrinks; the stored line keeps its spaces, which would otherwise shift
        // centred and right-aligned text.
        while (end > start && s[end - 1] == ' ')
        {
            width -= atlas.Advance(atlas.Glyph(' '), scale);
            end--;
        }
        return width;
    }

    private static int Next(ReadOnlySpan<char> s, ref int i)
    {
        // Leaves i on the last unit of the character, so the caller's own i++ reaches the next
        // one: a pair at 4 and 5 returns with i at 5.
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) return char.ConvertToUtf32(c, s[++i]);
        return c;
    }
}
