// The main menu on a headless runner with the shop open (the start panel already seen), for the shop's tests.
using Trenchfire.Engine;
using Trenchfire.Game.Scenes;

namespace Trenchfire.Game.Tests.Menus;

internal sealed class ShopFixture : IDisposable
{
    public readonly StoreFixture Store = new();

    /// <param name="before">store writes before the menu's first-run set-up (which runs when the menu wakes)</param>
    /// <param name="after">store writes after it, before the shop first opens</param>
    public ShopFixture(Action? before = null, Action? after = null, bool open = true)
    {
        LoadingGame_Manager.isDisplayed = true;
        // Class-level caches outlive an earlier test's runtime on this thread.
        MainUIController.instance = null;
        WeaponSelection.instance = null;
        GameSetup.Register(Run.Runtime, new LaunchOptions { Headless = true });
        before?.Invoke();
        Run.Runtime.Scenes.LoadNow("Main");
        Run.Frames(2);
        after?.Invoke();
        if (open) Drive.Ok(Run, "press 开始游戏");
    }

    public HeadlessRunner Run => Store.Runner;

    public WeaponSelection Shop => WeaponSelection.instance!;

    public MainUIController Menu => MainUIController.Instance!;

    public void Dispose() => Store.Dispose();
}
