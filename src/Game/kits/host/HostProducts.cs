// The sample ads' made-up products, shown in turn.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Host;

/// <summary>
/// Deals the entries of All in order from a per-thread index, so repeated calls to Next on one
/// thread cycle through them; OwnGame stays outside that rotation.
/// </summary>
public static class HostProducts
{
    public static readonly HostProduct[] All =
    {
        new("铁盔牌罐头 Iron Helmet Rations", "行军三天也不饿 · Three days' march, never hungry", Color.FromHex("3d4a2a"), Color.FromHex("e0b84a"), "罐"),
        new("野战收音机 FieldWave Radio", "前线也能听新闻 · The news, even at the front", Color.FromHex("2a3a4a"), Color.FromHex("7fd0e0"), "音"),
        new("泥地战壕靴 Mudguard Boots", "泥里也跑得快 · Faster through the mud", Color.FromHex("4a3324"), Color.FromHex("e09a5a"), "靴"),
        new("黄铜打火机 Brassflame Lighter", "风雨中一打就着 · Lights in wind and rain", Color.FromHex("4a2a2a"), Color.FromHex("f0d070"), "火"),
    };

    /// <summary>The more-games card: a made-up sequel of this game.</summary>
    public static readonly HostProduct OwnGame =
        new("战壕之火 II Trenchfire II", "即将推出 · Coming soon to a trench near you", Color.FromHex("23261f"), Color.FromHex("d8b44a"), "II");

    /// <summary>
    /// Starts at 0 on each thread; an initialiser here would run on only one of them.
    /// </summary>
    [ThreadStatic] private static int next;

    public static HostProduct Next()
    {
        var p = All[next % All.Length];
        // Wraps after the last entry: with four products, index 3 gives (3 + 1) % 4 = 0.
        next = (next + 1) % All.Length;
        return p;
    }
}
