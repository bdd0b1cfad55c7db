// The main menu: first-run progress, the cash read-out, the way from the main panel through gun selection to
// level selection, and the side panels (store bundles, free cash, exit, rate us, more games, privacy policy).
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class MainUIController : Component
{
    public SceneObject? levelsSelection;
    public SceneObject? store;
    public SceneObject? mainMenu;
    public SceneObject? gunSelection;
    public SceneObject? guns3D;
    public SceneObject? FreeCashDialoge;
    public SceneObject? videoNotAvailble;
    public SceneObject? loading;
    public Text? totalCash;
    public AudioClip? tapSound;
    public AudioSource? source;
    public SceneObject? quitDialog;
    public CanvasGroup? mainCanvas;
    public Text? canvasMessage;
    [ThreadStatic] public static MainUIController? instance;

    // A controller left over from an earlier runtime on this thread (tests) is none in this one.
    [ThreadStatic] private static Runtime? instanceRuntime;
    public SceneObject? rateUsDialog;
    public SceneObject? moreGamesDialog;

    /// <summary>The ids the store panel's bundle buttons pass (2000, 5000, 15000 and 100000 cash).</summary>
    public string cashBundle1 = "cash_2000", cashBundle2 = "cash_5000", cashBundle3 = "cash_15000", specialBundle = "special_100000";

    /// <summary>The publisher's page in the store (its store id in the query) and the privacy-policy page.</summary>
    public string developerPage = LinkSettings.DeveloperPage(AddsManager.Account.Ostrel);

    public string privacyPolicyAddress = LinkSettings.PrivacyPolicyPage(AddsManager.Account.Ostrel);

    private int shownCash = int.MinValue;

    public static MainUIController? Instance
    {
        get
        {
            if (instance.Alive() && instanceRuntime == Runtime.Current) return instance;
            instance = SceneObject.FindFirst<MainUIController>();
            instanceRuntime = Runtime.Current;
            return instance;
        }
    }

    protected override void OnCreated()
    {
        instance = this;
        if (source is not null) source.Clip = tapSound;
        GameTime.Scale = 1f;
        FirstRunSetUp();
    }

    /// <summary>Writes the progress a first run starts with, once.</summary>
    public static void FirstRunSetUp()
    {
        if (PrefsManager.getFirstTimePlay() == PrefsManager.no) return;
        PrefsManager.setGunStatus(1, PrefsManager.unLocked);
        PrefsManager.setSecondaryStatus(0, PrefsManager.unLocked);
        PrefsManager.setCurrentLevelStatus(0, PrefsManager.unLocked);
        PrefsManager.setCurrentLevel(0);
        PrefsManager.setSelectedGun(0);
        PrefsManager.setSelectedSecondary(0);
        PrefsManager.setTotalCash(5000);
        PrefsManager.setFirstTimePlay(PrefsManager.no);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnabled()
    {
        mainMenu?.SetActive(true);
        gunSelection?.SetActive(false);
        levelsSelection?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (totalCash is null) return;
        int cash = PrefsManager.getTotalCash();
        // The text is rewritten only when the sum changes, so the menu allocates nothing per frame.
        if (cash == shownCash) return;
        shownCash = cash;
        totalCash.Value = CashFormat.Of(cash);
    }

    public void Tap() => source?.Play();

    public void OnClickPlay()
    {
        mainMenu?.SetActive(false);
        gunSelection?.SetActive(true);
        guns3D?.SetActive(true);
        Tap();
        if (canvasMessage is not null) canvasMessage.Value = "选择枪支";
    }

    public void OnClickGunSelectionBack()
    {
        gunSelection?.SetActive(false);
        mainMenu?.SetActive(true);
        guns3D?.SetActive(false);
        Tap();
    }

    public void OnClickGunSelectionPlay()
    {
        if (PrefsManager.getSecondaryStatus(PrefsManager.getSelectedSecondary()) != PrefsManager.unLocked)
            PrefsManager.setSelectedSecondary(0);
        gunSelection?.SetActive(false);
        levelsSelection?.SetActive(true);
        guns3D?.SetActive(false);
        Tap();
        if (canvasMessage is not null) canvasMessage.Value = "选择关卡";
    }

    public void OnClickBack()
    {
        mainMenu?.SetActive(true);
        levelsSelection?.SetActive(false);
        Tap();
        if (canvasMessage is not null) canvasMessage.Value = "选择枪支";
    }

    public void loadingOn()
    {
        levelsSelection?.SetActive(false);
        loading?.SetActive(true);
        AddsManager.Instance?.LoadingGame();
    }

    public void OnClickStore()
    {
        store?.SetActive(true);
        Tap();
        AdEmpty.Instance?.ADShowNative(false);
    }

    public void OnClickStoreBack()
    {
        store?.SetActive(false);
        Tap();
    }

    public void OnClickBundle(string id)
    {
        Log.Info("加钱 : " + id);
        AdEmpty.Instance?.ShowRewardPanel("观看视频获取奖励", () => BundleReward(id));
        store?.SetActive(false);
        Tap();
    }

    /// <summary>What a watched bundle video pays: the bundle's cash, nothing for an unknown id.</summary>
    public void BundleReward(string id)
    {
        int cash = id == cashBundle1 ? 2000 : id == cashBundle2 ? 5000 : id == cashBundle3 ? 15000 : id == specialBundle ? 100000 : 0;
        if (cash > 0) PrefsManager.setTotalCash(cash);
    }

    public void FreeCash()
    {
        Tap();
        FreeCashDialoge?.SetActive(true);
    }

    public void FreeCashNo()
    {
        FreeCashDialoge?.SetActive(false);
        Tap();
    }

    public void FreeCashYes()
    {
        Tap();
        AddsManager.Instance?.ShowRewardedAd("cash", 250);
        // The ad manager only logs the request and never answers, so without this the dialog would sit there
        // after Yes with nothing happening: say plainly that no video came.
        VideoNotAvailable();
    }

    public void OnGetReward() => FreeCashDialoge?.SetActive(false);

    public void VideoNotAvailable()
    {
        FreeCashDialoge?.SetActive(false);
        videoNotAvailble?.SetActive(true);
    }

    public void Ok() => videoNotAvailble?.SetActive(false);

    public void OnClickExit()
    {
        quitDialog?.SetActive(true);
        if (mainCanvas is not null) mainCanvas.Interactable = false;
        Tap();
        AddsManager.Instance?.SecondNetworkPriority();
    }

    public void OnClickYes()
    {
        Runtime.Current.Store.Flush();
        Platform.Quit();
    }

    public void OnClickNo()
    {
        quitDialog?.SetActive(false);
        if (mainCanvas is not null) mainCanvas.Interactable = true;
        Tap();
    }

    public void OnClickRateUs()
    {
        rateUsDialog?.SetActive(true);
        Tap();
    }

    public void OnClickMoreGames()
    {
        moreGamesDialog?.SetActive(true);
        Tap();
    }

    public void objectDeactive(SceneObject dialog)
    {
        AddsManager.Instance?.SecondNetworkPriority();
        dialog.SetActive(false);
    }

    public void OnRateUs()
    {
        Tap();
        Platform.OpenUrl(LinkSettings.AppDetailsPage(Platform.AppIdentifier));
    }

    public void OnMoreGames()
    {
        Tap();
        Platform.OpenUrl(developerPage);
        moreGamesDialog?.SetActive(false);
    }

    public void OnClickPrivacyPolicy()
    {
        Tap();
        Platform.OpenUrl(privacyPolicyAddress);
    }
}
