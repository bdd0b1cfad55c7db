// Static view of the current runtime's web downloads, for game code.
namespace Trenchfire.Engine;

/// <summary>
/// Passes requests to the current runtime's WebState, which calls done from a later BeforeFrame,
/// even for an unsupported address.
/// </summary>
public static class Web
{
    /// <summary>
    /// A limit of zero or less disables the game-time limit; RealTimeCeiling still applies.
    /// </summary>
    public static void GetText(string url, float timeLimitSeconds, Action<WebResult> done) =>
        Runtime.Current.Web.GetText(url, timeLimitSeconds, done);

    public static void GetPicture(string url, float timeLimitSeconds, Action<WebResult> done) =>
        Runtime.Current.Web.GetPicture(url, timeLimitSeconds, done);

    public static void Post(string url, byte[] body, string contentType, float timeLimitSeconds, Action<WebResult> done) =>
        Runtime.Current.Web.Post(url, body, contentType, timeLimitSeconds, done);
}
