// The more-games catalogue: fetches this app's row from the spreadsheet service, stores its links and version,
// and later downloads the stored pictures into a shared catalogue.
using System.Collections;
using System.Text.Json;
using Trenchfire.Engine;
using Trenchfire.Game.Kits;

namespace Trenchfire.Game;

public class MoreGame : Component
{
    [ThreadStatic] public static MoreGame? instance;

    public const string MoreGameLink = "MoreGamesLinks";
    public const string MoreGameImageLink = "MoreGameImageLink";
    public const string Version = "Version";

    /// <summary>The downloaded pictures by index (an empty slot until its download arrives); none until loaded.</summary>
    [ThreadStatic] public static Picture?[]? moreGameImage;

    /// <summary>The store links by index; none until loaded.</summary>
    [ThreadStatic] public static string[]? MoreGameLinks;

    /// <summary>Per picture slot: its download has ended, with a picture or without (the view stops waiting).</summary>
    [ThreadStatic] internal static bool[]? imageSettled;

    /// <summary>Seconds of game time from the first run until the stored lists are read.</summary>
    public int moreGameLoadingTime = 8;

    /// <summary>Seconds of game time a picture download may take.</summary>
    public float pictureWaitSeconds = 20f;

    protected override void OnCreated()
    {
        Owner.KeepAcrossLoads();
        instance = this;
    }

    protected override void OnFirstRun()
    {
        GetComponent<SpreadsheetConnector>()?.Connect(LoadRows);
        CallLater(nameof(DownloadImages), moreGameLoadingTime);
    }

    /// <summary>The row loader: picks this app's row (else the first) and stores its lists and version.</summary>
    public void LoadRows(JsonElement rows)
    {
        if (rows.ValueKind != JsonValueKind.Array) return;
        int count = rows.GetArrayLength();
        Log.Info("Lenght count " + count);
        if (count == 0) return;
        JsonElement chosen = rows[0];
        string app = Platform.AppIdentifier;
        foreach (var row in rows.EnumerateArray())
        {
            if (Field(row, "bundleIdentifier") is { } id && id == app)
            {
                Log.Info("cubdle identifier " + id);
                chosen = row;
                break;
            }
        }
        string? links = Field(chosen, "MoreGamesLink");
        string? pictures = Field(chosen, "moreGamesImageLink");
        string? version = Field(chosen, "Version");
        if (!string.IsNullOrEmpty(links) && !string.IsNullOrEmpty(pictures))
        {
            Store.SetString(MoreGameLink, links);
            Store.SetString(MoreGameImageLink, pictures);
        }
        if (!string.IsNullOrEmpty(version)) Store.SetString(Version, version);
        Log.Info("version " + version);
    }

    // A field read as text: strings as they stand, numbers (a sheet may turn 1.2 into one) as written; else none.
    private static string? Field(JsonElement row, string name)
    {
        if (row.ValueKind != JsonValueKind.Object || !row.TryGetProperty(name, out var v)) return null;
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
            _ => null,
        };
    }

    public void DownloadImages()
    {
        string links = Store.GetString(MoreGameLink, "");
        if (links.Length > 0) MoreGameLinks = links.Split(',');
        string pictures = Store.GetString(MoreGameImageLink, "");
        if (pictures.Length == 0) return;
        var addresses = pictures.Split(',');
        moreGameImage = new Picture?[addresses.Length];
        imageSettled = new bool[addresses.Length];
        for (int i = 0; i < addresses.Length; i++) StartRoutine(loadBgImage(addresses[i], i));
    }

    public IEnumerator loadBgImage(string imgURL, int index)
    {
        Log.Info("ImageURL:" + imgURL);
        var slots = moreGameImage;
        var settled = imageSettled;
        WebResult? got = null;
        Web.GetPicture(imgURL.Trim(), pictureWaitSeconds, r => got = r);
        yield return Wait.Until(() => got is not null);
        if (settled is not null && index < settled.Length) settled[index] = true;
        if (got!.Picture is null)
        {
            // The slot stays empty: the view keeps its placeholder there.
            Log.Error($"More games: picture {index} from '{WebState.WithoutQuery(imgURL)}' not loaded: {got.Error}");
            yield break;
        }
        got.Picture.Repeat = false;
        if (slots is not null && index < slots.Length) slots[index] = got.Picture;
    }
}
