// The atlas's cell arithmetic and its wrapped borders, and second texture coordinates surviving a merge.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Engine.Tests.Rendering;

public sealed class TextureAtlasTests
{
    [Theory]
    [InlineData(100, 64, 2, 1, 0)] // not a whole number of columns
    [InlineData(128, 64, 2, 2, 0)] // cells not square
    [InlineData(128, 64, 2, 1, 32)] // border leaves no tile
    [InlineData(128, 64, 2, 1, -1)]
    public void Layouts_that_do_not_cut_into_square_tiles_are_refused(int w, int h, int cols, int rows, int gutter) =>
        Assert.ThrowsAny<ArgumentException>(() => new TextureAtlas(new Picture(w, h), cols, rows, gutter));

    [Theory]
    [InlineData(0, 8, 8)]
    [InlineData(1, 72, 8)]
    [InlineData(3, 72, 72)]
    public void Tile_origin_is_past_the_border_of_its_cell(int cell, int px, int py)
    {
        var atlas = new TextureAtlas(new Picture(128, 128), 2, 2, 8);
        Assert.Equal(48, atlas.TilePixels);
        Assert.Equal(new Vector2(px / 128f, py / 128f), atlas.TileOrigin(cell));
        Assert.Equal(new Vector2(48 / 128f), atlas.TileSize);
        Assert.Equal((px, py), atlas.PixelOf(cell, 0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => atlas.TileOrigin(4));
    }

    [Fact]
    public void Borders_hold_the_far_side_of_their_own_tile_only()
    {
        var pic = new Picture(64, 32);
        var atlas = new TextureAtlas(pic, 2, 1, 4);
        // Each tile's pixel value encodes its cell and position.
        for (int cell = 0; cell < 2; cell++)
            for (int y = 0; y < 24; y++)
                for (int x = 0; x < 24; x++)
                {
                    var (ax, ay) = atlas.PixelOf(cell, x, y);
                    pic.SetPixel(ax, ay, Color.FromBytes((byte)x, (byte)y, (byte)(cell * 100)));
                }
        atlas.FillGutters();
        // Left of cell 1's tile: its rightmost column; above: its bottom row; the corner: its far corner.
        Assert.Equal(Color.FromBytes(23, 5, 100), pic.GetPixel(32 + 3, 4 + 5));
        Assert.Equal(Color.FromBytes(7, 23, 100), pic.GetPixel(32 + 4 + 7, 3));
        Assert.Equal(Color.FromBytes(20, 20, 100), pic.GetPixel(32, 0));
        // Right of cell 0's tile (next to cell 1): cell 0's leftmost columns, never cell 1's.
        Assert.Equal(Color.FromBytes(3, 9, 0), pic.GetPixel(31, 4 + 9));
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
