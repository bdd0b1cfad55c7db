// A text element: value, size, colour, alignment, wrapping, optional drop shadow.
namespace Trenchfire.Engine;

public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    /// <summary>The text shown (line breaks with '\n').</summary>
    public string Value { get; set; } = "";

    [ThreadStatic] private static Func<Text, string, string>? displayFilter;
    [ThreadStatic] private static int filterVersion;

    /// <summary>Turns a value into what is drawn (the game's language choice); the value itself stays as set.</summary>
    public static Func<Text, string, string>? DisplayFilter
    {
        get => displayFilter;
        set
        {
            displayFilter = value;
            filterVersion++;
        }
    }

    /// <summary>Makes every text pass its value through the filter again (the filter's answer changed).</summary>
    public static void RefreshDisplay() => filterVersion++;

    private string? shownFor;
    private string shown = "";
    private int shownVersion = -1;

    /// <summary>What is drawn: the value through the display filter, worked out again only when either changes.</summary>
    public string Shown
    {
        get
        {
            var v = Value;
            var f = displayFilter;
            if (f is null) return v;
            if (!ReferenceEquals(v, shownFor) || shownVersion != filterVersion)
            {
                shownFor = v;
                shownVersion = filterVersion;
                shown = f(this, v);
            }
            return shown;
        }
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 24f;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width (at spaces, or between Chinese characters).</summary>
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;
    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.6f);
}
