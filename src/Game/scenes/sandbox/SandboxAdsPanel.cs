// The sandbox's ad test panel: the ad manager's test buttons and the ad bridge's requests, opened with F3 or its tab.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Scenes.Prefabs;

namespace Trenchfire.Game.Scenes.Sandbox;

/// <summary>
/// Builds a hidden box of ad test buttons and shows or hides it. Build creates the canvas, puts
/// this component on it and the buttons in a child box, then stores that box in panel. Toggle flips
/// the box's active state, called by the tab button or by OnFrame on F3. Because the component sits
/// on the canvas object, hiding the box leaves the key listener's own object active.
/// </summary>
public sealed class SandboxAdsPanel : Component
{
    public SceneObject? panel;

    public static void Build(SceneObject root)
    {
        var canvas = Ui.Canvas("AdsTestCanvas", 60);
        canvas.Owner.Transform.SetParent(root.Transform, false);
        var c = canvas.Owner;
        var self = c.AddComponent<SandboxAdsPanel>();
        var round = Pictures.RoundedRect(48, 10, Color.White, Color.White);
        var amber = new Color(0.7f, 0.45f, 0.12f);
        var tab = Ui.Button(c, "AdsTab", "广告测试 Ads (F3)", amber, self.Toggle, round, 18f);
        tab.Owner.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-100f, 88f), new Vector2(200f, 44f));

        var box = Ui.Panel(c, "AdsTest", new Color(0.08f, 0.09f, 0.08f, 0.92f), round);
        box.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(420f, 400f));
        // Has to exist before the button lists, since the left list binds its clicks to this one
        // instance.
        var test = box.Owner.AddComponent<AdsTest>();
        var title = Ui.Label(box.Owner, "Title", "广告测试 Ads test", 22f, TextAnchor.UpperCenter);
        title.Owner.GetComponent<RectTransform>()!.Stretch(0f, 10f, 0f, 0f);
        title.Color = new Color(0.95f, 0.85f, 0.55f);
        var olive = new Color(0.32f, 0.4f, 0.24f);
        // The ad manager's five test buttons on the left, the ad bridge's requests on the right.
        (string Label, Action Click)[] left =
        {
            ("Primary interstitial", test.primaryInterStitial),
            ("Video skippable", test.videoSkipable),
            ("Video rewarded", test.videoRewarded),
            ("Secondary interstitial", test.secondaryInterstitial),
            ("Analytics event", test.analyticsEventCall),
        };
        (string Label, Action Click)[] right =
        {
            ("插屏 Interstitial", () => AdEmpty.Instance?.ADShowChaPing()),
            ("原生 Native", () => AdEmpty.Instance?.ADShowNative(true)),
            ("横幅 Banner", () => AdEmpty.Instance?.ADShowBanner()),
            ("开屏 Splash", () => AdEmpty.Instance?.ADShowKaiPing()),
            ("奖励 Reward", () => AdEmpty.Instance?.ShowRewardPanel("观看视频获取奖励", () => Log.Info("reward granted"))),
            // The host's own way in: a message to the bridge by name.
            ("循环 Loop dialog", () => HostBridge.SendMessage(AdObjects.BridgeName, "ShowLoopDialog", "")),
        };
        // The left clicks are already bound to test, while the lambdas that use AdEmpty.Instance
        // look it up at the click: a bridge that appears later is still reached, and with none the
        // click does nothing.
        Column(box.Owner, left, 14f, olive, round);
        Column(box.Owner, right, 214f, new Color(0.45f, 0.32f, 0.14f), round);
        self.panel = box.Owner;
        box.Owner.SetActive(false);
    }

    private static void Column(SceneObject box, (string Label, Action Click)[] buttons, float x, Color color, Picture round)
    {
        // Steps of 56 against a height of 48 leave 8 between buttons, so the offsets run 50, 106,
        // 162 and on to 330 for a sixth. The columns start 200 apart, which leaves 8 beside a
        // width of 192. The label doubles as the object's name.
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = Ui.Button(box, buttons[i].Label, buttons[i].Label, color, buttons[i].Click, round, 16f);
            b.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(x, 50f + i * 56f), new Vector2(192f, 48f));
        }
    }

    public void Toggle()
    {
        if (panel is not null) panel.SetActive(!panel.ActiveSelf);
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.F3)) Toggle();
    }
}
