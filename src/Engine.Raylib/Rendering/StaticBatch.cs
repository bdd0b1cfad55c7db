// One merged mesh of static geometry sharing a surface, layer and world cell.
namespace Trenchfire.Engine.Raylib;

internal sealed class StaticBatch
{
    public Raylib_cs.Mesh Mesh;
    public Bounds Bounds;
    public Picture? Picture;
    public TextureAtlas? Atlas;
    public System.Numerics.Vector2 Tiling;
    public Color Emission;
    public bool Unlit;
    public int Layer;
    public int Vertices;
}
