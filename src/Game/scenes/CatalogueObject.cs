// The catalogue's scene object in the start scene: `MoreGame` with its spreadsheet connector, set from the build's settings.
using Trenchfire.Engine;
using Trenchfire.Game.Kits;

namespace Trenchfire.Game.Scenes;

public static class CatalogueObject
{
    public static MoreGame Build(string? sheetUrl)
    {
        var obj = new SceneObject("MoreGame");
        var conn = obj.AddComponent<SpreadsheetConnector>();
        conn.webServiceUrl = string.IsNullOrEmpty(sheetUrl) ? CatalogueSettings.WebServiceUrl : sheetUrl;
        conn.spreadsheetId = CatalogueSettings.SpreadsheetId;
        conn.worksheetName = CatalogueSettings.WorksheetName;
        conn.password = CatalogueSettings.Password;
        conn.maxWaitSeconds = CatalogueSettings.MaxWaitSeconds;
        conn.statisticsWorksheetName = CatalogueSettings.StatisticsWorksheetName;
        return obj.AddComponent<MoreGame>();
    }
}
