// The social, developer-page, share and rate-us links, with the desktop host reporting installed apps and showing the share.
using System.Text.RegularExpressions;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Host;

namespace Trenchfire.Game.Tests.Links;

/// <summary>
/// Each test builds a Rig, whose constructor arguments decide whether there is a desktop host and
/// an ad manager with an account. Opened addresses and log lines are collected in the rig, and the
/// tests compare them with what a click should have caused.
/// </summary>
public sealed class LinkTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// A new folder for each rig, so that the picture files counted in a test are its own.
        /// </summary>
        public readonly string Data = Directory.CreateTempSubdirectory("tf-links-").FullName;
        public readonly HeadlessRunner Run;
        public readonly List<string> Opened = new();
        public readonly LogCapture Log;
        public DesktopHost? Host;

        public Rig(bool host = true, AddsManager.Account? account = AddsManager.Account.Ostrel)
        {
            Run = new HeadlessRunner(new RuntimeOptions { DataFolder = Data });
            // Addresses go into the list instead of to a browser.
            Run.Runtime.Platform.Opener = Opened.Add;
            Log = Trenchfire.Engine.Log.Capture();
            if (host) Host = DesktopHost.Install(Run.Runtime, new HostSettings());
            // A null account means that no ad manager is created at all, which is a different case
            // from an ad manager with an unknown account.
            if (account is { } a) new SceneObject("AddsManager").AddComponent<AddsManager>().currentAccount = a;
            Run.Frames(1);
        }

        public void Dispose()
        {
            Log.Dispose();
            Run.Dispose();
            // The folder goes last, after the runner that uses it as its data folder has been
            // disposed.
            Directory.Delete(Data, true);
        }
    }

    public static TheoryData<AddsManager.Account, bool, string> SocialCases => new()
    {
        { AddsManager.Account.Ostrel, true, LinkSettings.SocialAppPage(AddsManager.Account.Ostrel) },
        { AddsManager.Account.Ostrel, false, LinkSettings.SocialWebPage(AddsManager.Account.Ostrel) },
        { AddsManager.Account.Pembrick, true, LinkSettings.SocialAppPage(AddsManager.Account.Pembrick) },
        { AddsManager.Account.Pembrick, false, LinkSettings.SocialWebPage(AddsManager.Account.Pembrick) },
        { AddsManager.Account.Vulsey, true, LinkSettings.SocialAppPage(AddsManager.Account.Vulsey) },
        { AddsManager.Account.Vulsey, false, LinkSettings.SocialWebPage(AddsManager.Account.Vulsey) },
    };

    [Theory]
    [MemberData(nameof(SocialCases))]
    public void TheSocialButtonOpensTheAppFormWhenTheAppIsInstalledElseTheWebForm(AddsManager.Account account, bool installed, string expected)
    {
        using var rig = new Rig(account: account);
        // Another app is listed in both cases, so the choice has to rest on the social app's own
        // package and not on the list being non-empty.
        rig.Host!.Packages.Set(installed ? new[] { "com.other.app", LinkSettings.SocialAppPackage } : new[] { "com.other.app" });
        var menu = new SceneObject("Links").AddComponent<MainMenuButton>();
        var dialog = new SceneObject("FacebookDialog").AddComponent<facebook>();
        rig.Run.Frames(1);

        menu.FacebookClick();
        dialog.btnYes();
        // The menu button and the dialog's yes button lead to the same address, hence the same
        // entry twice.
        Assert.Equal(new[] { expected, expected }, rig.Opened);
        // Yes leaves the dialog open; no is what closes it.
        Assert.True(dialog.Owner.ActiveSelf);
        dialog.btnNo();
        Assert.False(dialog.Owner.ActiveSelf);
    }

    [Fact]
    public void TheAppFormIsRefusedOnceTheAppIsGoneAndNothingOpensWithoutAHostOrAnAdManager()
    {
        using (var rig = new Rig())
        {
            rig.Host!.Packages.Set(new[] { LinkSettings.SocialAppPackage });
            // Set replaces the whole list, so the app counts as removed from here on and its
            // address form is refused.
            rig.Host.Packages.Set(Array.Empty<string>());
            Assert.False(Platform.OpenUrl(LinkSettings.SocialAppPage(AddsManager.Account.Ostrel)));
        }
        using (var rig = new Rig(host: false))
        {
            new SceneObject("Links").AddComponent<MainMenuButton>().FacebookClick();
            Assert.Empty(rig.Opened);
            // Without a host the list of installed apps cannot be read; the click logs that and
            // opens neither form.
            Assert.Contains(rig.Log.Lines, l => l.Contains("installed apps could not be read"));
        }
        using (var rig = new Rig(account: null))
        {
            // The host is present this time, so the missing ad manager alone keeps the link from
            // opening.
            new SceneObject("Links").AddComponent<MainMenuButton>().FacebookClick();
            Assert.Empty(rig.Opened);
        }
    }

    public static TheoryData<AddsManager.Account?, bool, string?> DeveloperCases => new()
    {
        // account (none: no ad manager), dialog open afterwards, address opened
        { null, true, null },
        { (AddsManager.Account)7, false, null },
        { AddsManager.Account.Ostrel, false, LinkSettings.StoreHost + "/store/apps/developer?id=Ostrel+Games" },
        { AddsManager.Account.Pembrick, false, LinkSettings.StoreHost + "/store/apps/developer?id=Pembrick+Studio" },
        { AddsManager.Account.Vulsey, false, LinkSettings.StoreHost + "/store/apps/developer?id=Vulsey+Interactive" },
    };

    [Theory]
    [MemberData(nameof(DeveloperCases))]
    public void TheDeveloperPageConfirmNeedsAnAdManagerAndOneOfTheThreeAccounts(AddsManager.Account? account, bool staysOpen, string? opened)
    {
        using var rig = new Rig(account: account);
        var dialog = new SceneObject("MoreGamesDialog").AddComponent<_MoreGames>();
        rig.Run.Frames(1);
        dialog.btnYes();
        Assert.Equal(staysOpen, dialog.Owner.ActiveSelf);
        // A null expectation stands for nothing opened, so it is compared as an empty list.
        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, rig.Opened);
    }

    [Fact]
    public void AShareWritesOneTimeNamedPngAndTheHostShowsItsToast()
    {
        using var rig = new Rig();
        rig.Run.Backend.CapturesBlankFrames = true;
        var share = new SceneObject("Share").AddComponent<ShareChanged>();
        rig.Run.Frames(1);

        share.Clicked();
        Assert.True(share.isProcessing);
        // This click lands while the first share is still running and must be ignored; the single
        // log line and the single file below show that it was.
        share.Clicked();
        rig.Run.Frames(5);

        Assert.False(share.isProcessing);
        Assert.Single(rig.Log.Lines, "shareCall");
        var file = Assert.Single(Directory.GetFiles(rig.Data, "*.png"));
        // The name is built from the time: year, month and day parted by dashes, then six digits
        // in one run.
        Assert.Matches(new Regex(@"^\d{4}-\d{2}-\d{2}-\d{6}\.png$"), Path.GetFileName(file));
        // Decoding the file shows that it holds a real picture and not just the right ending.
        Assert.NotNull(Picture.Decode(File.ReadAllBytes(file)));
        var host = rig.Host!.Share;
        Assert.True(host.ToastShown);
        Assert.Equal(file, host.LastFile);
        Assert.Equal(LinkSettings.ShareText, host.LastText);
        host.OpenFolder();
        Assert.Equal(rig.Data, rig.Run.Runtime.Platform.LastOpenedFolder);

        // A press on the toast keeps it; a press anywhere else (the next dialog's button) puts it away.
        var box = rig.Run.FindPath("HostShare/Toast")!.GetComponent<RectTransform>()!.ScreenRect;
        // This point is 40 units in from the box's X edge at mid-height, so it is on the toast.
        rig.Run.Tap(new System.Numerics.Vector2(box.X + 40f, box.Center.Y));
        rig.Run.Frames(2);
        Assert.True(host.ToastShown);
        // This point is 60 units outside the box's Y edge, so it misses the toast.
        rig.Run.Tap(new System.Numerics.Vector2(box.Center.X, box.Y - 60f));
        rig.Run.Frames(2);
        Assert.False(host.ToastShown);
    }

    [Fact]
    public void AShareWithoutAHostKeepsItsFileAndFreesTheButton()
    {
        using var rig = new Rig(host: false);
        rig.Run.Backend.CapturesBlankFrames = true;
        var share = new SceneObject("Share").AddComponent<ShareChanged>();
        rig.Run.Frames(1);
        share.Clicked();
        rig.Run.Frames(5);
        Assert.False(share.isProcessing);
        Assert.Single(Directory.GetFiles(rig.Data, "*.png"));
        // The log shows the second click being accepted, which it would not be if the first share
        // had left isProcessing set.
        share.Clicked();
        Assert.Equal(2, rig.Log.Lines.Count(l => l == "shareCall"));
    }

    /// <summary>
    /// In the first case the rated key stays set, so ten checks neither open the popup nor count.
    /// In the other two the key is deleted after creation: three checks bring the counter to 3, and
    /// the fourth opens the popup and puts the counter back to 0.
    /// </summary>
    [Theory]
    [InlineData(false, 10, false)]
    [InlineData(true, 3, false)]
    [InlineData(true, 4, true)]
    public void TheRateReminderNeverOpensBecauseItMarksTheGameRated(bool clearedAfterCreate, int checks, bool opens)
    {
        using var rig = new Rig();
        var popUp = new SceneObject("RatePopup");
        popUp.SetActive(false);
        var rate = new SceneObject("Rate").AddComponent<RateUS_Popup>();
        rate.popUp = popUp;
        rig.Run.Frames(1);
        Assert.Equal(1, Store.GetInt(RateUS_Popup.IsRatedKey, 0));
        // The key has to go after the component has been created and run a frame, because that is
        // when it gets set to 1.
        if (clearedAfterCreate) Store.DeleteKey(RateUS_Popup.IsRatedKey);
        for (int i = 0; i < checks; i++) rate.CheckRateUS();
        Assert.Equal(opens, popUp.ActiveSelf);
        Assert.Equal(opens ? 0 : (clearedAfterCreate ? checks : 0), rate.rateUScount);
    }
}
