// The main menu's more-games dialog: cards from the catalogue of the sample service, placeholders, store links.
using Trenchfire.Engine;
using Trenchfire.Game.Scenes;

namespace Trenchfire.Game.Tests.Links;

/// <summary>
/// The rig's catalogue object and the dialog meet in MoreGame's static arrays: one fills them and
/// the open dialog follows them frame by frame. A test that never calls the rig's Start sees the
/// dialog with an empty catalogue.
/// </summary>
public sealed class MoreGamesViewTests
{
    /// <summary>
    /// The scenes have to be registered before Main can be loaded, and the frames after loading let
    /// the menu's controller come up before it is looked for.
    /// </summary>
    private static MoreGamesView OpenDialog(CatalogueRig rig)
    {
        GameSetup.Register(rig.Run.Runtime, new LaunchOptions());
        rig.Run.Runtime.Scenes.LoadNow("Main");
        rig.Run.Frames(3);
        var main = SceneObject.FindFirst<MainUIController>()!;
        main.OnClickMoreGames();
        rig.Run.Frames(1);
        return main.moreGamesDialog!.GetComponent<MoreGamesView>()!;
    }

    [Fact]
    public void WithNothingStoredTheDialogSaysSo()
    {
        using var rig = new CatalogueRig();
        var view = OpenDialog(rig);
        Assert.Equal(0, view.CardCount);
        Assert.True(view.emptyText!.Owner.ActiveInHierarchy);
        Assert.Equal(MoreGamesView.EmptyText, view.emptyText.Value);
    }

    [Fact]
    public void CardsShowPlaceholdersUntilTheirPicturesArriveAndOpenTheirOwnLinks()
    {
        using var rig = new CatalogueRig();
        var opened = new List<string>();
        rig.Run.Runtime.Platform.Opener = opened.Add;
        rig.Sheet.WithSampleCatalogue();
        // With its picture gone from the service, the third card ends without one while the first
        // two succeed.
        rig.Sheet.Pictures.Remove("/pictures/3.png");
        rig.Start();
        rig.Expect(() => rig.FetchDone);
        var view = OpenDialog(rig);
        // The fetch has finished, but its lists have not yet been read from the store, so there
        // are no cards.
        Assert.Equal(0, view.CardCount);

        // The lists are read 8 s into the game; the open dialog picks them up as they come, with a
        // placeholder on each card while its picture is on the way.
        rig.Sheet.PictureDelay = TimeSpan.FromSeconds(1);
        rig.Run.Seconds(8.5f);
        Assert.Equal(3, view.CardCount);
        var first = view.cardRow!.Transform.Find("Card1/Picture")!.Owner;
        // The card is there before its picture, with the waiting text in its place.
        Assert.Null(first.GetComponent<Image>()!.Picture);
        Assert.Equal("加载中… Loading", first.Transform.Find("Waiting")!.Owner.GetComponent<Text>()!.Value);
        // An empty slot alone could mean that the download is still under way; imageSettled tells
        // that the third one has been given up.
        rig.Expect(() => MoreGame.moreGameImage is { } p && p[0] is not null && p[1] is not null && MoreGame.imageSettled![2]);
        // One more frame lets the view take over the pictures that have just arrived.
        rig.Run.Frames(1);
        Assert.Equal(3, view.CardCount);
        Assert.False(view.emptyText!.Owner.ActiveInHierarchy);

        var row = view.cardRow!.Transform;
        for (int i = 0; i < 3; i++)
        {
            var card = row.Find("Card" + (i + 1))!.Owner;
            var picture = card.Transform.Find("Picture")!.Owner.GetComponent<Image>()!;
            var waiting = card.Transform.Find("Picture/Waiting")!.Owner;
            if (i < 2)
            {
                // The card shows the very object held in the catalogue array. Cards are named from
                // 1 and the array counts from 0, so Card1 takes slot 0.
                Assert.Same(MoreGame.moreGameImage![i], picture.Picture);
                Assert.False(waiting.ActiveSelf);
            }
            else
            {
                Assert.Null(picture.Picture);
                Assert.Equal("暂无图片 No picture", waiting.GetComponent<Text>()!.Value);
            }
            card.GetComponent<Button>()!.Click();
        }
        // Each card was clicked once in row order, so equal lists show that every card opens its
        // own link, the one without a picture included.
        Assert.Equal(MoreGame.MoreGameLinks, opened);
    }

    [Fact]
    public void FollowUsOpensTheSocialConfirmOverTheDialogAndBackClosesOnlyIt()
    {
        using var rig = new CatalogueRig();
        var opened = new List<string>();
        rig.Run.Runtime.Platform.Opener = opened.Add;
        // The social link needs a host to read the installed apps. None are set here, so the web
        // form is the one expected.
        Trenchfire.Game.Kits.Host.DesktopHost.Install(rig.Run.Runtime, new Trenchfire.Game.Kits.Host.HostSettings());
        var view = OpenDialog(rig);
        var dialog = view.Owner;
        // The welcome panel is on top at the first visit; it goes first.
        SceneObject.Find("StartPanel")?.SetActive(false);
        Assert.True(rig.Run.Click("MainCanvas/MoreGamesDialog/Box/SocialButton"));
        rig.Run.Frames(1);
        var social = SceneObject.Find("FacebookDialog")!;
        Assert.True(social.ActiveSelf);
        Assert.True(rig.Run.Click("MainCanvas/FacebookDialog/Box/YesButton"));
        // Yes opens the page but leaves the confirm up, so that Escape below has two open dialogs
        // to choose from.
        Assert.True(social.ActiveSelf);
        Assert.Equal(new[] { LinkSettings.SocialWebPage(AddsManager.Account.Ostrel) }, opened);

        rig.Run.TapKey(Key.Escape);
        rig.Run.Frames(3);
        Assert.False(social.ActiveSelf);
        Assert.True(dialog.ActiveSelf);
    }
}
