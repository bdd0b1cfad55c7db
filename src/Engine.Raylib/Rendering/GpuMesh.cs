// A mesh uploaded to the GPU, with the engine mesh version it was made from.
namespace Trenchfire.Engine.Raylib;

internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Mesh;

    /// <summary>The engine mesh; once collected, the GPU copy is freed at the next sweep.</summary>
    public WeakReference<Engine.Mesh>? Owner;
    public int Version;
    public bool Valid;
}
