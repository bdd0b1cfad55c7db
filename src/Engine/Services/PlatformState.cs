// Platform services: open an address, quit, version and identifier, data folder, screen size, capture.
namespace Trenchfire.Engine;

public sealed class PlatformState
{
    private static readonly string[] DefaultSchemes = { "http", "https" };
    private readonly Runtime runtime;

    internal PlatformState(Runtime runtime) => this.runtime = runtime;

    /// <summary>Opens an address for real (the executable sets <see cref="DesktopOpener"/>); null records it and logs a line.</summary>
    public Action<string>? Opener { get; set; }

    /// <summary>Further schemes the host accepts: an installed app's own scheme, added by the host that reports the app.</summary>
    public HashSet<string> ExtraSchemes { get; } = new(StringComparer.OrdinalIgnoreCase);

    public string? LastOpened { get; private set; }

    /// <summary>What the game asks of the window; the desktop backend applies it, headless runs keep it as data.</summary>
    public WindowState Window { get; } = new();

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
        // Hand on the address as written: normalising would alter app links such as fb://page/x.
        url = url.Trim();
        LastOpened = url;
        if (Opener is null)
        {
            Log.Info($"No opener for addresses in this run: {url}");
            return true;
        }
        try
        {
            Opener(url);
        }
        catch (Exception ex)
        {
            Log.Error($"Opening '{url}' failed: {ex.Message}");
            return false;
        }
        return true;
    }

    /// <summary>Opens a local folder in the desktop's file manager (set with <see cref="Opener"/>); null records it.</summary>
    public Action<string>? FolderOpener { get; set; }

    public string? LastOpenedFolder { get; private set; }

    /// <summary>Opens an existing local folder; anything else is refused with a log line.</summary>
    public bool OpenFolder(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || !Path.IsPathFullyQualified(path) || !Directory.Exists(path))
        {
            Log.Error($"Refused to open '{path}': not an existing folder.");
            return false;
        }
        LastOpenedFolder = path;
        if (FolderOpener is null)
        {
            Log.Info($"No opener for folders in this run: {path}");
            return true;
        }
        try
        {
            FolderOpener(path);
        }
        catch (Exception ex)
        {
            Log.Error($"Opening '{path}' failed: {ex.Message}");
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
