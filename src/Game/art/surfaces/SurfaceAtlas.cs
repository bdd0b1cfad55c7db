// The one atlas every surface tile lives in, made once per process. Making it takes a few tens of
// milliseconds, so the game starts it on a worker at launch and a level's build only waits when it is not done.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Surfaces;

public static class SurfaceAtlas
{
    public const int Columns = 4, Rows = 3, Gutter = 8;
    public const int CellPixels = SurfaceTiles.Pixels + 2 * Gutter;

    private static readonly Lazy<TextureAtlas> Made = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The shared atlas (made on first use).</summary>
    public static TextureAtlas Shared => Made.Value;

    /// <summary>Starts making the atlas on a worker so the first level need not wait for it.</summary>
    public static void Warm() => ThreadPool.QueueUserWorkItem(_ => _ = Made.Value);

    /// <summary>Metres one tile of s covers, 0 for a tile stretched once over each face.</summary>
    public static float Metres(Surface s) => SurfaceTiles.Metres(s);

    /// <summary>A point on a face in metres along the face: across and up for walls and slopes (up is the
    /// picture's top), x and z for floors.</summary>
    public static Vector2 Project(Vector3 p, Vector3 normal)
    {
        if (MathF.Abs(normal.Y) > 0.999f) return new Vector2(p.X, p.Z);
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal));
        var up = Vector3.Cross(normal, across);
        return new Vector2(Vector3.Dot(p, across), -Vector3.Dot(p, up));
    }

    /// <summary>Builds an atlas; each tile is scaled to a mean of 0.5 per channel (drawn doubled), so a surface's
    /// mean colour is exactly its vertex colour and the world keeps its palette from afar.</summary>
    public static TextureAtlas Make()
    {
        var atlas = new TextureAtlas(Columns, Rows, CellPixels, Gutter, "surfaces");
        var kinds = Enum.GetValues<Surface>();
        Parallel.For(0, kinds.Length, i => Paint(atlas, (int)kinds[i], kinds[i]));
        atlas.Finish();
        return atlas;
    }

    private static void Paint(TextureAtlas atlas, int cell, Surface s)
    {
        const int n = SurfaceTiles.Pixels;
        var rgb = new Vector3[n * n];
        var sum = Vector3.Zero;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var c = Vector3.Max(SurfaceTiles.Pixel(s, x, y), Vector3.Zero);
                rgb[y * n + x] = c;
                sum += c;
            }
        var mean = Vector3.Max(sum / (n * n), new Vector3(1e-4f));
        var scale = new Vector3(0.5f) / mean;
        var px = atlas.Picture.Pixels;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var c = rgb[y * n + x] * scale;
                var (ax, ay) = atlas.PixelOf(cell, x, y);
                int i = (ay * atlas.Picture.Width + ax) * 4;
                px[i] = Color.ToByte(c.X);
                px[i + 1] = Color.ToByte(c.Y);
                px[i + 2] = Color.ToByte(c.Z);
                px[i + 3] = 255;
            }
    }
}
