// The kinds of ad the desktop host draws.
namespace Trenchfire.Game.Kits.Host;

public enum HostAdKind
{
    Splash,
    Banner,
    Native,
    Interstitial,
    Video,
    Notice,
}
