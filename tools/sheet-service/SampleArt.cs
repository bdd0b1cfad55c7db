// Sample catalogue pictures drawn in code: a tank, a plane and a ship on their own skies.
using System.Buffers.Binary;
using Trenchfire.Engine;
namespace Trenchfire.SheetService;

/// <summary>
/// Computes pictures pixel by pixel into an RGBA buffer and hands it to PngEncoder. Card paints in
/// layers, each overriding the one before: a vertical sky gradient from Mix, a wavy ground, then
/// the silhouette that InShape tests for. ClaimingSize draws nothing and patches the header of a
/// tiny PNG instead.
/// </summary>
public static class SampleArt
{
    public const int Width = 320;
    public const int Height = 180;

    /// <summary>Picture number 0, 1 or 2 (others repeat), encoded as PNG.</summary>
    public static byte[] Card(int n)
    {
        var px = new byte[Width * Height * 4];
        // The remainder also selects the silhouette in InShape, so colours and shape must keep the
        // same order in both switches.
        var (top, bottom, ground, shape) = (n % 3) switch
        {
            0 => ((90, 110, 80), (200, 170, 110), (70, 60, 40), (40, 48, 36)),
            1 => ((40, 80, 150), (170, 200, 230), (60, 90, 60), (50, 50, 60)),
            _ => ((30, 40, 70), (230, 130, 80), (30, 60, 90), (25, 25, 30)),
        };
        for (int y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 makes t exactly 1 on the bottom row.
            float t = y / (float)(Height - 1);
            for (int x = 0; x < Width; x++)
            {
                var c = Mix(top, bottom, t);
                // The ground line waves 6 pixels around row 129.6. Adding n shifts the wave, so
                // cards 0 and 3 share colours and shape but not the ground line.
                if (y > Height * 0.72f + 6 * MathF.Sin(x * 0.03f + n)) c = ground;
                if (InShape(n % 3, x, y)) c = shape;
                int i = (y * Width + x) * 4;
                px[i] = (byte)c.Item1;
                px[i + 1] = (byte)c.Item2;
                px[i + 2] = (byte)c.Item3;
                px[i + 3] = 255;
            }
        }
        return PngEncoder.Encode(Width, Height, px);
    }

    /// <summary>A one-pixel PNG whose header claims another size: enough to test a refusal before decoding.</summary>
    public static byte[] ClaimingSize(int width, int height)
    {
        var png = PngEncoder.Encode(1, 1, new byte[4]);
        // A PNG starts with 8 signature bytes, then the header chunk's 4-byte length and 4-byte
        // type, which puts the width at offset 16 and the height at 20.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    /// <summary>
    /// With t from 0 to 1 each channel stays between its two ends, so Card's byte casts lose
    /// nothing but the fraction: 90 to 200 at 0.5 gives 145.
    /// </summary>
    private static (int, int, int) Mix((int, int, int) a, (int, int, int) b, float t) =>
        ((int)(a.Item1 + (b.Item1 - a.Item1) * t), (int)(a.Item2 + (b.Item2 - a.Item2) * t), (int)(a.Item3 + (b.Item3 - a.Item3) * t));

    /// <summary>
    /// Bounds are exclusive and in fixed pixels of the 320x180 card, so shapes do not scale with
    /// Width and Height.
    /// </summary>
    private static bool InShape(int kind, int x, int y)
    {
        switch (kind)
        {
            case 0:
                // Tank: hull, turret, barrel, wheels.
                if (x is > 90 and < 230 && y is > 110 and < 135) return true;
                if (x is > 130 and < 190 && y is > 92 and < 112) return true;
                if (x is > 185 and < 265 && y is > 98 and < 104) return true;
                // Six wheels with centres from x 102 to 217, each about 9.5 pixels in radius.
                for (int w = 0; w < 6; w++)
                {
                    int cx = 102 + w * 23, cy = 138;
                    if ((x - cx) * (x - cx) + (y - cy) * (y - cy) < 90) return true;
                }
                return false;
            case 1:
                // Plane: fuselage, wings, tail.
                if (x is > 80 and < 240 && y is > 72 and < 86) return true;
                if (x is > 140 and < 170 && y is > 40 and < 120) return true;
                if (x is > 82 and < 96 && y is > 56 and < 100) return true;
                // Rounds off the nose with a disc of radius about 6.3 at the fuselage's right end.
                return (x - 244) * (x - 244) + (y - 79) * (y - 79) < 40;
            // The hull narrows downwards, the left edge by one pixel a row and the right by half:
            // x runs from 61 to 259 on row 119 and from 80 to 250 on row 137.
            default:
                // Ship: hull, bridge, funnel.
                if (y is > 118 and < 138 && x > 60 + (y - 118) && x < 260 - (y - 118) / 2) return true;
                if (x is > 120 and < 180 && y is > 98 and < 119) return true;
                return x is > 190 and < 206 && y is > 84 and < 119;
        }
    }
}
