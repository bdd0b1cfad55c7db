// Platform services: open an address, quit, version and identifier, data folder, screen size, capture.
namespace Trenchfire.Engine;

public sealed class PlatformState
{
    private static readonly string[] DefaultSchemes = { "http", "https", "market" };
    private readonly Runtime runtime;

    internal PlatformState(Runtime runtime) => this.runtime = runtime;

    /// <summary>Opens an address for real (set by the desktop backend); null only records it.</summary>
    public Action<string>? Opener { get; set; }

    /// <summary>Further schemes the host accepts (for example a store app's own scheme).</summary>
    public HashSet<string> ExtraSchemes { get; } = new(StringComparer.OrdinalIgnoreCase);

    public string? LastOpened { get; private set; }

    public string AppVersion => runtime.Options.AppVersion;
    public string AppIdentifier => runtime.Options.AppIdentifier;
    public string DataFolder => runtime.Options.DataFolder;
    public int ScreenWidth => runtime.Backend.ScreenWidth;
    public int ScreenHeight => runtime.Backend.ScreenHeight;

    /// <summary>Opens an absolute address whose scheme is http, https or one the host accepts.</summary>
    public bool OpenUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Log.Error($"Refused to open an address that is not absolute: '{url}'.");
            return false;
        }
        bool allowed = Array.IndexOf(DefaultSchemes, uri.Scheme.ToLowerInvariant()) >= 0 || ExtraSchemes.Contains(uri.Scheme);
        if (!allowed)
        {
            Log.Error($"Refused to open an address with scheme '{uri.Scheme}'.");
            return false;
        }
        // Hand on the address as written: normalising would alter store links such as market://details?id=x.
        url = url.Trim();
        LastOpened = url;
        try
        {
            Opener?.Invoke(url);
        }
        catch (Exception ex)
        {
            Log.Error($"Opening '{url}' failed: {ex.Message}");
            return false;
        }
        return true;
    }

    public void Quit() => runtime.QuitRequested = true;

    /// <summary>Inhibits the screen saver and display sleep (set by a backend whose window layer offers it).</summary>
    public Func<bool>? ScreenAwake { get; set; }

    /// <summary>Keeps the display awake while the game runs; false (and a log line) where the window layer cannot.</summary>
    public bool KeepScreenAwake()
    {
        bool done = false;
        try
        {
            done = ScreenAwake?.Invoke() == true;
        }
        catch (Exception ex)
        {
            Log.Error($"Keeping the screen awake failed: {ex.Message}");
            return false;
        }
        if (!done) Log.Info("Keeping the screen awake is not offered by this window layer; the system's sleep settings apply.");
        return done;
    }

    /// <summary>Writes the next drawn frame to a PNG file; false when there is no screen.</summary>
    public bool CaptureScreenshot(string path) => runtime.Backend.RequestCapture(path);
}
