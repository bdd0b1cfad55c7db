// Settings of the build for the more-games catalogue's spreadsheet service.
namespace Trenchfire.Game;

public static class CatalogueSettings
{
    /// <summary>The service address of this build: none, so a plain build fetches nothing (the command line can set one).</summary>
    public const string WebServiceUrl = "";

    public const string SpreadsheetId = "trenchfire-catalogue";
    public const string WorksheetName = "MoreGames";

    /// <summary>The password the service expects. A setting: $TRENCHFIRE_SHEET_PASSWORD replaces the build's value.</summary>
    public static string Password =>
        Environment.GetEnvironmentVariable("TRENCHFIRE_SHEET_PASSWORD") is { Length: > 0 } p ? p : "trenchfire-catalogue";

    public const float MaxWaitSeconds = 10f;
    public const string StatisticsWorksheetName = "Statistics";
}
