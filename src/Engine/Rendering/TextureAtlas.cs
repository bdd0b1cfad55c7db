// A picture cut into equal square cells, each a repeating tile with a border of its own wrapped pixels, so many
// surfaces share one texture (and merged meshes stay one draw). Meshes drawn with it carry each vertex's tile
// origin in their second texture coordinates; their first coordinates repeat across the tile.
//
// The picture also holds the tiles' smaller levels, laid out beside the full-size cells (level 1 to the right,
// level 2 under it, level 3 right of level 2), so the drawing picks a level by itself from one plain texture:
// hardware mipmaps of an atlas would bleed between cells and cost a software rasteriser dearly.
using System.Numerics;

namespace Trenchfire.Engine;

public sealed class TextureAtlas
{
    /// <summary>Levels of detail held: the full size and three halvings.</summary>
    public const int Levels = 4;

    public TextureAtlas(int columns, int rows, int cellPixels, int gutter, string name = "atlas")
    {
        int step = 1 << (Levels - 1);
        if (columns < 1 || rows < 1 || cellPixels < 2 * step || cellPixels % step != 0)
            throw new ArgumentException($"A {columns}x{rows} atlas of {cellPixels} px cells cannot hold {Levels} levels.");
        if (gutter < step || gutter % step != 0 || gutter * 2 >= cellPixels)
            throw new ArgumentOutOfRangeException(nameof(gutter), $"Gutter {gutter} must be a multiple of {step} that leaves a tile in a {cellPixels} px cell.");
        Columns = columns;
        Rows = rows;
        CellPixels = cellPixels;
        Gutter = gutter;
        Picture = new Picture(columns * cellPixels * 3 / 2, rows * cellPixels, name) { Smooth = true, Repeat = false };
    }

    public Picture Picture { get; }
    public int Columns { get; }
    public int Rows { get; }
    public int CellPixels { get; }
    public int Gutter { get; }
    public int Cells => Columns * Rows;

    /// <summary>Side of a cell's repeating tile in pixels at full size (the cell less its border on both sides).</summary>
    public int TilePixels => CellPixels - 2 * Gutter;

    /// <summary>Size of one full-size tile in texture coordinates of the whole picture.</summary>
    public Vector2 TileSize => new(TilePixels / (float)Picture.Width, TilePixels / (float)Picture.Height);

    /// <summary>Texture coordinates of the top-left corner of cell index's full-size tile (cells row by row from the top).</summary>
    public Vector2 TileOrigin(int index)
    {
        if ((uint)index >= (uint)Cells) throw new ArgumentOutOfRangeException(nameof(index), $"Cell {index} of {Cells}.");
        var (x, y) = PixelOf(index, 0, 0);
        return new Vector2(x / (float)Picture.Width, y / (float)Picture.Height);
    }

    /// <summary>Where a level's cells start, in texture coordinates; a tile's origin there is this plus its
    /// full-size origin halved level times. The drawing works these out itself with the same numbers.</summary>
    public static Vector2 LevelOrigin(int level) => level switch
    {
        0 => Vector2.Zero,
        1 => new Vector2(2f / 3f, 0f),
        2 => new Vector2(2f / 3f, 0.5f),
        3 => new Vector2(5f / 6f, 0.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(level)),
    };

    /// <summary>Picture pixel of full-size tile pixel (x, y) of a cell, for x and y in 0..TilePixels.</summary>
    public (int X, int Y) PixelOf(int index, int x, int y) =>
        (index % Columns * CellPixels + Gutter + x, index / Columns * CellPixels + Gutter + y);

    /// <summary>After painting the full-size tiles: fills their borders and makes the smaller levels.</summary>
    public void Finish()
    {
        FillGutters();
        int w = Columns * CellPixels, h = Rows * CellPixels;
        for (int level = 1; level < Levels; level++)
        {
            var (fx, fy) = Pixel(LevelOrigin(level - 1));
            var (tx, ty) = Pixel(LevelOrigin(level));
            int lw = w >> level, lh = h >> level;
            // Cells and borders halve together, so a 2x2 box of the level above stays inside one cell.
            for (int y = 0; y < lh; y++)
                for (int x = 0; x < lw; x++)
                    for (int c = 0; c < 4; c++)
                    {
                        int sum = At(fx + 2 * x, fy + 2 * y, c) + At(fx + 2 * x + 1, fy + 2 * y, c)
                            + At(fx + 2 * x, fy + 2 * y + 1, c) + At(fx + 2 * x + 1, fy + 2 * y + 1, c);
                        Picture.Pixels[((ty + y) * Picture.Width + tx + x) * 4 + c] = (byte)((sum + 2) / 4);
                    }
        }
        Picture.Apply();
    }

    private (int X, int Y) Pixel(Vector2 uv) => ((int)MathF.Round(uv.X * Picture.Width), (int)MathF.Round(uv.Y * Picture.Height));

    private int At(int x, int y, int c) => Picture.Pixels[(y * Picture.Width + x) * 4 + c];

    /// <summary>Copies each full-size tile into its border, wrapped, so smooth sampling near a tile's edge sees
    /// the tile's own far side.</summary>
    public void FillGutters()
    {
        int t = TilePixels;
        var px = Picture.Pixels;
        for (int i = 0; i < Cells; i++)
        {
            int ox = i % Columns * CellPixels, oy = i / Columns * CellPixels;
            for (int y = 0; y < CellPixels; y++)
                for (int x = 0; x < CellPixels; x++)
                {
                    if (x >= Gutter && x < Gutter + t && y >= Gutter && y < Gutter + t) continue;
                    int sx = Gutter + Wrap(x - Gutter, t), sy = Gutter + Wrap(y - Gutter, t);
                    int to = ((oy + y) * Picture.Width + ox + x) * 4, from = ((oy + sy) * Picture.Width + ox + sx) * 4;
                    px[to] = px[from];
                    px[to + 1] = px[from + 1];
                    px[to + 2] = px[from + 2];
                    px[to + 3] = px[from + 3];
                }
        }
    }

    private static int Wrap(int v, int n) => ((v % n) + n) % n;

    public override string ToString() => $"TextureAtlas {Columns}x{Rows} of {CellPixels} px over {Picture}";
}
