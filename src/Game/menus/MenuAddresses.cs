// The addresses the menus open: settings of the build, kept in one place.
namespace Trenchfire.Game;

public static class MenuAddresses
{
    /// <summary>The app store's site; its app-details and developer pages hang below it.</summary>
    public const string Store = "https://store.trenchfire-games.example";

    public const string PublisherStoreId = "TrenchfireGames";

    public const string PrivacyPolicy = "https://trenchfire-games.example/privacy";

    /// <summary>One privacy-policy page per publisher account (0, 1, 2).</summary>
    public static readonly string[] AccountPrivacyPolicies =
    {
        "https://ostrel.example/privacy",
        "https://pembrick.example/privacy",
        "https://vulsey.example/privacy",
    };

    /// <summary>The store's page of one app: path /store/apps/details, query key id.</summary>
    public static string AppDetails(string store, string appId) =>
        store.TrimEnd('/') + "/store/apps/details?id=" + Uri.EscapeDataString(appId);

    /// <summary>The store's page of a publisher: path /store/apps/developer, query key id.</summary>
    public static string Developer(string store, string publisherId) =>
        store.TrimEnd('/') + "/store/apps/developer?id=" + Uri.EscapeDataString(publisherId);
}
