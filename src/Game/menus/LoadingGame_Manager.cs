// The start panel of the main menu: shown at most once per run of the app; Play or the Back key closes it.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class LoadingGame_Manager : Component
{
    // Once per run of the app, on every thread's runtime alike (tests run apart on their own threads).
    [ThreadStatic] public static bool isDisplayed;

    protected override void OnFirstRun()
    {
        if (isDisplayed) Owner.SetActive(false);
        isDisplayed = true;
    }

    private bool backWentDown;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Back)) backWentDown = true;
        // Only a press the panel saw begin: Escape that skipped the title comes up here and must not close it unread.
        if (backWentDown && (Input.GetKeyUp(Key.Escape) || Input.GetKeyUp(Key.Back))) btnPlayClick();
    }

    public void OpenLink(string url)
    {
        Platform.OpenUrl(url);
        Owner.SetActive(false);
    }

    public void btnPlayClick() => Owner.SetActive(false);
}
