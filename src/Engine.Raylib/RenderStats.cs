// What the last frame drew (for the debug overlay and the bench).
namespace Trenchfire.Engine.Raylib;

public sealed class RenderStats
{
    public int DrawCalls { get; internal set; }
    public int StaticBatches { get; internal set; }
    public int UiElements { get; internal set; }
    public int Glyphs { get; internal set; }
    public int Particles { get; internal set; }
    public int AtlasGlyphs { get; internal set; }
    public double AtlasBuildMs { get; internal set; }
    public bool AudioDevice { get; internal set; }

    /// <summary>Meshes the last frame uploaded to the GPU (first use or changed).</summary>
    public int MeshUploads { get; internal set; }

    /// <summary>CPU milliseconds spent issuing the world, the UI, and presenting (swap, which waits for software GL).</summary>
    public double WorldMs { get; internal set; }
    public double UiMs { get; internal set; }
    public double PresentMs { get; internal set; }
}
