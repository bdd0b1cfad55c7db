// Puts the figures' clothes in cloth: vertices of a look's clothing colours get the cloth tile at its weave's size,
// the rest (skin, leather, steel, wood) the plain tile's faint wear. Hue and lightness stay the vertex colours', so
// friend and foe differ exactly as before.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art.Surfaces;

namespace Trenchfire.Game.Art.Characters;

internal static class FigureSurfaces
{
    public static void Apply(Mesh mesh, Color top, Color bottom)
    {
        var atlas = SurfaceAtlas.Shared;
        var colors = mesh.Colors;
        var tiles = new Vector2[mesh.VertexCount];
        var cloth = atlas.TileOrigin((int)Surface.Cloth);
        var plain = atlas.TileOrigin((int)Surface.Plain);
        float clothMetres = SurfaceAtlas.Metres(Surface.Cloth), plainMetres = SurfaceAtlas.Metres(Surface.Plain);
        for (int i = 0; i < tiles.Length; i++)
        {
            var c = colors is null ? Color.White : colors[i];
            bool isCloth = c == top || c == bottom;
            tiles[i] = isCloth ? cloth : plain;
            mesh.Uvs[i] = SurfaceAtlas.Project(mesh.Positions[i], mesh.Normals[i]) / (isCloth ? clothMetres : plainMetres);
        }
        mesh.Uvs2 = tiles;
    }
}
