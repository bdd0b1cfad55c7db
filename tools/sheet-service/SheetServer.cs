// The spreadsheet web service on a loopback port: serves the catalogue rows and their pictures,
// checks the password, records saves, and can be told to be slow, to fail or to send a broken answer.
using System.Text;
using System.Text.Json;

namespace Trenchfire.SheetService;

public sealed class SheetServer : IDisposable
{
    public const string DefaultPassword = "trenchfire-catalogue";
    public const string AppIdentifier = "com.trenchfire.game";
    private readonly LoopbackServer server;
    private readonly object gate = new();
    private readonly List<KeyValuePair<string, string>> saved = new();

    public SheetServer(int port = 0)
    {
        server = new LoopbackServer(Answer, port);
    }

    public string Password { get; set; } = DefaultPassword;

    /// <summary>The rows of the sheet; each value is a field's text (null leaves the field out).</summary>
    public List<Dictionary<string, string?>> Rows { get; } = new();

    /// <summary>Pictures by path, for example "/pictures/1.png".</summary>
    public Dictionary<string, byte[]> Pictures { get; } = new();

    /// <summary>Waits this long before every answer.</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>Waits this long before every picture.</summary>
    public TimeSpan PictureDelay { get; set; }

    /// <summary>Non-zero: every answer is this HTTP status.</summary>
    public int FailWith { get; set; }

    /// <summary>The rows come as malformed JSON.</summary>
    public bool Broken { get; set; }

    /// <summary>Set: the data answer is this text as it stands (for example a JSON object).</summary>
    public string? RawAnswer { get; set; }

    /// <summary>The address to give the game, for example "http://127.0.0.1:40123/exec".</summary>
    public string Url => server.Address + "/exec";

    public string Address => server.Address;
    public int Port => server.Port;
    public IReadOnlyList<ServerRequest> Requests => server.Requests;

    public IReadOnlyList<KeyValuePair<string, string>> Saved
    {
        get
        {
            lock (gate) return saved.ToArray();
        }
    }

    /// <summary>Three sample games with pictures, and this app's row with a version.</summary>
    public SheetServer WithSampleCatalogue(string version = "1.0.0")
    {
        var links = new List<string>();
        var pics = new List<string>();
        string[] ids = { "com.ostrel.ironconvoy", "com.ostrel.skyace", "com.ostrel.harbourstorm" };
        for (int i = 0; i < ids.Length; i++)
        {
            links.Add("https://store.example.com/store/apps/details?id=" + ids[i]);
            string path = $"/pictures/{i + 1}.png";
            Pictures[path] = SampleArt.Card(i);
            pics.Add(server.Address + path);
        }
        Rows.Add(Row("com.ostrel.other", "https://store.example.com/store/apps/details?id=com.ostrel.other", server.Address + "/pictures/other.png", "9.9.9"));
        Rows.Add(Row(AppIdentifier, string.Join(",", links), string.Join(",", pics), version));
        return this;
    }

    public static Dictionary<string, string?> Row(string? id, string? links, string? pictures, string? version) => new()
    {
        ["bundleIdentifier"] = id,
        ["MoreGamesLink"] = links,
        ["moreGamesImageLink"] = pictures,
        ["Version"] = version,
    };

    private ServerResponse Answer(ServerRequest req)
    {
        if (FailWith != 0) return Slow(ServerResponse.Error(FailWith));
        if (req.Method == "GET" && Pictures.TryGetValue(req.Path, out var png))
            return new ServerResponse { ContentType = "image/png", Body = png, Delay = Delay + PictureDelay };
        if (req.Method == "GET" && req.Query.TryGetValue("action", out var action) && action == "GetData")
        {
            if (!req.Query.TryGetValue("pass", out var pass) || pass != Password) return Slow(ServerResponse.Json("\"Incorrect Password.\""));
            if (RawAnswer is not null) return Slow(ServerResponse.Json(RawAnswer));
            if (Broken) return Slow(ServerResponse.Json("[{\"bundleIdentifier\": \"com.tren"));
            return Slow(ServerResponse.Json(RowsJson()));
        }
        if (req.Method == "POST") return Slow(Save(req));
        return ServerResponse.Error(404);
    }

    private ServerResponse Slow(ServerResponse r) => Delay <= TimeSpan.Zero ? r : new ServerResponse
    {
        Status = r.Status,
        ContentType = r.ContentType,
        Body = r.Body,
        Location = r.Location,
        Delay = Delay,
    };

    private ServerResponse Save(ServerRequest req)
    {
        try
        {
            using var doc = JsonDocument.Parse(req.Body);
            var root = doc.RootElement;
            if (!root.TryGetProperty("pass", out var p) || p.GetString() != Password) return ServerResponse.Json("\"Incorrect Password.\"");
            lock (gate)
            {
                foreach (var pair in root.GetProperty("data").EnumerateArray())
                    saved.Add(new(pair.GetProperty("name").GetString() ?? "", pair.GetProperty("value").GetString() ?? ""));
            }
            return ServerResponse.Json("\"Success\"");
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return ServerResponse.Error(400);
        }
    }

    private string RowsJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartArray();
            foreach (var row in Rows)
            {
                w.WriteStartObject();
                foreach (var (k, v) in row)
                    if (v is not null) w.WriteString(k, v);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    public void Dispose() => server.Dispose();
}
