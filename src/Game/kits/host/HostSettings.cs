// How the desktop host is set up: ads on or off, the platform it reports, who hears its messages.
namespace Trenchfire.Game.Kits.Host;

public sealed class HostSettings
{
    /// <summary>Off: the ad service shows nothing and never enables ads, so rewarded videos are granted at once.</summary>
    public bool Ads { get; init; }

    /// <summary>The activity's static "platformName": "VIVO", "MI" or "OPPO".</summary>
    public string Platform { get; init; } = "VIVO";

    /// <summary>Name of the scene object that receives the ad service's messages (the ad bridge).</summary>
    public string Listener { get; init; } = "AdEmpty";

    /// <summary>Real seconds after start before the service reports that ads are available.</summary>
    public float AdTagDelay { get; init; } = 0.5f;

    /// <summary>Length of a rewarded video in real seconds.</summary>
    public float VideoSeconds { get; init; } = 5f;

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseSeconds { get; init; } = 3f;

    /// <summary>With ads on, a splash ad opens the session.</summary>
    public bool SplashAtStart { get; init; } = true;

    /// <summary>Real seconds a splash ad stays up unless skipped.</summary>
    public float SplashSeconds { get; init; } = 3f;

    /// <summary>Real seconds a native card stays up unless closed.</summary>
    public float NativeSeconds { get; init; } = 12f;

    /// <summary>Real seconds after the game reopens ads (back from a level) before the loop dialog is offered.</summary>
    public float LoopDialogDelay { get; init; } = 1.5f;

    /// <summary>Package names the host reports as installed: none on a desktop (tests set some).</summary>
    public IReadOnlyList<string> InstalledPackages { get; init; } = Array.Empty<string>();

    public static readonly string[] Platforms = { "VIVO", "MI", "OPPO" };
}
