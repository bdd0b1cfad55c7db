// What the game asks of the window (full screen, size, vsync, frame cap, brightness); the backend applies each change.
namespace Trenchfire.Engine;

public sealed class WindowState
{
    private bool fullscreen;
    private int width, height, fpsCap;
    private bool vsync = true;
    private float brightness = 1f;
    private float uiScale = 1f;

    /// <summary>Rises with every change, so a backend applies only what changed since it last looked.</summary>
    public int Version { get; private set; }

    /// <summary>Borderless full screen over the desktop.</summary>
    public bool Fullscreen
    {
        get => fullscreen;
        set => Set(ref fullscreen, value);
    }

    /// <summary>Asked window size in pixels while windowed; 0 leaves the size as it is.</summary>
    public int Width => width;

    public int Height => height;

    public void SetSize(int w, int h)
    {
        w = Math.Clamp(w, 0, 16384);
        h = Math.Clamp(h, 0, 16384);
        if (w == width && h == height) return;
        width = w;
        height = h;
        Version++;
    }

    public bool VSync
    {
        get => vsync;
        set => Set(ref vsync, value);
    }

    /// <summary>Frames per second at most; 0 leaves it to vsync.</summary>
    public int FpsCap
    {
        get => fpsCap;
        set
        {
            int v = Math.Clamp(value, 0, 1000);
            if (v == fpsCap) return;
            fpsCap = v;
            Version++;
        }
    }

    /// <summary>Picture brightness, 1 as drawn; below darkens, above lightens (0.5 to 1.5).</summary>
    public float Brightness
    {
        get => brightness;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1.5f) : 1f;
            if (v == brightness) return;
            brightness = v;
            Version++;
        }
    }

    /// <summary>The player's interface scale over every canvas (1 = the layout as made; 0.5 to 2).</summary>
    public float UiScale
    {
        get => uiScale;
        set => uiScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    /// <summary>The picture is filled by the processor (a software rasteriser), as the backend found at start.</summary>
    public bool SoftwareRenderer { get; private set; }

    /// <summary>Records what fills the window's pixels.</summary>
    public void ReportRenderer(bool software) => SoftwareRenderer = software;

    /// <summary>The picture preset the renderer draws with now, 0 (low) to 2 (high), whoever chose it.</summary>
    public int Quality { get; private set; } = 2;

    /// <summary>Records the preset in force (the backend, each frame).</summary>
    public void ReportQuality(int quality) => Quality = quality;

    /// <summary>Records a change the window made itself (F11), without asking for it again.</summary>
    public void ReportFullscreen(bool on) => fullscreen = on;

    /// <summary>Records how the window opened (the command line's choices), without asking for anything.</summary>
    public void ReportOpened(bool fullscreenOn, bool vsyncOn, int cap)
    {
        fullscreen = fullscreenOn;
        vsync = vsyncOn;
        fpsCap = Math.Clamp(cap, 0, 1000);
    }

    private void Set(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        Version++;
    }
}
