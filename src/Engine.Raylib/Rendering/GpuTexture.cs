// A picture uploaded as a texture, with the picture version it was made from.
namespace Trenchfire.Engine.Raylib;

internal sealed class GpuTexture
{
    public Raylib_cs.Texture2D Texture;
    public WeakReference<Picture>? Owner;
    public int Version;
}
