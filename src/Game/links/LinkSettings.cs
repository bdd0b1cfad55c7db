// Settings of the build for the links: each publisher account's social and developer pages, and the share text.
namespace Trenchfire.Game;

public static class LinkSettings
{
    /// <summary>The social app's package name, looked up among the installed packages.</summary>
    public const string SocialAppPackage = "com.facebook.katana";

    /// <summary>The social app's own address scheme (its page addresses open inside the app).</summary>
    public const string SocialAppScheme = "fb";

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
        DeveloperName(a) is { Length: > 0 } name ? MenuAddresses.Store + "/store/apps/developer?id=" + name.Replace(' ', '+') : "";

    public const string ShareText = "来玩《战壕之火》！Download Trenchfire and hold the line: https://trenchfire.example.com/get #Trenchfire #WW2 #FPS";
}
