// What each surface's tile looks like, pixel by pixel, and how large it is in the world. Colours here are only
// relative: the atlas scales every tile to a mean of one, and the vertex colour (the palette) gives the hue.
using System.Numerics;
using static Trenchfire.Game.Art.Surfaces.TileNoise;

namespace Trenchfire.Game.Art.Surfaces;

internal static class SurfaceTiles
{
    /// <summary>Side of every tile in pixels.</summary>
    public const int Pixels = 112;

    /// <summary>Metres one tile covers on a face; 0 stretches the tile once over each face (a whole sandbag).</summary>
    public static float Metres(Surface s) => s switch
    {
        Surface.Plaster => 2.4f,
        Surface.Brick => 1.0f,
        Surface.Planks => 1.6f,
        Surface.RoofTiles => 1.2f,
        Surface.Cobbles => 1.4f,
        Surface.Dirt => 3.2f,
        Surface.Grass => 2.8f,
        Surface.Sandbag => 0f,
        Surface.Stone => 1.6f,
        Surface.Metal => 1.2f,
        Surface.Cloth => 0.35f,
        _ => 2.5f,
    };

    public static Vector3 Pixel(Surface s, int x, int y)
    {
        float u = (x + 0.5f) / Pixels, v = (y + 0.5f) / Pixels;
        return s switch
        {
            Surface.Plaster => Plaster(u, v),
            Surface.Brick => Brick(x, y, u, v),
            Surface.Planks => Planks(x, y, u, v),
            Surface.RoofTiles => RoofTiles(x, y, u, v),
            Surface.Cobbles => Cobbles(u, v),
            Surface.Dirt => Dirt(u, v),
            Surface.Grass => Grass(u, v),
            Surface.Sandbag => Sandbag(u, v),
            Surface.Stone => Stone(x, y, u, v),
            Surface.Metal => Metal(u, v),
            Surface.Cloth => Cloth(x, y, u, v),
            _ => new Vector3(0.8f + 0.4f * Fbm(u, v, 4, 4, 11) + 0.06f * Value(u, v, 56, 12)),
        };
    }

    // Weathered lime plaster: broad blotches, fine grain, rain streaks running down, a few hairline cracks.
    private static Vector3 Plaster(float u, float v)
    {
        float k = 0.86f + 0.22f * Fbm(u, v, 3, 4, 1) + 0.08f * Value(u, v, 56, 2);
        k -= 0.07f * Smooth(0.55f, 0.9f, Value(u, v, 14, 2, 3)) * Smooth(0.2f, 1f, v);
        float crack = MathF.Abs(Fbm(u, v, 5, 3, 4) - 0.5f);
        k -= 0.12f * (1f - Smooth(0f, 0.008f, crack)) * Smooth(0.6f, 0.75f, Value(u, v, 3, 5));
        var warm = new Vector3(1f, 0.97f, 0.9f);
        return Vector3.Lerp(warm * 0.92f, warm, Fbm(u, v, 6, 2, 6)) * k;
    }

    // A running-bond cell: rows of h px, each row shifted half a w px unit; the unit's column and row and the
    // pixel's place inside it, wrapped so the tile repeats.
    private static (int Col, int Row, int X, int Y) Bond(int x, int y, int w, int h)
    {
        int yy = Wrap(y, Pixels), row = yy / h;
        int sx = Wrap(x + (row % 2) * (w / 2), Pixels);
        return (sx / w, row, sx % w, yy % h);
    }

    // Bricks of 28 x 8 px in running bond (a metre holds four across and fourteen rows), mortar between.
    private static Vector3 Brick(int x, int y, float u, float v)
    {
        const int w = 28, h = 8;
        // Shifted so the tile's edges cut through bricks, not along a joint.
        var (col, row, bx, by) = Bond(x + 7, y + 3, w, h);
        float grain = Value(u, v, 56, 21);
        if (bx < 2 || by < 2)
            return new Vector3(0.62f, 0.56f, 0.5f) * (0.85f + 0.25f * grain);
        float tone = 0.8f + 0.4f * Hash(col, row, 22);
        float burnt = Hash(col, row, 23) > 0.85f ? 0.7f : 1f;
        float edge = MathF.Min(MathF.Min(bx - 2, w - 1 - bx), MathF.Min(by - 2, h - 1 - by));
        float bevel = edge < 1f ? 0.86f : 1f;
        float pits = 1f - 0.18f * Smooth(0.7f, 0.9f, Value(u, v, 40, 24));
        var hue = Vector3.Lerp(new Vector3(0.56f, 0.3f, 0.22f), new Vector3(0.5f, 0.3f, 0.26f), Hash(col, row, 25));
        return hue * tone * burnt * bevel * pits * (0.9f + 0.2f * grain);
    }

    // Boards 14 px wide (20 cm) running down the tile, each its own tone, with grain, gaps and a butt joint.
    private static Vector3 Planks(int x, int y, float u, float v)
    {
        const int w = 14;
        int sx = Wrap(x + 5, Pixels), board = sx / w, bx = sx % w;
        int joint = (int)(Hash(board, 0, 31) * Pixels);
        int along = Wrap(y - joint, Pixels);
        bool atJoint = along == 0 || along == Pixels / 2;
        if (bx == 0 || atJoint) return new Vector3(0.45f, 0.36f, 0.28f);
        float tone = 0.82f + 0.3f * Hash(board, along < Pixels / 2 ? 1 : 2, 32);
        float rings = MathF.Sin((u * 9f + Fbm(u, v, 4, 3, 33) * 3f + board * 1.7f) * MathF.Tau * 2f) * 0.5f + 0.5f;
        float fibre = Value(u, v, 112, 8, 34);
        float k = tone * (0.86f + 0.14f * rings) * (0.9f + 0.16f * fibre);
        if (bx == 1 || bx == w - 1) k *= 0.88f;
        bool nail = along % (Pixels / 2) is 3 or 4 && (bx is 3 or 4 or 10 or 11);
        if (nail) k *= 0.55f;
        return new Vector3(1f, 0.86f, 0.7f) * k;
    }

    // Clay tiles in rows of 14 px, 14 px wide and staggered: each row's lower edge shades the row below, and the
    // tiles are rounded across.
    private static Vector3 RoofTiles(int x, int y, float u, float v)
    {
        const int w = 14, h = 14;
        var (col, row, tx, ty) = Bond(x + 4, y + 5, w, h);
        float tone = 0.82f + 0.32f * Hash(col, row, 41);
        float round = 0.8f + 0.2f * MathF.Sin(MathF.PI * (tx + 0.5f) / w);
        float shade = 0.55f + 0.45f * Smooth(0f, 6f, ty);
        float gap = tx == 0 ? 0.6f : 1f;
        float moss = Smooth(0.6f, 0.85f, Fbm(u, v, 5, 3, 42));
        var c = Vector3.Lerp(new Vector3(1f, 0.9f, 0.85f), new Vector3(0.75f, 0.8f, 0.6f), moss * 0.6f);
        return c * tone * round * shade * gap * (0.92f + 0.12f * Value(u, v, 56, 43));
    }

    // Rounded setts from a jittered grid, dark grit between them.
    private static Vector3 Cobbles(float u, float v)
    {
        var (f1, f2, id) = Cells(u, v, 8, 51, 0.7f);
        float edge = f2 - f1;
        float stone = Smooth(0.04f, 0.2f, edge);
        float tone = 0.8f + 0.35f * Hash(id, 0, 52);
        float dome = 0.85f + 0.15f * Smooth(0.6f, 0f, f1);
        float grit = 0.75f + 0.3f * Value(u, v, 56, 53);
        var rock = Vector3.Lerp(new Vector3(1f, 0.97f, 0.92f), new Vector3(0.92f, 0.95f, 1f), Hash(id, 1, 54)) * tone * dome;
        return Vector3.Lerp(new Vector3(0.5f, 0.46f, 0.4f) * grit, rock * (0.92f + 0.12f * Value(u, v, 40, 55)), stone);
    }

    // Trodden earth: broad damp patches, fine crumbs and scattered pebbles.
    private static Vector3 Dirt(float u, float v)
    {
        float k = 0.72f + 0.5f * Fbm(u, v, 4, 5, 61);
        var (f1, _, id) = Cells(u, v, 16, 62);
        float pebble = Hash(id, 3, 63) > 0.7f ? 1f - Smooth(0.12f, 0.22f, f1) : 0f;
        var earth = Vector3.Lerp(new Vector3(0.92f, 0.98f, 1.08f), new Vector3(1.05f, 0.98f, 0.9f), Fbm(u, v, 3, 2, 64)) * k;
        earth *= 0.85f + 0.25f * Value(u, v, 112, 65);
        return Vector3.Lerp(earth, new Vector3(1.25f, 1.2f, 1.1f) * (0.8f + 0.3f * Hash(id, 4, 66)), pebble * 0.8f);
    }

    // Rough grass: greener and drier patches, short blades as streaks, earth showing through.
    private static Vector3 Grass(float u, float v)
    {
        float dry = Smooth(0.45f, 0.75f, Fbm(u, v, 3, 3, 71));
        var c = Vector3.Lerp(new Vector3(0.9f, 1.02f, 0.85f), new Vector3(1.15f, 1.02f, 0.75f), dry);
        float blades = Value(u, v, 112, 28, 72) * 0.6f + Value(u, v, 56, 14, 73) * 0.4f;
        float k = 0.7f + 0.5f * blades;
        float bare = Smooth(0.68f, 0.8f, Fbm(u, v, 5, 3, 74));
        return Vector3.Lerp(c * k, new Vector3(1.1f, 0.85f, 0.75f) * (0.8f + 0.2f * blades), bare * 0.7f);
    }

    // One bag's face: coarse weave, darker and rounder toward the edges, a tied end and a few stains.
    private static Vector3 Sandbag(float u, float v)
    {
        float weave = 0.9f + 0.1f * MathF.Sin(u * MathF.Tau * 48f) * MathF.Sin(v * MathF.Tau * 48f);
        float threads = 0.9f + 0.15f * Value(u, v, 112, 6, 81);
        float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
        float round = 0.5f + 0.5f * Smooth(0f, 0.28f, edge);
        float tie = 1f - 0.35f * (1f - Smooth(0f, 0.02f, MathF.Abs(u - 0.1f)));
        float stain = 1f - 0.2f * Smooth(0.55f, 0.8f, Fbm(u, v, 3, 3, 82));
        float lump = 0.92f + 0.14f * Fbm(u, v, 2, 3, 83);
        return new Vector3(1f, 0.96f, 0.86f) * weave * threads * round * tie * stain * lump;
    }

    // Dressed stone in courses of 28 px (40 cm), blocks of 56 px staggered, each block its own tone.
    private static Vector3 Stone(int x, int y, float u, float v)
    {
        const int w = 56, h = 28;
        var (col, row, bx, by) = Bond(x + 17, y + 9, w, h);
        float grain = Fbm(u, v, 8, 3, 91);
        if (bx < 2 || by < 2) return new Vector3(0.7f, 0.68f, 0.64f) * (0.8f + 0.2f * grain);
        float tone = 0.85f + 0.25f * Hash(col, row, 92);
        float chip = 1f - 0.2f * Smooth(0.72f, 0.85f, Value(u, v, 24, 93));
        float edge = MathF.Min(MathF.Min(bx - 2, w - 1 - bx), MathF.Min(by - 2, h - 1 - by));
        float bevel = 0.88f + 0.12f * Smooth(0f, 3f, edge);
        return new Vector3(1f, 0.99f, 0.96f) * tone * chip * bevel * (0.82f + 0.3f * grain);
    }

    // Painted steel gone to rust in blotches and runs.
    private static Vector3 Metal(float u, float v)
    {
        float rust = Smooth(0.45f, 0.7f, Fbm(u, v, 4, 4, 101) + 0.15f * Value(u, v, 20, 4, 102));
        var paint = new Vector3(0.95f, 1f, 0.98f) * (0.9f + 0.1f * Value(u, v, 56, 103));
        var red = new Vector3(1.3f, 0.85f, 0.6f) * (0.75f + 0.4f * Value(u, v, 80, 104));
        return Vector3.Lerp(paint, red, rust);
    }

    // Wool twill: a fine diagonal rib, a little pilling and soft folds.
    private static Vector3 Cloth(int x, int y, float u, float v)
    {
        float twill = ((x + y) / 2 % 4) < 2 ? 1.06f : 0.94f;
        float weft = (y % 2 == 0) ? 1.02f : 0.98f;
        float folds = 0.86f + 0.28f * Fbm(u, v, 2, 3, 111);
        float fuzz = 0.94f + 0.12f * Value(u, v, 112, 112);
        return new Vector3(1f) * twill * weft * folds * fuzz;
    }
}
