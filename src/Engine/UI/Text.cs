// A text element: value, size, colour, alignment, wrapping, optional drop shadow.
namespace Trenchfire.Engine;

public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    /// <summary>The text shown (line breaks with '\n').</summary>
    public string Value { get; set; } = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 24f;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width (at spaces, or between Chinese characters).</summary>
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;
    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.6f);
}
