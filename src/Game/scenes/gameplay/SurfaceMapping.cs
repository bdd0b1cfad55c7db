// Gives the merged scenery its material tiles: each vertex's colour names its surface (the palette), its tile's
// origin goes into the second texture coordinates, and the first are the position projected onto the face in
// metres, so a brick is a brick's size on every wall and the tiles run on from one piece to the next.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art.Surfaces;

namespace Trenchfire.Game.Scenes.Gameplay;

internal static class SurfaceMapping
{
    public static void Apply(Mesh mesh, TextureAtlas atlas)
    {
        var colors = mesh.Colors;
        if (colors is null) return;
        var p = mesh.Positions;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        var tiles = new Vector2[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            var s = Palette.SurfaceOf(colors[i]);
            tiles[i] = atlas.TileOrigin((int)s);
            float metres = SurfaceAtlas.Metres(s);
            // Zero keeps the builder's own 0..1 over each face (one whole sandbag per face).
            if (metres > 0f) uv[i] = SurfaceAtlas.Project(p[i], n[i]) / metres;
        }
        mesh.Uvs2 = tiles;
    }
}
