// One level button of the level-selection panel: its number, lock, stars and best time, and choosing the level.
using System.Globalization;
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class LevelSelection : Component
{
    public int levelNo;
    public Text? levelTxt;
    public SceneObject? levelLock;
    public SceneObject? starPanel;
    public SceneObject[] star = Array.Empty<SceneObject>();
    public AudioClip? tapSound;
    public AudioSource? source;
    public Text? levelTimeText;
    public Button? levelButton;

    private bool Unlocked => PrefsManager.getCurrentLevelStatus(levelNo) == PrefsManager.unLocked;

    private bool Won => PrefsManager.getLevelCompleteStatus(levelNo) == PrefsManager.completed;

    protected override void OnCreated() => levelButton = GetComponent<Button>();

    protected override void OnEnabled() => Refresh();

    protected override void OnFirstRun()
    {
        var number = levelTxt is not null && levelTxt.Transform.ChildCount > 0 ? levelTxt.Transform.GetChild(0).Owner.GetComponent<Text>() : null;
        if (number is not null) number.Value = (levelNo + 1).ToString(CultureInfo.InvariantCulture);
        if (!Unlocked)
        {
            ShowLocked();
            levelTxt?.Owner.SetActive(false);
            return;
        }
        levelLock?.SetActive(false);
        if (levelButton is not null) levelButton.Interactable = true;
        SetPicture(true);
        levelTxt?.Owner.SetActive(true);
        ShowResult();
    }

    /// <summary>Shows the stored state; runs each time the panel is shown.</summary>
    public void Refresh()
    {
        if (!Unlocked)
        {
            ShowLocked();
            return;
        }
        levelLock?.SetActive(false);
        SetPicture(true);
        if (levelButton is not null) levelButton.Interactable = true;
        // A level unlocked while the panel is up (by a video) shows its number too.
        levelTxt?.Owner.SetActive(true);
        ShowResult();
    }

    private void ShowLocked()
    {
        levelLock?.SetActive(true);
        SetPicture(false);
        if (levelButton is not null) levelButton.Interactable = false;
        HideStars();
    }

    // The won / not-won part: stars and best time of a won level, else none and "--:--".
    private void ShowResult()
    {
        if (Won)
        {
            if (levelTimeText is not null) levelTimeText.Value = PrefsManager.getLevelBestTime(levelNo).ToString(CultureInfo.InvariantCulture) + " 秒";
            starPanel?.SetActive(true);
            HideStars();
            int n = Math.Min(PrefsManager.getLevelsStars(levelNo), star.Length);
            for (int i = 0; i < n; i++) star[i]?.SetActive(true);
        }
        else
        {
            HideStars();
            if (levelTimeText is not null) levelTimeText.Value = "--:--";
        }
    }

    private void HideStars()
    {
        for (int i = 0; i < star.Length; i++) star[i]?.SetActive(false);
    }

    // The picture on the lock's parent is the button's face.
    private void SetPicture(bool on)
    {
        var picture = levelLock?.Transform.Parent?.Owner.GetComponent<Image>();
        if (picture is not null) picture.Enabled = on;
    }

    public void loadLevel()
    {
        source?.Play();
        PrefsManager.setCurrentLevel(levelNo);
        var ad = AdEmpty.Instance;
        ad?.Loading(ad.Loading1);
        ad?.CloseAD();
        LoadNext();
        ad?.ADShowNative(false);
    }

    public void LoadNext()
    {
        var menu = MainUIController.Instance;
        menu?.loadingOn();
        var load = Trenchfire.Engine.Scenes.LoadAsync("Gameplay");
        // The menu's loading screen follows this load with its bar.
        var screen = menu?.loading?.GetComponent<Loading>();
        if (screen is not null) screen.a = load;
    }
}
