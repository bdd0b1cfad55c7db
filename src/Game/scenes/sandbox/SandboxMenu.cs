// The sandbox's way out: Escape opens a small menu (resume, main menu, quit) that stops the time and frees the pointer.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Player.Controls;
using Trenchfire.Game.Scenes.Prefabs;

namespace Trenchfire.Game.Scenes.Sandbox;

/// <summary>
/// Pauses the sandbox behind a menu that is a child of this component's canvas, so hiding the menu
/// leaves the object that listens for Escape active. Each press of Escape or Back first hooks any
/// new DeviceSwitch, then opens or closes the menu. The hooks ask IsOpen whenever they are
/// evaluated, so they stay in place after closing and need no undoing. Open and Close also set the
/// global time scale, and OnLateFrame keeps the pointer free in between.
/// </summary>
public sealed class SandboxMenu : Component
{
    public SceneObject? menu;
    private readonly List<DeviceSwitch> hooked = new();
    private readonly List<DeviceSwitch> found = new();

    public bool IsOpen => menu is not null && menu.ActiveSelf;

    public static SandboxMenu Build(SceneObject root)
    {
        var canvas = Ui.Canvas("SandboxMenuCanvas", 90);
        canvas.Owner.Transform.SetParent(root.Transform, false);
        var c = canvas.Owner;
        // Added before the entries, whose clicks are methods bound to this instance.
        var m = c.AddComponent<SandboxMenu>();
        var rounded = Pictures.RoundedRect(48, 12, Color.White, Color.White);
        var shade = Ui.Panel(c, "Menu", new Color(0f, 0f, 0f, 0.6f));
        var box = Ui.Element(shade.Owner, "Box").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 330f));
        var bg = box.Owner.AddComponent<Image>();
        bg.Picture = rounded;
        bg.Type = ImageType.Sliced;
        bg.Color = new Color(0.08f, 0.09f, 0.08f, 1f);
        var title = Ui.Label(box.Owner, "Title", "沙盒 Sandbox", 32f, TextAnchor.UpperCenter);
        title.Owner.GetComponent<RectTransform>()!.Stretch(0f, 18f, 0f, 0f);
        title.Color = new Color(1f, 0.82f, 0.25f);
        var olive = new Color(0.28f, 0.36f, 0.22f);
        var entries = new (string Name, string Label, Action Click)[]
        {
            ("ResumeButton", "继续 Resume", m.Close),
            ("MainMenuButton", "主菜单 Main menu", m.MainMenu),
            ("QuitButton", "退出 Quit", m.Quit),
        };
        for (int i = 0; i < entries.Length; i++)
        {
            var b = Ui.Button(box.Owner, entries[i].Name, entries[i].Label, olive, entries[i].Click, rounded, 26f);
            b.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 86f + i * 76f), new Vector2(300f, 60f));
        }
        shade.Owner.SetActive(false);
        m.menu = shade.Owner;
        return m;
    }

    protected override void OnFrame()
    {
        var s = Runtime.Current.Input;
        if (!s.GetKeyDown(Key.Escape) && !s.GetKeyDown(Key.Back)) return;
        // The players' controls come up a little after the scene: each is held while the menu is open.
        SceneObject.FindAll(found);
        foreach (var d in found)
        {
            // Wrapping a switch twice would nest its condition once more at each press, so hooked
            // remembers those already done.
            if (hooked.Contains(d)) continue;
            hooked.Add(d);
            // Held per switch by the lambda, so an earlier reason to block still counts while the
            // menu is closed.
            var before = d.blocked;
            d.blocked = () => IsOpen || (before?.Invoke() ?? false);
        }
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        menu?.SetActive(true);
        GameTime.Scale = 0f;
    }

    // After the controls' own frame: the pointer stays free for the menu's buttons.
    protected override void OnLateFrame()
    {
        if (IsOpen) Runtime.Current.Input.WantPointerLocked = false;
    }

    public void Close()
    {
        menu?.SetActive(false);
        // Goes to 1 whatever the scale was before Open.
        GameTime.Scale = 1f;
    }

    public void MainMenu()
    {
        // The scale is static and not part of the scene, so it is set back before Main loads.
        GameTime.Scale = 1f;
        // Written out in full because plain Scenes would mean the namespace Trenchfire.Game.Scenes
        // here.
        Trenchfire.Engine.Scenes.Load("Main");
    }

    public void Quit() => Platform.Quit();
}
