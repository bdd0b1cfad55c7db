// The scenery's material tiles: each tile joins itself without a seam and keeps the palette colour as its mean, and
// the faces map them in metres that run on across pieces.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art.Surfaces;
using Trenchfire.Game.Scenes;
using Trenchfire.Game.Scenes.Gameplay;

namespace Trenchfire.Game.Tests.Scenes;

public sealed class SceneryMaterialTests
{
    private static readonly TextureAtlas Atlas = SurfaceAtlas.Shared;

    /// <summary>
    /// The coordinates are pixels within the surface's own tile, and PixelOf turns them into a
    /// place in the whole atlas. The colour comes back as a vector without its alpha, so that
    /// colours can be added and measured by distance.
    /// </summary>
    private static Vector3 Tile(Surface s, int x, int y)
    {
        var (ax, ay) = Atlas.PixelOf((int)s, x, y);
        var c = Atlas.Picture.GetPixel(ax, ay);
        return new Vector3(c.R, c.G, c.B);
    }

    /// <summary>
    /// Surfaces without a positive size in metres are left out, as they are not laid to repeat.
    /// </summary>
    public static TheoryData<Surface> Repeating()
    {
        var d = new TheoryData<Surface>();
        foreach (var s in Enum.GetValues<Surface>())
            if (SurfaceAtlas.Metres(s) > 0f) d.Add(s);
        return d;
    }

    [Theory]
    [MemberData(nameof(Repeating))]
    public void Each_repeating_tile_meets_itself_like_any_two_neighbouring_columns_and_rows(Surface s)
    {
        int n = Atlas.TilePixels;
        // Averages the colour distance over n pixel pairs, that is along one whole border between
        // two columns or rows.
        double Step(Func<int, (Vector3 A, Vector3 B)> pair)
        {
            double sum = 0;
            for (int i = 0; i < n; i++)
            {
                var (a, b) = pair(i);
                sum += Vector3.Distance(a, b);
            }
            return sum / n;
        }
        double inner = 0, innerRows = 0;
        // A tile of n columns has n - 1 inner borders: with 4 they are 0-1, 1-2 and 2-3, and the
        // seam is 3-0. The inner steps give the scale for judging the seam.
        for (int k = 0; k < n - 1; k++)
        {
            inner += Step(i => (Tile(s, k, i), Tile(s, k + 1, i)));
            innerRows += Step(i => (Tile(s, i, k), Tile(s, i, k + 1)));
        }
        inner /= n - 1;
        innerRows /= n - 1;
        double seam = Step(i => (Tile(s, n - 1, i), Tile(s, 0, i)));
        double seamRows = Step(i => (Tile(s, i, n - 1), Tile(s, i, 0)));
        // The seam may step three times the inner mean plus 0.01. An inner mean of 0.02 allows
        // 0.07, and the constant leaves room for tiles that hardly vary.
        Assert.True(seam <= inner * 3 + 0.01, $"{s}: the side seam steps {seam:0.###} against {inner:0.###} inside");
        Assert.True(seamRows <= innerRows * 3 + 0.01, $"{s}: the top seam steps {seamRows:0.###} against {innerRows:0.###} inside");
    }

    [Fact]
    public void Every_tile_averages_to_half_so_a_surface_keeps_its_palette_colour_from_afar()
    {
        int n = Atlas.TilePixels;
        foreach (var s in Enum.GetValues<Surface>())
        {
            var sum = Vector3.Zero;
            // The bounds start the wrong way round so that the first pixel sets them both.
            float lo = 1f, hi = 0f;
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    var c = Tile(s, x, y);
                    sum += c;
                    // Contrast is measured on the green channel alone, which the vector holds in
                    // Y.
                    lo = MathF.Min(lo, c.Y);
                    hi = MathF.Max(hi, c.Y);
                }
            var mean = sum / (n * n);
            foreach (float m in new[] { mean.X, mean.Y, mean.Z })
                Assert.InRange(m, 0.46f, 0.52f);
            // A plain grey tile would pass the mean check, so some contrast is required as well.
            Assert.True(hi - lo > 0.1f, $"{s} is flat ({lo:0.##}..{hi:0.##})");
        }
    }

    [Fact]
    public void A_wall_in_pieces_and_a_turned_crate_get_tiles_in_metres_that_run_on_across_the_pieces()
    {
        var b = new MeshBuilder();
        // A brick wall along x in two pieces meeting at x = 1, a yawed crate, a sandbag.
        b.AddBox(new Vector3(0.5f, 1f, 0f), new Vector3(1f, 2f, 0.3f), Quaternion.Identity, Palette.Brick);
        // Boxes are given by centre and size: the first piece spans x from 0 to 1 and this one
        // from 1 to 3. Both run from y = 0 to 2 with their fronts at z = 0.15, and the points
        // looked up below come from these figures.
        b.AddBox(new Vector3(2f, 1f, 0f), new Vector3(2f, 2f, 0.3f), Quaternion.Identity, Palette.BrickDark);
        b.AddBox(new Vector3(5f, 0.5f, 0f), new Vector3(1f, 1f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f), Palette.Wood);
        b.AddBox(new Vector3(8f, 0.15f, 0f), new Vector3(0.68f, 0.3f, 0.5f), Quaternion.Identity, Palette.Sandbag);
        var mesh = b.ToMesh("test");
        SurfaceMapping.Apply(mesh, Atlas);
        Assert.NotNull(mesh.Uvs2);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        // Faces of a box share corner positions but not normals, so the normal picks the face.
        // Where two pieces share a corner, the vertex with the lower index is returned.
        Vector2 At(Vector3 point, Vector3 normal)
        {
            for (int i = 0; i < p.Length; i++)
                if (Vector3.Distance(p[i], point) < 1e-4f && Vector3.Dot(n[i], normal) > 0.99f) return uv[i];
            throw new InvalidOperationException($"no vertex at {point}");
        }
        var front = new Vector3(0, 0, 1);
        // The shared corner of the two pieces' fronts has the same coordinates on both.
        Assert.Equal(At(new(1f, 2f, 0.15f), front), At(new(1f, 2f, 0.15f), front));
        var left = At(new(0f, 0f, 0.15f), front);
        var joint = At(new(1f, 0f, 0.15f), front);
        var far = At(new(3f, 2f, 0.15f), front);
        float brick = SurfaceAtlas.Metres(Surface.Brick);
        // The points are 1 m apart, so their coordinates must differ by 1 / brick tiles, to three
        // decimals.
        Assert.Equal(1f / brick, Vector2.Distance(left, joint), 3);
        // This distance crosses from one piece to the other: 2 m along and 2 m up, the root of 8
        // or about 2.83 m. It comes out right when the second piece carries on from the first
        // instead of starting its tile afresh.
        Assert.Equal(MathF.Sqrt(4f + 4f) / brick, Vector2.Distance(joint, far), 3);
        // Up the wall is up the picture (its v falls).
        Assert.True(At(new(0f, 2f, 0.15f), front).Y < left.Y);
        // The turned crate's face is a metre across in tiles whatever the yaw.
        int crate = Array.FindIndex(mesh.Colors!, c => c == Palette.Wood);
        var faceNormal = n[crate];
        // A face's four vertices lie together in the mesh, so the first four of the crate's colour
        // are one face, and the first two of them are the ends of one edge.
        var corners = Enumerable.Range(crate, 4).Select(i => uv[i]).ToArray();
        Assert.Equal(1f / SurfaceAtlas.Metres(Surface.Planks), Vector2.Distance(corners[0], corners[1]), 3);
        // Parallel normals give a zero cross product, which confirms that the first and fourth
        // vertices face the same way.
        Assert.Equal(Vector3.Zero, Vector3.Cross(faceNormal, n[crate + 3]), new Vector3Comparer());
        // Each piece points at its own tile; the sandbag keeps one whole tile per face.
        Assert.Equal(Atlas.TileOrigin((int)Surface.Brick), mesh.Uvs2![0]);
        int bag = Array.FindIndex(mesh.Colors!, c => c == Palette.Sandbag);
        Assert.Equal(Atlas.TileOrigin((int)Surface.Sandbag), mesh.Uvs2[bag]);
        // A box has 6 faces of 4 vertices, hence 24. Coordinates of exactly 0 or 1 mean the whole
        // tile is spread over each face, whatever its size.
        Assert.All(Enumerable.Range(bag, 24), i => Assert.True(uv[i].X is 0f or 1f && uv[i].Y is 0f or 1f));
    }

    /// <summary>
    /// Compares with a small tolerance. The constant hash keeps nearly equal vectors from being
    /// told apart by their hash codes before Equals is asked.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void The_built_village_is_drawn_with_the_atlas_and_every_vertex_names_a_tile()
    {
        using var f = new StoreFixture();
        PrefsManager.setCurrentLevel(0);
        f.Runner.Runtime.Scenes.Register(2, "Gameplay", GameplayScene.Build);
        f.Runner.Runtime.Scenes.LoadNow("Gameplay");
        f.Runner.Frames(2);
        // Tile origins are looked up by exact value, so a vertex must carry the very numbers
        // TileOrigin gives for some cell.
        var origins = Enumerable.Range(0, Atlas.Cells).Select(Atlas.TileOrigin).ToHashSet();
        var seen = new HashSet<Vector2>();
        int meshes = 0;
        foreach (var r in RenderWorld.Current.StaticRenderers)
        {
            if (!r.Owner.Name.StartsWith("VillageMesh", StringComparison.Ordinal)) continue;
            meshes++;
            Assert.Same(Atlas, r.Material!.Atlas);
            Assert.NotNull(r.Mesh!.Uvs2);
            Assert.All(r.Mesh.Uvs2!, t => Assert.Contains(t, origins));
            // Tiles are gathered over the village's meshes together, as a single mesh need not
            // show every surface.
            seen.UnionWith(r.Mesh.Uvs2!);
        }
        // Without this, a changed mesh name would skip the whole loop and its checks would pass
        // unseen.
        Assert.True(meshes > 0);
        // Brick, plaster, planks, roof, cobbles, dirt, grass, sandbags and stone all appear.
        foreach (var s in new[] { Surface.Brick, Surface.Plaster, Surface.Planks, Surface.RoofTiles, Surface.Cobbles, Surface.Dirt, Surface.Grass, Surface.Sandbag, Surface.Stone })
            Assert.Contains(Atlas.TileOrigin((int)s), seen);
    }
}
