// The more-games catalogue against the sample sheet service on 127.0.0.1: row choice, what is stored, pictures, failures.
using Trenchfire.Engine;
using Trenchfire.SheetService;

namespace Trenchfire.Game.Tests.Links;

/// <summary>
/// A test prepares the service's answer first, because Start runs a frame at once. It then pumps
/// frames until the log shows the fetch has ended, and reads the result from the store. Pictures
/// are a second stage: after about 8 seconds of game time the stored lists are split into links and
/// picture addresses, and the downloads begin. Tests of that stage therefore advance game time
/// first and then wait in real time for the downloads.
/// </summary>
public sealed class MoreGameTests
{
    private static Dictionary<string, string?> Row(string? id, string? links, string? pics, string? version) => SheetServer.Row(id, links, pics, version);

    [Fact]
    public void TheRequestCarriesTheSettingsAndThePasswordNeverReachesTheLog()
    {
        using var rig = new CatalogueRig();
        rig.Sheet.WithSampleCatalogue("1.2.0");
        rig.Start();
        // FetchDone looks for either a version line or an error line in the log, so a failed fetch
        // ends the wait as well and the checks below report it.
        rig.Expect(() => rig.FetchDone);

        var req = Assert.Single(rig.Sheet.Requests);
        Assert.Equal("/exec", req.Path);
        // The raw query is compared as one string, so the order of the parameters counts too.
        Assert.Equal($"ssid=trenchfire-catalogue&sheet=MoreGames&pass={CatalogueRig.Secret}&action=GetData", req.RawQuery);
        Assert.Equal("1.2.0", Store.GetString(MoreGame.Version, ""));
        Assert.DoesNotContain(rig.Log.Lines, l => l.Contains(CatalogueRig.Secret));
    }

    /// <summary>
    /// The app's own row wins wherever it stands, the first of two such rows is taken, and without
    /// one the first row serves even if it has no id.
    /// </summary>
    public static TheoryData<string, string, bool> RowChoices => new()
    {
        // rows (by id), the row whose values are stored, whether "cubdle identifier" is logged
        { "a,b", "a", false },
        { "a,com.trenchfire.game,c", "com.trenchfire.game", true },
        { "com.trenchfire.game,com.trenchfire.game", "com.trenchfire.game", true },
        { ",b", "", false },
    };

    [Theory]
    [MemberData(nameof(RowChoices))]
    public void TheAppsRowIsChosenElseTheFirstRow(string ids, string stored, bool logged)
    {
        using var rig = new CatalogueRig();
        var list = ids.Split(',');
        // The row index is part of each value, so rows with the same id can be told apart: with
        // the app's id twice, a stored link ending in 0 proves the first row was used.
        for (int i = 0; i < list.Length; i++)
            rig.Sheet.Rows.Add(Row(list[i].Length == 0 ? null : list[i], $"L{list[i]}{i}", $"P{list[i]}{i}", $"V{list[i]}{i}"));
        rig.Start();
        rig.Expect(() => rig.FetchDone);

        // IndexOf finds the first match, which is the row expected when the id appears twice. For
        // the row without an id, stored is empty and the expected link is "L0".
        int at = Array.IndexOf(list, stored);
        Assert.Equal($"L{stored}{at}", Store.GetString(MoreGame.MoreGameLink, ""));
        Assert.Equal($"P{stored}{at}", Store.GetString(MoreGame.MoreGameImageLink, ""));
        Assert.Equal($"V{stored}{at}", Store.GetString(MoreGame.Version, ""));
        Assert.Contains("Lenght count " + list.Length, rig.Log.Lines);
        Assert.Equal(logged, rig.Log.Lines.Contains("cubdle identifier com.trenchfire.game"));
        Assert.Contains($"version V{stored}{at}", rig.Log.Lines);
    }

    /// <summary>
    /// Links and pictures are stored as a pair: if either is empty or null, neither is kept. The
    /// version is judged separately.
    /// </summary>
    public static TheoryData<string?, string?, string?, bool, bool> StoredFields => new()
    {
        // links, pictures, version → lists stored, version stored
        { "a,b", "", "2.0", false, true },
        { "a,b", null, "2.0", false, true },
        { "", "p,q", "2.0", false, true },
        { "a,b", "p,q", "", true, false },
        { "a,b", "p,q", null, true, false },
    };

    [Theory]
    [MemberData(nameof(StoredFields))]
    public void EmptyFieldsStoreNothingOfTheirKind(string? links, string? pics, string? version, bool lists, bool versionStored)
    {
        using var rig = new CatalogueRig();
        rig.Sheet.Rows.Add(Row("com.trenchfire.game", links, pics, version));
        rig.Start();
        rig.Expect(() => rig.FetchDone);

        Assert.Equal(lists, Store.HasKey(MoreGame.MoreGameLink));
        Assert.Equal(lists, Store.HasKey(MoreGame.MoreGameImageLink));
        Assert.Equal(versionStored, Store.HasKey(MoreGame.Version));
    }

    [Fact]
    public void AnEmptySheetStoresNothingAndNumbersReadAsText()
    {
        using var rig = new CatalogueRig();
        rig.Sheet.RawAnswer = "[]";
        rig.Start();
        // An empty sheet logs no version line, so FetchDone would not end this wait; the row count
        // is the sign to wait for.
        rig.Expect(() => rig.Log.Contains("Lenght count 0"));
        // Two more frames give a wrongly stored value or a version line time to appear.
        rig.Run.Frames(2);
        Assert.False(Store.HasKey(MoreGame.Version));
        Assert.DoesNotContain(rig.Log.Lines, l => l.StartsWith("version", StringComparison.Ordinal));

        using var rig2 = new CatalogueRig();
        // The version is a JSON number here, not a string, and the row has no links or pictures at
        // all.
        rig2.Sheet.RawAnswer = "[{\"bundleIdentifier\":\"com.trenchfire.game\",\"Version\":1.2}]";
        rig2.Start();
        rig2.Expect(() => rig2.FetchDone);
        Assert.Equal("1.2", Store.GetString(MoreGame.Version, ""));
    }

    [Fact]
    public void ThreeStoredEntriesGiveThreeLinksAndThreePicturesInTheSameOrder()
    {
        using var rig = new CatalogueRig();
        rig.Sheet.WithSampleCatalogue();
        rig.Start();
        rig.Expect(() => rig.FetchDone);
        // The fetch only fills the store; the arrays stay null until the loading time has passed.
        Assert.Null(MoreGame.MoreGameLinks);
        rig.Run.Seconds(8.1f);
        // The array appears with empty slots that fill as downloads finish, so both the array and
        // its contents are waited for.
        rig.Expect(() => MoreGame.moreGameImage is { } p && p.All(x => x is not null));

        Assert.Equal(3, MoreGame.MoreGameLinks!.Length);
        Assert.Equal(3, MoreGame.moreGameImage!.Length);
        for (int i = 0; i < 3; i++)
        {
            Assert.EndsWith(new[] { "ironconvoy", "skyace", "harbourstorm" }[i], MoreGame.MoreGameLinks[i]);
            var expected = Picture.Decode(SampleArt.Card(i))!;
            var got = MoreGame.moreGameImage[i]!;
            // Comparing the pixels with the sample card of the same index shows that pictures are
            // in the order of their links. Slot 0 belongs to pictures/1.png, and so on.
            Assert.Equal(expected.Pixels, got.Pixels);
            Assert.Contains($"ImageURL:{rig.Sheet.Address}/pictures/{i + 1}.png", rig.Log.Lines);
        }
    }

    [Fact]
    public void NothingStoredLeavesBothArraysNone()
    {
        using var rig = new CatalogueRig();
        // The empty address is passed on as it is, because the rig puts in its own service's
        // address only for null.
        rig.Start(url: "");
        Assert.Contains(rig.Log.Lines, l => l.Contains("no web-service address"));
        // This goes past the loading time, so the arrays are null because nothing was stored and
        // not because it is too early.
        rig.Run.Seconds(8.5f);
        Assert.Null(MoreGame.MoreGameLinks);
        Assert.Null(MoreGame.moreGameImage);
        Assert.Empty(rig.Sheet.Requests);
    }

    [Fact]
    public void ThePicturesWaitForTheLoadingTimeInGameTimeAndReadTheStoreOfAnEarlierRun()
    {
        using var rig = new CatalogueRig();
        // The sheet's answer is held back, so the lists can come only from the values stored
        // below. The 60-second limit keeps the fetch from timing out meanwhile.
        rig.Sheet.Delay = TimeSpan.FromSeconds(30);
        Store.SetString(MoreGame.MoreGameLink, "https://store.example.com/a,https://store.example.com/b");
        Store.SetString(MoreGame.MoreGameImageLink, $"{rig.Sheet.Address}/pictures/a.png,{rig.Sheet.Address}/pictures/b.png");
        rig.Sheet.Pictures["/pictures/a.png"] = SampleArt.Card(0);
        rig.Sheet.Pictures["/pictures/b.png"] = SampleArt.Card(1);
        rig.Start(maxWait: 60);
        GameTime.Scale = 0;
        // With the scale at 0 these 9 seconds add nothing to the loading time; the 8.1 seconds
        // after it at scale 1 are what pass the 8-second mark.
        rig.Run.Seconds(9f);
        Assert.Null(MoreGame.MoreGameLinks);
        GameTime.Scale = 1;
        rig.Run.Seconds(8.1f);
        Assert.Equal(2, MoreGame.MoreGameLinks!.Length);
        Assert.Equal(2, MoreGame.moreGameImage!.Length);
    }

    public static TheoryData<string> Failures => new() { "password", "malformed", "500", "object", "slow" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedFetchKeepsThePreviousEntries(string failure)
    {
        using var rig = new CatalogueRig();
        rig.Sheet.WithSampleCatalogue("7.7.7");
        Store.SetString(MoreGame.MoreGameLink, "old-links");
        Store.SetString(MoreGame.MoreGameImageLink, "old-pictures");
        Store.SetString(MoreGame.Version, "1.0.1");
        switch (failure)
        {
            // The service expects another password from now on, while the rig goes on sending its
            // own.
            case "password": rig.Sheet.Password = "another"; break;
            case "malformed": rig.Sheet.Broken = true; break;
            case "500": rig.Sheet.FailWith = 500; break;
            // The object holds a valid row for this app but is not inside an array, so it must be
            // refused as a whole.
            case "object": rig.Sheet.RawAnswer = "{\"bundleIdentifier\":\"com.trenchfire.game\",\"Version\":\"7.7.7\"}"; break;
            // The answer takes 3 seconds against the 1-second limit given to Start.
            case "slow": rig.Sheet.Delay = TimeSpan.FromSeconds(3); break;
        }
        rig.Start(maxWait: 1f);
        rig.Expect(() => rig.FetchDone);
        if (failure == "slow")
        {
            Assert.Contains(rig.Log.Lines, l => l.Contains("timed out"));
            // The late answer arrives after the give-up and changes nothing.
            rig.PumpFor(3);
        }

        Assert.Equal("old-links", Store.GetString(MoreGame.MoreGameLink, ""));
        Assert.Equal("old-pictures", Store.GetString(MoreGame.MoreGameImageLink, ""));
        Assert.Equal("1.0.1", Store.GetString(MoreGame.Version, ""));
        // The row count is logged for a usable answer, so its absence shows that no rows were
        // accepted, even from the late answer.
        Assert.DoesNotContain(rig.Log.Lines, l => l.StartsWith("Lenght count", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Log.Lines, l => l.Contains(CatalogueRig.Secret));
    }

    [Fact]
    public void APausedGameDoesNotTimeOutTheFetch()
    {
        using var rig = new CatalogueRig();
        rig.Sheet.WithSampleCatalogue("3.0.0");
        rig.Sheet.Delay = TimeSpan.FromSeconds(1.5);
        // Game time stands still before the fetch starts, so the 0.5-second limit never runs out
        // although the answer takes 1.5 seconds of real time.
        GameTime.Scale = 0;
        rig.Start(maxWait: 0.5f);
        rig.Expect(() => rig.FetchDone);
        Assert.Equal("3.0.0", Store.GetString(MoreGame.Version, ""));
    }

    public static TheoryData<string, string> BadPictures => new()
    {
        { "text", "not a picture" },
        { "huge", "outside" },
        { "missing", "404" },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void ABadPictureLeavesItsSlotEmptyAndTheOthersLoad(string kind, string why)
    {
        using var rig = new CatalogueRig();
        rig.Sheet.WithSampleCatalogue();
        // The service answers 404 for a path it has no picture for; the other two kinds do send
        // data, but data that cannot be used.
        if (kind == "missing") rig.Sheet.Pictures.Remove("/pictures/2.png");
        else rig.Sheet.Pictures["/pictures/2.png"] = kind == "text" ? "<html>gone</html>"u8.ToArray() : SampleArt.ClaimingSize(8000, 8000);
        rig.Start();
        rig.Expect(() => rig.FetchDone);
        rig.Run.Seconds(8.1f);
        // The log counts pictures from 0, so picture 1 is pictures/2.png. Waiting for its error
        // line and both neighbours tells a failed slot from one that is still loading.
        rig.Expect(() => rig.Log.Contains("picture 1 from") && MoreGame.moreGameImage![0] is not null && MoreGame.moreGameImage[2] is not null);

        Assert.Null(MoreGame.moreGameImage![1]);
        Assert.Contains(rig.Log.Lines, l => l.Contains("picture 1 from") && l.Contains(why));
        Assert.Equal(3, MoreGame.MoreGameLinks!.Length);
    }
}
