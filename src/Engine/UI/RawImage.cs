// A picture drawn as is over its rectangle, with a texture-coordinate window; alpha fades via CrossFadeAlpha.
using System.Numerics;

namespace Trenchfire.Engine;

public sealed class RawImage : Graphic
{
    public Picture? Picture { get; set; }

    /// <summary>Part of the picture shown: x, y, width, height in 0..1 (Y down).</summary>
    public Vector4 UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Shortcut for the colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }
}
