// The real game from the main menu on, headless, with presses that go through the event system at the
// control's place on screen (so a covered or locked control does not answer).
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Menus;

internal sealed class MenuFixture : IDisposable
{
    private readonly StoreFixture store = new();

    public MenuFixture(Action? before = null, bool skipWelcome = true)
    {
        before?.Invoke();
        GameSetup.Register(Runner.Runtime, new LaunchOptions { Headless = true });
        Runner.Runtime.Scenes.LoadNow("Main");
        Runner.Frames(2);
        if (skipWelcome && Shown("MainCanvas/StartPanel")) Press("MainCanvas/StartPanel/Box/PlayButton");
    }

    public HeadlessRunner Runner => store.Runner;
    public StoreFixture Store => store;
    public MainUIController Ui => MainUIController.Instance!;
    public string Scene => Trenchfire.Engine.Scenes.Active.Name;

    public SceneObject? Find(string path) => Runner.FindPath(path);

    public bool Shown(string path) => Find(path) is { ActiveInHierarchy: true };

    public string Text(string path) => Find(path)!.GetComponent<Text>()!.Value;

    /// <summary>Taps the middle of the control at the path; false when it is not on screen.</summary>
    public bool Press(string path)
    {
        var o = Find(path);
        if (o is null || !o.ActiveInHierarchy) return false;
        Runner.Frames(1);
        var rect = o.GetComponent<RectTransform>()!.ScreenRect;
        Runner.Tap(rect.Center);
        Runner.Frames(1);
        return true;
    }

    public void Key(Key k)
    {
        Runner.TapKey(k);
        Runner.Frames(2);
    }

    public bool WaitFor(string scene, int frames = 600) => Runner.RunUntil(() => Scene == scene, frames);

    public void Dispose() => store.Dispose();
}
