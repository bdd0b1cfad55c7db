// One font atlas holding Latin glyphs from a Latin font and the rest (Chinese) from a CJK font;
// glyphs found in neither draw as a visible box. New characters met while drawing are added by a rebuild.
// Two are made: the everyday one at 40 px with every character of the game's texts, and a large one for
// titles, so big text is drawn from glyphs near its own size instead of being scaled up soft.
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Trenchfire.Engine.Raylib;

internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Glyph size of the everyday atlas.</summary>
    public const int BaseSize = 40;

    /// <summary>Glyph size of the title atlas.</summary>
    public const int LargeSize = 128;

    private const int Padding = 4;

    private readonly SortedSet<int> codepoints;
    private readonly HashSet<int> pending = new();
    private readonly Dictionary<int, int> index = new();
    private readonly Action<string> log;
    private readonly string? latinPath;
    private readonly string? cjkPath;
    private byte[]? latinBytes;
    private byte[]? cjkBytes;
    private Font font;
    private bool built;
    // Rasterised but not yet on the GPU: the atlas can be made off the main thread while the window opens.
    private Raylib_cs.Image atlasImage;
    private bool imagePending;
    private bool defaultPending;
    private bool usingDefault;
    private bool warnedMissing;
    private int fallbackIndex = -1;

    /// <param name="deferUpload">rasterise only; the texture is made by <see cref="Upload"/> on the window's thread</param>
    public FontAtlas(Action<string> log, int size = BaseSize, bool deferUpload = false)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        this.log = log;
        Size = size;
        // The title atlas starts with printable ASCII; other characters join it when a big text first needs them.
        codepoints = size == BaseSize ? GameCodepoints.Collect() : new SortedSet<int>(Enumerable.Range(32, 95));
        latinPath = FontLocator.FindLatin();
        cjkPath = FontLocator.FindCjk();
        try
        {
            if (latinPath is not null) latinBytes = File.ReadAllBytes(latinPath);
            if (cjkPath is not null) cjkBytes = File.ReadAllBytes(cjkPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log($"Font file unreadable ({ex.Message}); text falls back to the built-in font.");
        }
        if (latinBytes is null) log("No Latin font found (fontconfig, DejaVu); text uses the built-in font.");
        else if (cjkBytes is null) log("No CJK font found (fontconfig ':lang=zh', .ttf/.otf); Chinese characters are drawn as boxes.");
        Rasterise();
        if (!deferUpload) Upload();
        BuildMs = sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>Pixel size the glyphs were rendered at.</summary>
    public int Size { get; }

    /// <summary>Milliseconds the first atlas took (font lookup, glyph rendering, packing).</summary>
    public double BuildMs { get; }

    public Font Font => font;
    public int GlyphCount => font.GlyphCount;
    public bool HasCjk => cjkBytes is not null;
    public string? LatinPath => latinPath;
    public string? CjkPath => cjkPath;

    /// <summary>Atlas index of a codepoint; unknown ones are queued for the next rebuild and drawn as the box.</summary>
    public int Glyph(int codepoint)
    {
        if (index.TryGetValue(codepoint, out int i)) return i;
        if (codepoint >= 32 && !usingDefault) pending.Add(codepoint);
        return fallbackIndex;
    }

    /// <summary>True when every character of the text is in the atlas; the missing ones are queued.</summary>
    public bool HasAll(ReadOnlySpan<char> s)
    {
        if (usingDefault) return false;
        bool all = true;
        for (int i = 0; i < s.Length; i++)
        {
            int cp = s[i];
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) cp = char.ConvertToUtf32(s[i], s[++i]);
            if (cp < 32 || index.ContainsKey(cp)) continue;
            pending.Add(cp);
            all = false;
        }
        return all;
    }

    /// <summary>Adds characters met since the last call (once per frame at most).</summary>
    public void Refresh()
    {
        if (pending.Count == 0) return;
        foreach (var c in pending) codepoints.Add(c);
        pending.Clear();
        Release();
        Rasterise();
        Upload();
    }

    public float Advance(int glyph, float scale)
    {
        if (glyph < 0) return Size * 0.5f * scale;
        var g = font.Glyphs[glyph];
        return (g.AdvanceX == 0 ? font.Recs[glyph].Width : g.AdvanceX) * scale;
    }

    public void DrawGlyph(int glyph, Vector2 pos, float scale, Raylib_cs.Color color)
    {
        if (glyph < 0) return;
        var r = font.Recs[glyph];
        var g = font.Glyphs[glyph];
        var src = new Rectangle(r.X - Padding, r.Y - Padding, r.Width + 2 * Padding, r.Height + 2 * Padding);
        var dst = new Rectangle(pos.X + (g.OffsetX - Padding) * scale, pos.Y + (g.OffsetY - Padding) * scale, src.Width * scale, src.Height * scale);
        RL.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, color);
    }

    /// <summary>Puts a rasterised atlas on the GPU (the window's thread only); nothing when it is there already.</summary>
    public void Upload()
    {
        if (defaultPending)
        {
            // The built-in font lives with the window.
            defaultPending = false;
            font = RL.GetFontDefault();
            for (int i = 0; i < font.GlyphCount; i++) index[font.Glyphs[i].Value] = i;
            fallbackIndex = index.TryGetValue('?', out int q) ? q : -1;
            return;
        }
        if (!imagePending) return;
        imagePending = false;
        font.Texture = RL.LoadTextureFromImage(atlasImage);
        RL.UnloadImage(atlasImage);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    private void Rasterise()
    {
        index.Clear();
        fallbackIndex = -1;
        usingDefault = latinBytes is null;
        if (usingDefault)
        {
            defaultPending = true;
            built = false;
            return;
        }
        var cps = codepoints.ToArray();
        int n = cps.Length;
        GlyphInfo* ga;
        fixed (byte* lb = latinBytes)
        fixed (int* cp = cps)
            ga = RL.LoadFontData(lb, latinBytes!.Length, Size, cp, n, FontType.Default);
        var missing = new List<int>();
        for (int i = 0; i < n; i++)
            if (ga[i].Image.Data == null && ga[i].Value != 32) missing.Add(i);
        if (missing.Count > 0 && cjkBytes is not null)
        {
            var mcps = missing.Select(i => cps[i]).ToArray();
            GlyphInfo* gb;
            fixed (byte* cb = cjkBytes)
            fixed (int* mp = mcps)
                gb = RL.LoadFontData(cb, cjkBytes.Length, Size, mp, mcps.Length, FontType.Default);
            if (gb != null)
            {
                for (int k = 0; k < missing.Count; k++) ga[missing[k]] = gb[k];
                RL.MemFree(gb);
            }
        }
        var stillMissing = new List<int>();
        for (int i = 0; i < n; i++)
        {
            if (ga[i].Image.Data != null || ga[i].Value == 32 || IsInvisible(cps[i])) continue;
            ga[i] = Box(cps[i], Size);
            stillMissing.Add(cps[i]);
        }
        if (stillMissing.Count > 0 && cjkBytes is not null && !warnedMissing)
        {
            warnedMissing = true;
            var sample = string.Join(" ", stillMissing.Take(12).Select(c => $"U+{c:X4}"));
            log($"{stillMissing.Count} characters are in neither font and are drawn as boxes: {sample}");
        }
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(ga, &recs, n, Size, Padding, n > 400 ? 1 : 0);
        font = new Font { BaseSize = Size, GlyphCount = n, GlyphPadding = Padding, Glyphs = ga, Recs = recs };
        atlasImage = atlas;
        imagePending = true;
        for (int i = 0; i < n; i++) index[cps[i]] = i;
        fallbackIndex = index.TryGetValue(0xFFFD, out int fb) ? fb : -1;
        built = true;
    }

    // Spaces and format characters have no outline in any font; they must not become boxes.
    private static bool IsInvisible(int cp) =>
        cp == 0xA0 || cp == 0xAD || cp == 0x3000 || (cp >= 0x2000 && cp <= 0x200F) || (cp >= 0x2028 && cp <= 0x202F) || cp == 0xFEFF;

    /// <summary>A hollow box glyph (the visible stand-in for a character no font has).</summary>
    private static GlyphInfo Box(int codepoint, int size)
    {
        int w = size * 6 / 10, h = size * 7 / 10;
        var data = (byte*)RL.MemAlloc((uint)(w * h));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                data[y * w + x] = (byte)(x < 3 || y < 3 || x >= w - 3 || y >= h - 3 ? 255 : 0);
        return new GlyphInfo
        {
            Value = codepoint,
            OffsetX = size / 20,
            OffsetY = size * 2 / 10,
            AdvanceX = w + size / 10,
            Image = new Raylib_cs.Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
    }

    private void Release()
    {
        if (!built) return;
        RL.UnloadFontData(font.Glyphs, font.GlyphCount);
        RL.MemFree(font.Recs);
        if (imagePending) RL.UnloadImage(atlasImage);
        else RL.UnloadTexture(font.Texture);
        imagePending = false;
        built = false;
    }

    public void Dispose() => Release();
}
