// How the desktop window starts.
namespace Trenchfire.Engine.Raylib;

public sealed class WindowOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;

    /// <summary>Frame-rate cap; 0 leaves it to vsync.</summary>
    public int FpsCap { get; set; }
    public string Title { get; set; } = "Trenchfire";
}
