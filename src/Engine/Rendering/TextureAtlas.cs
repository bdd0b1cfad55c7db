// A picture cut into equal square cells, each a repeating tile with a border of its own wrapped pixels, so many
// surfaces share one texture (and merged meshes stay one draw). Meshes drawn with it carry each vertex's cell
// origin in their second texture coordinates; their first coordinates repeat across the cell.
using System.Numerics;

namespace Trenchfire.Engine;

public sealed class TextureAtlas
{
    public TextureAtlas(Picture picture, int columns, int rows, int gutter)
    {
        if (columns < 1 || rows < 1 || picture.Width % columns != 0 || picture.Height % rows != 0 || picture.Width / columns != picture.Height / rows)
            throw new ArgumentException($"{picture} does not split into {columns}x{rows} square cells.");
        int cell = picture.Width / columns;
        if (gutter < 0 || gutter * 2 >= cell) throw new ArgumentOutOfRangeException(nameof(gutter), $"Gutter {gutter} leaves no tile in a {cell} px cell.");
        Picture = picture;
        Columns = columns;
        Rows = rows;
        CellPixels = cell;
        Gutter = gutter;
    }

    public Picture Picture { get; }
    public int Columns { get; }
    public int Rows { get; }
    public int CellPixels { get; }
    public int Gutter { get; }
    public int Cells => Columns * Rows;

    /// <summary>Side of a cell's repeating tile in pixels (the cell less its border on both sides).</summary>
    public int TilePixels => CellPixels - 2 * Gutter;

    /// <summary>Size of one tile in texture coordinates of the whole picture.</summary>
    public Vector2 TileSize => new(TilePixels / (float)Picture.Width, TilePixels / (float)Picture.Height);

    /// <summary>Texture coordinates of the top-left corner of cell index's tile (cells row by row from the top).</summary>
    public Vector2 TileOrigin(int index)
    {
        if ((uint)index >= (uint)Cells) throw new ArgumentOutOfRangeException(nameof(index), $"Cell {index} of {Cells}.");
        int cx = index % Columns, cy = index / Columns;
        return new Vector2((cx * CellPixels + Gutter) / (float)Picture.Width, (cy * CellPixels + Gutter) / (float)Picture.Height);
    }

    /// <summary>Picture pixel of tile pixel (x, y) of a cell, for x and y in 0..TilePixels.</summary>
    public (int X, int Y) PixelOf(int index, int x, int y) =>
        (index % Columns * CellPixels + Gutter + x, index / Columns * CellPixels + Gutter + y);

    /// <summary>Copies each cell's tile into its border, wrapped, so smooth sampling and the first mip levels
    /// near a tile's edge see the tile's own far side.</summary>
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
