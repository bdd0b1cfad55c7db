// The picture settings the player keeps in the store ("Settings.RenderScale" in percent, "Settings.Quality" 0/1/2),
// read every frame so a change in the settings panel shows at once; the command line can set them for one run.
using Trenchfire.Engine;
using Trenchfire.Engine.Raylib;
using Trenchfire.Game.Settings;

namespace Trenchfire;

internal sealed class GraphicsSettings
{
    public const string ScaleKey = GameSettings.RenderScale;
    public const string QualityKey = GameSettings.Quality;
    public const int DefaultScale = 100;

    private readonly RaylibBackend window;
    private readonly KeyValueStore store;
    private readonly int defaultQuality;
    private int? scaleOverride;
    private int? qualityOverride;
    private int storedScale;
    private int storedQuality;

    public GraphicsSettings(RaylibBackend window, KeyValueStore store, int? scale, RenderQuality? quality, LogState log)
    {
        this.window = window;
        this.store = store;
        scaleOverride = scale;
        qualityOverride = quality is null ? null : (int)quality;
        // A software rasteriser fills every pixel on the CPU: a player who never chose plays at the middle preset,
        // for this run only, so the same store on a graphics card later plays at High.
        defaultQuality = GameSettings.DefaultQuality(window.SoftwareRenderer);
        if (window.SoftwareRenderer && !store.HasKey(QualityKey) && qualityOverride is null)
            log.Info($"Software rendering ({window.GlRenderer}): picture quality is Medium until the player chooses.");
        storedScale = store.GetInt(ScaleKey, DefaultScale);
        storedQuality = store.GetInt(QualityKey, defaultQuality);
        Apply();
    }

    /// <summary>Before each frame: what the player changed in the store wins over the command line from then on.</summary>
    public void Apply()
    {
        int s = store.GetInt(ScaleKey, DefaultScale), q = store.GetInt(QualityKey, defaultQuality);
        if (s != storedScale)
        {
            storedScale = s;
            scaleOverride = null;
        }
        if (q != storedQuality)
        {
            storedQuality = q;
            qualityOverride = null;
        }
        window.RenderScale = scaleOverride ?? s;
        // A preset the game does not know plays as the default, as the settings panel shows it.
        int shown = qualityOverride ?? q;
        window.Quality = (RenderQuality)(shown is >= 0 and <= 2 ? shown : defaultQuality);
    }

    /// <summary>"low", "medium", "high" (or 0, 1, 2) as a preset, else null.</summary>
    public static RenderQuality? ParseQuality(string s) => s.ToLowerInvariant() switch
    {
        "low" or "0" => RenderQuality.Low,
        "medium" or "1" => RenderQuality.Medium,
        "high" or "2" => RenderQuality.High,
        _ => null,
    };
}
