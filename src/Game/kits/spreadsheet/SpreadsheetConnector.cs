// Connector to the publisher's spreadsheet web service: the fetch of the catalogue rows, and the save of name and value pairs.
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits;

public class SpreadsheetConnector : Component
{
    private const float DefaultWait = 10f;
    private const string WrongPassword = "\"Incorrect Password.\"";

    /// <summary>Address of the web service (http or https).</summary>
    public string webServiceUrl = "";

    /// <summary>The spreadsheet's identifier.</summary>
    public string spreadsheetId = "";

    /// <summary>Worksheet the catalogue rows are read from.</summary>
    public string worksheetName = "";

    /// <summary>What the web service expects as its password; a secret of the build, never logged or shown.</summary>
    public string password = "";

    /// <summary>Seconds of game time a request may take.</summary>
    public float maxWaitSeconds = DefaultWait;

    /// <summary>Worksheet that saved pairs go to.</summary>
    public string statisticsWorksheetName = "Statistics";

    /// <summary>On: saves go out to the statistics worksheet and their outcome is logged. Off: saves send nothing.</summary>
    public bool debugMode;

    /// <summary>Saves allowed on the way at once; a burst of contacts must not flood the service.</summary>
    public int maxSavesInFlight = 8;

    [NotCloned] private int savesInFlight;
    [NotCloned] private bool addressReported;

    public int SavesInFlight => savesInFlight;

    /// <summary>The fetch's request: address, "?ssid=", id, "&sheet=", sheet, "&pass=", password, "&action=GetData".
    /// Each value is escaped for the query, which leaves plain names and passwords as they stand.</summary>
    public string FetchAddress => webServiceUrl + "?ssid=" + Uri.EscapeDataString(spreadsheetId ?? "") + "&sheet=" + Uri.EscapeDataString(worksheetName ?? "")
        + "&pass=" + Uri.EscapeDataString(password ?? "") + "&action=GetData";

    /// <summary>The connect operation: starts one fetch of the worksheet's rows in a routine. A JSON array answer goes to
    /// <paramref name="rows"/> on a later frame; a wrong password, another answer, an HTTP error or the maximum wait
    /// (game time) hands over nothing. False when no fetch started (no usable address).</summary>
    public bool Connect(Action<JsonElement> rows)
    {
        if (!Uri.TryCreate(webServiceUrl, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
        {
            Log.Info("Spreadsheet: no web-service address set; the catalogue is not fetched.");
            return false;
        }
        StartRoutine(Fetch(rows));
        return true;
    }

    private IEnumerator Fetch(Action<JsonElement> rows)
    {
        WebResult? answer = null;
        string where = WebState.WithoutQuery(webServiceUrl);
        Web.GetText(FetchAddress, maxWaitSeconds > 0 ? maxWaitSeconds : DefaultWait, r => answer = r);
        yield return Wait.Until(() => answer is not null);
        if (!answer!.Ok)
        {
            Log.Error($"Spreadsheet: fetching from '{where}' failed: {answer.Error}");
            yield break;
        }
        string text = answer.Text.Trim();
        if (text == WrongPassword)
        {
            Log.Error($"Spreadsheet: '{where}' refused the password.");
            yield break;
        }
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(Encoding.UTF8.GetBytes(text), new JsonDocumentOptions { MaxDepth = 16 });
            root = doc.RootElement.Clone();
        }
        catch (JsonException ex)
        {
            Log.Error($"Spreadsheet: the answer from '{where}' is not JSON: {ex.Message}");
            yield break;
        }
        if (root.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"Spreadsheet: the answer from '{where}' is not a list of rows.");
            yield break;
        }
        if (debugMode) Log.Info($"Spreadsheet: {root.GetArrayLength()} row(s) from '{where}'.");
        rows(root);
    }

    /// <summary>Saves one pair; see <see cref="Save(IReadOnlyList{KeyValuePair{string, string}}, Action{WebResult}?)"/>.</summary>
    public bool Save(string name, float value, Action<WebResult>? done = null) =>
        Save(new[] { new KeyValuePair<string, string>(name ?? "", value.ToString(CultureInfo.InvariantCulture)) }, done);

    /// <summary>Sends the pairs to the statistics worksheet. False when nothing was sent (switched off, no pairs,
    /// no usable address, or too many saves on the way); otherwise done gets the outcome on a later frame,
    /// with a refused password reported as a failure.</summary>
    public bool Save(IReadOnlyList<KeyValuePair<string, string>> pairs, Action<WebResult>? done = null)
    {
        if (!debugMode || pairs is null || pairs.Count == 0) return false;
        if (!Uri.TryCreate(webServiceUrl, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
        {
            if (!addressReported) Log.Error("Spreadsheet: no usable web-service address; statistics not saved.");
            addressReported = true;
            return false;
        }
        if (savesInFlight >= maxSavesInFlight) return false;

        savesInFlight++;
        string sheet = statisticsWorksheetName;
        int count = pairs.Count;
        float limit = maxWaitSeconds > 0 ? maxWaitSeconds : DefaultWait;
        Web.Post(webServiceUrl, SaveBody(pairs), "application/json", limit, r =>
        {
            savesInFlight--;
            var result = r.Ok && r.Text.Trim() == WrongPassword ? new WebResult { Ok = false, Error = "wrong password" } : r;
            if (debugMode)
            {
                if (result.Ok) Log.Info($"Spreadsheet: saved {count} value(s) to '{sheet}'.");
                else Log.Error($"Spreadsheet: saving to '{sheet}' failed: {result.Error}");
            }
            done?.Invoke(result);
        });
        return true;
    }

    private byte[] SaveBody(IReadOnlyList<KeyValuePair<string, string>> pairs)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("ssid", spreadsheetId ?? "");
            w.WriteString("sheet", statisticsWorksheetName ?? "");
            w.WriteString("pass", password ?? "");
            w.WriteString("action", "SetData");
            w.WriteStartArray("data");
            foreach (var p in pairs)
            {
                w.WriteStartObject();
                w.WriteString("name", p.Key ?? "");
                w.WriteString("value", p.Value ?? "");
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }
}
