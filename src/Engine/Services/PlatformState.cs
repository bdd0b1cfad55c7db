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

    public void Quit() => runtime.QuitRequested = true;

    /// <summary>Writes the next drawn frame to a PNG file; false when there is no screen.</summary>
    public bool CaptureScreenshot(string path) => runtime.Backend.RequestCapture(path);
}
