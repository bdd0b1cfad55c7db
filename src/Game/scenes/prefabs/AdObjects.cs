// Puts the ad bridge (with its canvas, reward and loop dialogs and loading panels) and the ad manager into a scene.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Prefabs;

public static class AdObjects
{
    /// <summary>The name the host's ad service addresses its messages to.</summary>
    public const string BridgeName = "AdEmpty";

    private static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Card = new(0.09f, 0.1f, 0.08f, 1f);
    private static readonly Color Gold = Color.FromHex("d8b44a");
    private static readonly Color Ink = new(0.94f, 0.92f, 0.86f);
    private static readonly Color Olive = new(0.28f, 0.36f, 0.22f);
    private static readonly Color Grey = new(0.36f, 0.35f, 0.32f);

    /// <summary>Adds a bridge to the scene (a later copy gives way to the first) and an ad manager when none lives.</summary>
    public static AdEmpty Add()
    {
        if (AddsManager.Instance is null) new SceneObject("AddsManager").AddComponent<AddsManager>();
        return AddBridge();
    }

    /// <summary>The bridge object, built hidden and shown at the end so it starts up with its children in place.</summary>
    public static AdEmpty AddBridge()
    {
        var root = new SceneObject(BridgeName);
        root.SetActive(false);
        var bridge = root.AddComponent<AdEmpty>();
        var rounded = Pictures.RoundedRect(48, 12, Color.White, Color.White);
        var framed = Pictures.RoundedRect(48, 12, Color.White, Gold, 3);

        var canvas = Ui.Canvas("CustomCanvas", 900);
        canvas.Owner.Tag = AdEmpty.CanvasTag;
        canvas.Owner.Transform.SetParent(root.Transform, false);
        var panel = Ui.Element(canvas.Owner, "Panel").Stretch();

        var loop = Dialog(panel.Owner, "LoopDialog", "免费视频 Free video", framed);
        Body(loop, "Body", "看一段短视频支持我们吧？\nWatch a short video to support the game?");
        Choice(loop, "Button_No", "不了 No thanks", Grey, rounded, -120f);
        Choice(loop, "Button_Yes", "观看 Watch", Olive, rounded, 120f);

        var reward = Dialog(panel.Owner, "RewardDialog", "奖励 Reward", framed);
        Body(reward, "Text_Dialog", "观看视频获取奖励");
        var note = Ui.Label(reward, "Note", "▶ 视频约 5 秒 · about a 5 s video", 18f);
        note.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 52f), new Vector2(480f, 30f));
        note.Color = new Color(0.7f, 0.68f, 0.62f);
        Choice(reward, "Button_No", "取消 Cancel", Grey, rounded, -120f);
        Choice(reward, "Button_Yes", "观看 Watch", Olive, rounded, 120f);

        bridge.Loading1 = LoadingPanel(canvas.Owner, "Loading1");
        bridge.Loading2 = LoadingPanel(canvas.Owner, "Loading2");
        root.SetActive(true);
        return bridge;
    }

    private static SceneObject Dialog(SceneObject parent, string name, string title, Picture framed)
    {
        // The dialog is the shade that takes every press; its card and controls are its direct children.
        var shade = Ui.Panel(parent, name, Shade).Owner;
        var box = Ui.Element(shade, "Box").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 320f));
        var bg = box.Owner.AddComponent<Image>();
        bg.Picture = framed;
        bg.Type = ImageType.Sliced;
        bg.Color = Card;
        var t = Ui.Label(shade, "Title", title, 36f);
        t.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -118f), new Vector2(560f, 50f));
        t.Color = Gold;
        DialogMotion.Fade(shade);
        shade.SetActive(false);
        return shade;
    }

    private static void Body(SceneObject dialog, string name, string text)
    {
        var body = Ui.Label(dialog, name, text, 28f);
        body.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(540f, 110f));
        body.Color = Ink;
        body.Wrap = true;
    }

    private static void Choice(SceneObject dialog, string name, string label, Color color, Picture rounded, float x)
    {
        var b = Ui.Button(dialog, name, label, color, null, rounded, 24f);
        b.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 110f), new Vector2(200f, 58f));
    }

    // The bridge's timed panel looks as the menu's loading screen does; its bar counts the panel's seconds.
    private static SceneObject LoadingPanel(SceneObject canvas, string name)
    {
        var panel = Ui.Panel(canvas, name, Color.Black).Owner;
        var (fill, counter) = LoadingLook.Build(panel);
        var timer = panel.AddComponent<LoadingPanelBar>();
        timer.fill = fill;
        timer.counter = counter;
        panel.SetActive(false);
        return panel;
    }
}
