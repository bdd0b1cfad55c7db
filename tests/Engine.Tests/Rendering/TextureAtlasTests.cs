// The atlas's cell arithmetic and its wrapped borders, and second texture coordinates surviving a merge.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Engine.Tests.Rendering;

public sealed class TextureAtlasTests
{
    [Theory]
    [InlineData(0, 1, 32, 8)] // no columns
    [InlineData(2, 1, 36, 8)] // cells that do not halve three times
    [InlineData(2, 1, 32, 4)] // a border gone by the smallest level
    [InlineData(2, 1, 32, 16)] // a border that leaves no tile
    public void Layouts_that_cannot_hold_every_level_are_refused(int cols, int rows, int cell, int gutter) =>
        Assert.ThrowsAny<ArgumentException>(() => new TextureAtlas(cols, rows, cell, gutter));

    [Theory]
    [InlineData(0, 8, 8)]
    [InlineData(1, 72, 8)]
    [InlineData(3, 72, 72)]
    public void Tile_origin_is_past_the_border_of_its_cell(int cell, int px, int py)
    {
        var atlas = new TextureAtlas(2, 2, 64, 8);
        Assert.Equal((192, 128), (atlas.Picture.Width, atlas.Picture.Height));
        Assert.Equal(48, atlas.TilePixels);
        Assert.Equal(new Vector2(px / 192f, py / 128f), atlas.TileOrigin(cell));
        Assert.Equal(new Vector2(48 / 192f, 48 / 128f), atlas.TileSize);
        Assert.Equal((px, py), atlas.PixelOf(cell, 0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => atlas.TileOrigin(4));
    }

    // Two 16 px tiles: each pixel says its cell and place.
    private static TextureAtlas Painted()
    {
        var atlas = new TextureAtlas(2, 1, 32, 8);
        for (int cell = 0; cell < 2; cell++)
            for (int y = 0; y < 16; y++)
                for (int x = 0; x < 16; x++)
                {
                    var (ax, ay) = atlas.PixelOf(cell, x, y);
                    atlas.Picture.SetPixel(ax, ay, Color.FromBytes((byte)(x * 8), (byte)(y * 8), (byte)(cell * 200)));
                }
        atlas.Finish();
        return atlas;
    }

    [Fact]
    public void Borders_hold_the_far_side_of_their_own_tile_only()
    {
        var pic = Painted().Picture;
        // Left of cell 1's tile: its rightmost column; above: its bottom row; the corner: its far corner.
        Assert.Equal(Color.FromBytes(15 * 8, 5 * 8, 200), pic.GetPixel(32 + 7, 8 + 5));
        Assert.Equal(Color.FromBytes(7 * 8, 15 * 8, 200), pic.GetPixel(32 + 8 + 7, 7));
        Assert.Equal(Color.FromBytes(8 * 8, 8 * 8, 200), pic.GetPixel(32, 0));
        // Right of cell 0's tile (next to cell 1): cell 0's leftmost columns, never cell 1's.
        Assert.Equal(Color.FromBytes(3 * 8, 9 * 8, 0), pic.GetPixel(31 - 4, 8 + 9));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_smaller_level_averages_its_own_tile_where_the_drawing_looks_for_it(int level)
    {
        var atlas = Painted();
        var pic = atlas.Picture;
        int k = 1 << level;
        for (int cell = 0; cell < 2; cell++)
        {
            // The drawing's rule: the level's origin plus the full-size tile origin halved level times.
            var at = TextureAtlas.LevelOrigin(level) + atlas.TileOrigin(cell) / k;
            int lx = (int)MathF.Round(at.X * pic.Width), ly = (int)MathF.Round(at.Y * pic.Height);
            for (int y = 0; y < 16 / k; y++)
                for (int x = 0; x < 16 / k; x++)
                {
                    var c = pic.GetPixel(lx + x, ly + y);
                    // The mean of the full-size block: x and y run 0..15 in steps of 8 per pixel.
                    Assert.Equal((x * k + (k - 1) / 2f) * 8f / 255f, c.R, 0.01f);
                    Assert.Equal((y * k + (k - 1) / 2f) * 8f / 255f, c.G, 0.01f);
                    Assert.Equal(cell * 200 / 255f, c.B, 0.001f);
                }
        }
    }

    [Fact]
    public void Merging_keeps_second_coordinates_and_gives_zero_to_meshes_without()
    {
        var with = Meshes.Cube();
        var tiles = new Vector2[with.VertexCount];
        Array.Fill(tiles, new Vector2(0.25f, 0.5f));
        with.Uvs2 = tiles;
        var b = new MeshBuilder();
        b.AddMesh(Meshes.Cube(), Matrix4x4.Identity, Color.White);
        Assert.Null(b.ToMesh("plain").Uvs2);
        b.AddMesh(with, Matrix4x4.CreateTranslation(2, 0, 0), Color.White);
        var merged = b.ToMesh("merged");
        Assert.NotNull(merged.Uvs2);
        Assert.Equal(Vector2.Zero, merged.Uvs2![0]);
        Assert.Equal(new Vector2(0.25f, 0.5f), merged.Uvs2[^1]);
        b.Clear();
        b.AddMesh(Meshes.Cube(), Matrix4x4.Identity, Color.White);
        Assert.Null(b.ToMesh("after clear").Uvs2);
        Assert.Throws<ArgumentException>(() => merged.Uvs2 = new Vector2[3]);
    }
}
