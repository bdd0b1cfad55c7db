// The window icon, drawn in code: a khaki roundel with a white crosshair.
using System.Numerics;

namespace Trenchfire.Engine.Raylib;

/// <summary>
/// Paints a square picture pixel by pixel from each pixel centre's distance to the middle. Every
/// radius is a fraction of the size, so the design scales, and later tests in the loop overwrite
/// earlier ones, so their order is the layering.
/// </summary>
internal static class WindowIcon
{
    public static Picture Make(int size = 64)
    {
        var p = new Picture(size, size, "Icon");
        var c = new Vector2(size * 0.5f);
        float r = size * 0.47f;
        var olive = new Engine.Color(0.36f, 0.38f, 0.22f);
        var dark = new Engine.Color(0.14f, 0.15f, 0.09f);
        var white = new Engine.Color(0.95f, 0.93f, 0.85f);
        var red = new Engine.Color(0.8f, 0.15f, 0.1f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var q = new Vector2(x + 0.5f, y + 0.5f);
                float d = Vector2.Distance(q, c);
                var col = Engine.Color.Clear;
                // At size 64, r is 30.08 and the rim 4.48 wide, so distances above 25.6 and below
                // 30.08 come out dark.
                if (d < r) col = d > r - size * 0.07f ? dark : olive;
                float ring = MathF.Abs(d - size * 0.26f);
                if (ring < size * 0.035f) col = white;
                bool onCross = (MathF.Abs(q.X - c.X) < size * 0.03f || MathF.Abs(q.Y - c.Y) < size * 0.03f) && d < r - size * 0.1f;
                if (onCross && d > size * 0.08f) col = white;
                if (d < size * 0.05f) col = red;
                p.SetPixel(x, y, col);
            }
        }
        return p;
    }
}
