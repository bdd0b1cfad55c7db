// Settings of the build for the links: each publisher account's social, developer and privacy pages, and the share text.
namespace Trenchfire.Game;

public static class LinkSettings
{
    /// <summary>The social app's package name, looked up among the installed packages.</summary>
    public const string SocialAppPackage = "com.facebook.katana";

    /// <summary>The social app's own address scheme (its page addresses open inside the app).</summary>
    public const string SocialAppScheme = "fb";

    /// <summary>Address of the store's pages; the app-details and developer pages hang below it.</summary>
    public const string StoreHost = "https://store.example.com";

    public static string SocialAppPage(AddsManager.Account a) => a switch
    {
        AddsManager.Account.Ostrel => "fb://page/481516234200",
        AddsManager.Account.Pembrick => "fb://page/481516234211",
        AddsManager.Account.Vulsey => "fb://page/481516234222",
        _ => "",
    };

    public static string SocialWebPage(AddsManager.Account a) => a switch
    {
        AddsManager.Account.Ostrel => "https://social.example.com/OstrelGames",
        AddsManager.Account.Pembrick => "https://social.example.com/PembrickStudio",
        AddsManager.Account.Vulsey => "https://social.example.com/VulseyInteractive",
        _ => "",
    };

    /// <summary>The developer's name in the store, as the developer page's id writes it (spaces as "+").</summary>
    public static string DeveloperName(AddsManager.Account a) => a switch
    {
        AddsManager.Account.Ostrel => "Ostrel Games",
        AddsManager.Account.Pembrick => "Pembrick Studio",
        AddsManager.Account.Vulsey => "Vulsey Interactive",
        _ => "",
    };

    public static string DeveloperPage(AddsManager.Account a) =>
        DeveloperName(a) is { Length: > 0 } name ? StoreHost + "/store/apps/developer?id=" + name.Replace(' ', '+') : "";

    public static string PrivacyPolicyPage(AddsManager.Account a) => a switch
    {
        AddsManager.Account.Ostrel => "https://ostrel.example.com/privacy-policy.html",
        AddsManager.Account.Pembrick => "https://pembrick.example.com/privacy-policy.html",
        AddsManager.Account.Vulsey => "https://vulsey.example.com/privacy-policy.html",
        _ => "",
    };

    /// <summary>The store's page of an app.</summary>
    public static string AppDetailsPage(string packageId) => StoreHost + "/store/apps/details?id=" + Uri.EscapeDataString(packageId);

    public const string ShareText = "来玩《战壕之火》！Download Trenchfire and hold the line: https://trenchfire.example.com/get #Trenchfire #WW2 #FPS";
}
