// Builds the gameplay HUD canvas: counters, crosshair and hit feedback, and the level dialogs, wired to UIController.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;
using Trenchfire.Game.Scenes.Prefabs;

namespace Trenchfire.Game.Scenes.Gameplay;

/// <summary>
/// Build makes the canvas with its UIController, then adds the read-outs, crosshair feedback,
/// dialogs and loading screen. That order is also the drawing order, later pieces lying over
/// earlier ones. Widgets the controller updates are stored in its fields, and those the rest of the
/// scene needs are returned in Parts. Each dialog has its own builder on top of the shared Dialog
/// and DialogButton helpers, and starts switched off. The loading screen and the key handling are
/// wired last, because they use objects the dialog builders create.
/// </summary>
public static class GameplayHud
{
    /// <summary>
    /// Dialog boxes use this colour; the read-outs use ReadoutBack.
    /// </summary>
    private static readonly Color PanelColor = new(0.08f, 0.09f, 0.08f, 0.88f);
    // Labels: a pale khaki that keeps 4.5:1 on the read-outs' panels whatever the world shows behind them.
    private static readonly Color Khaki = new(0.86f, 0.82f, 0.64f);

    // Buttons: a deep khaki under the light label.
    private static readonly Color KhakiButton = new(0.42f, 0.39f, 0.24f);
    /// <summary>
    /// Olive is for the pause button and for the button that carries play on in a dialog; the
    /// all-won dialog, which has only a Home button, uses it too.
    /// </summary>
    private static readonly Color Olive = new(0.28f, 0.36f, 0.22f);
    /// <summary>
    /// Brick marks Home where it stands beside other choices.
    /// </summary>
    private static readonly Color Brick = new(0.55f, 0.2f, 0.16f);
    /// <summary>
    /// Titles, earned stars, the head shot text and the loading bar.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.82f, 0.25f);
    public static readonly Color Ink = new(0.94f, 0.92f, 0.86f);

    /// <summary>The read-outs' panels: dark enough over a white sky that light text on them reads at 4.5:1.</summary>
    public static readonly Color ReadoutBack = new(0f, 0f, 0f, 0.72f);

    /// <summary>The widgets of the HUD that the scene wires further (the rig and the bot).</summary>
    public sealed class Parts
    {
        /// <summary>
        /// The null! initialisers only quiet the compiler. Build and the dialog builders fill every
        /// field before Parts is returned, so a new field needs its assignment there.
        /// </summary>
        public UIController Ui = null!;
        public HudKeys Keys = null!;
        public Button StartButton = null!, PauseButton = null!, ResumeButton = null!, ContinueButton = null!;
        /// <summary>
        /// ReplayButton and HomeButton are the victory dialog's. The pause and game-over dialogs
        /// have buttons with the same object names, which are not kept here.
        /// </summary>
        public Button NextButton = null!, ReplayButton = null!, HomeButton = null!, AllWonHomeButton = null!;
        public Image HitMarker = null!, DamageArrow = null!, ScopeOverlay = null!;
        public SceneObject FriendlyWarning = null!, IntroPanel = null!;
        public Text IntroText = null!, IntroStep = null!;
        public AudioSource Feedback = null!;
    }

    /// <summary>
    /// Call with the object that is to own the HUD. The canvas becomes its child, and the returned
    /// Parts is complete, though many of its widgets are still switched off.
    /// </summary>
    public static Parts Build(SceneObject root)
    {
        var canvas = Ui.Canvas("HudCanvas", 10);
        canvas.Owner.Transform.SetParent(root.Transform, false);
        var c = canvas.Owner;
        var ui = c.AddComponent<UIController>();
        var parts = new Parts { Ui = ui };
        // One white picture serves as the back of the panels, dialogs and buttons; the colour set
        // on each image gives it its look.
        var rounded = Pictures.RoundedRect(48, 12, Color.White, Color.White);
        var star = HudPictures.Star();

        // The scope overlay sits under everything else.
        var scope = Ui.Panel(c, "ScopeOverlay", Color.White);
        // The overlay must cover the whole screen, so its picture may be stretched out of
        // proportion.
        scope.PreserveAspect = false;
        // It covers everything when shown, so it must not catch the pointer.
        scope.RaycastTarget = false;
        scope.Owner.SetActive(false);
        parts.ScopeOverlay = scope;

        // Counters along the top.
        // As narrow as its rows need, so the clock keeps clear of it at a large interface scale.
        var top = Ui.Element(c, "TopBar").Place(new Vector2(0f, 0f), new Vector2(16f, 12f), new Vector2(300f, 120f));
        Back(top.Owner, rounded);
        Caption(top.Owner, "WaveLabel", "波次 Wave", new Vector2(14f, 8f));
        ui.hudWaveText = Number(top.Owner, "HudWaveText", new Vector2(150f, 6f));
        Caption(top.Owner, "EnemyLabel", "目标 Targets", new Vector2(14f, 44f));
        ui.hudEnemyText = Number(top.Owner, "HudEnemyText", new Vector2(150f, 42f));
        Caption(top.Owner, "HeadshotLabel", "爆头 Head shots", new Vector2(14f, 80f));
        // This number starts at 190 instead of 150 to clear the longer caption. With Number's
        // width of 100 it ends at 290, still inside the 300 wide panel.
        ui.hudHeadshotText = Number(top.Owner, "HudHeadshotText", new Vector2(190f, 78f));

        var clock = Ui.Element(c, "Clock").Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(200f, 96f));
        Back(clock.Owner, rounded);
        var clockIcon = Ui.Label(clock.Owner, "ClockLabel", "时间 Time", 18f, TextAnchor.UpperCenter);
        clockIcon.Color = Khaki;
        clockIcon.Owner.GetComponent<RectTransform>()!.Stretch(0f, 4f, 0f, 0f);
        ui.hudTimeText = Ui.Label(clock.Owner, "HudTimeText", "0", 34f, TextAnchor.MiddleCenter);
        // Stretch takes insets in the order left, top, right, bottom. In the 96 high clock this
        // leaves the digits from 18 to 66, under the caption and above the stars, which start at
        // 64.
        ui.hudTimeText.Owner.GetComponent<RectTransform>()!.Stretch(0f, 18f, 0f, 30f);
        ui.hudTimeText.Color = Ink;
        ui.hudLevelStar = Stars(clock.Owner, "HudStar", star, 26f, new Vector2(0f, 64f));

        var pause = Ui.Button(c, "PauseButton", "II", Olive, ui.OnCLickPause, rounded, 30f);
        // Anchored to the top right corner, so the negative x moves the button inwards.
        pause.Owner.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-16f, 12f), new Vector2(72f, 64f));
        parts.PauseButton = pause;

        // Health and ammunition along the bottom.
        var health = Ui.Element(c, "Health").Place(new Vector2(0f, 1f), new Vector2(16f, -14f), new Vector2(230f, 64f));
        Back(health.Owner, rounded);
        Caption(health.Owner, "HealthLabel", "生命 Health", new Vector2(14f, 18f));
        ui.playerHealthText = Number(health.Owner, "PlayerHealthText", new Vector2(140f, 14f));
        var ammo = Ui.Element(c, "Ammo").Place(new Vector2(1f, 1f), new Vector2(-16f, -14f), new Vector2(250f, 64f));
        Back(ammo.Owner, rounded);
        Caption(ammo.Owner, "AmmoLabel", "弹药 Ammo", new Vector2(14f, 18f));
        ui.ammoText = Number(ammo.Owner, "AmmoText", new Vector2(130f, 14f));

        // Hit marker, friendly warning and the damage direction round the crosshair (the rig draws the crosshair).
        parts.HitMarker = Icon(c, "HitMarker", HudPictures.HitMarker(), new Vector2(56f, 56f), Ink);
        // Feedback widgets start hidden; they are handed out through Parts for the scene to show.
        parts.HitMarker.Owner.SetActive(false);
        var warning = Ui.Label(c, "FriendlyWarning", "友军！别开枪 Friendly — hold fire", 22f, TextAnchor.MiddleCenter);
        warning.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 46f), new Vector2(420f, 30f));
        warning.Color = new Color(1f, 0.3f, 0.2f);
        warning.Shadow = true;
        warning.Owner.SetActive(false);
        parts.FriendlyWarning = warning.Owner;
        parts.DamageArrow = Icon(c, "DamageArrow", HudPictures.Arrow(), new Vector2(80f, 80f), new Color(0.9f, 0.12f, 0.08f, 0.9f));
        parts.DamageArrow.Owner.SetActive(false);

        var effect = Ui.Element(c, "HeadShotEffect").Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(420f, 70f));
        // The group is added before HeadShotEffect, and both before the object is switched off, so
        // the effect finds it already there.
        effect.Owner.AddComponent<CanvasGroup>();
        var effectText = Ui.Label(effect.Owner, "Text", "爆头! HEAD SHOT", 42f);
        effectText.Color = Gold;
        effectText.Shadow = true;
        effect.Owner.AddComponent<HeadShotEffect>();
        effect.Owner.SetActive(false);
        ui.headShotEffect = effect.Owner;

        // The controls intro's tip, under the clock.
        var intro = Ui.Element(c, "ControlsIntro").Place(new Vector2(0.5f, 0f), new Vector2(0f, 142f), new Vector2(680f, 52f));
        Back(intro.Owner, rounded);
        // Tip and step number start empty and are reached through Parts. The panel's top at 142
        // leaves a gap of 36 below the clock, which ends at 10 + 96 = 106.
        parts.IntroText = Ui.Label(intro.Owner, "Text", "", 22f, TextAnchor.MiddleCenter);
        parts.IntroText.Color = Ink;
        // The right inset of 70 keeps the tip out of the strip where the step number stands,
        // right-aligned 14 from the edge.
        parts.IntroText.Owner.GetComponent<RectTransform>()!.Stretch(16f, 0f, 70f, 0f);
        parts.IntroStep = Ui.Label(intro.Owner, "Step", "", 18f, TextAnchor.MiddleRight);
        parts.IntroStep.Color = Gold;
        parts.IntroStep.Owner.GetComponent<RectTransform>()!.Stretch(0f, 0f, 14f, 0f);
        intro.Owner.SetActive(false);
        parts.IntroPanel = intro.Owner;

        // Item-task panel: shown at level start; its rows come with the counted items.
        var items = Ui.Element(c, "ItemsList").Place(new Vector2(0f, 0f), new Vector2(16f, 150f), new Vector2(260f, 260f));
        items.Owner.SetActive(false);
        ui.ItemsList = items.Owner;
        // Called after ui.ItemsList is set, as the panel builder receives only the canvas and the
        // controller.
        ItemTaskPanel.Build(c, ui);

        // These calls fill the dialog fields of ui and the buttons in parts, both read further
        // down. Moving them below the loading or key wiring would leave null references there.
        BuildStartDialog(c, ui, parts, rounded);
        BuildPauseDialog(c, ui, parts, rounded);
        BuildGameOverDialog(c, ui, parts, rounded);
        BuildWinDialog(c, ui, parts, rounded, star);
        BuildAllWonDialog(c, ui, parts, rounded);

        // Made after the dialogs so that it covers whichever one is open when loading starts.
        var loading = Ui.Panel(c, "Loading", new Color(0.02f, 0.02f, 0.02f, 0.96f));
        var loadingText = Ui.Label(loading.Owner, "Text", "加载中… Loading", 40f);
        loadingText.Color = Ink;
        var bar = Ui.FilledBar(loading.Owner, "LoadingBar", new Color(0f, 0f, 0f, 0.7f), Gold);
        // FilledBar returns the moving fill. Its parent is the bar's trough, and that is the piece
        // to place and size; placing the fill itself would leave the trough where it was.
        bar.Owner.Transform.Parent!.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(560f, 22f));
        var counter = Ui.Label(loading.Owner, "LoadingCounter", "0 %", 22f);
        counter.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 96f), new Vector2(200f, 30f));
        counter.Color = Ink;
        var screen = loading.Owner.AddComponent<Loading>();
        screen.loadingBar = bar;
        screen.LoadingCounter = counter;
        loading.Owner.SetActive(false);
        ui.loading = loading.Owner;
        // The pause dialog's replay and home go through this loading screen.
        ui.pauseDialog!.AddComponent<Popup>().loading = loading.Owner;

        // Two sources on the same canvas: the controller's clicks use this one and the feedback
        // sounds the other, so each can be set up without touching its neighbour.
        var click = c.AddComponent<AudioSource>();
        ui.source = click;
        parts.Feedback = c.AddComponent<AudioSource>();
        ui.clickSound = HudSounds.Click;

        // HudKeys gets the very buttons that the dialogs show, so they must exist by now. A dialog
        // button that should answer to a key has to be passed on here as well.
        var keys = c.AddComponent<HudKeys>();
        keys.ui = ui;
        keys.startButton = parts.StartButton;
        keys.resumeButton = parts.ResumeButton;
        keys.continueButton = parts.ContinueButton;
        keys.nextButton = parts.NextButton;
        keys.allWonHomeButton = parts.AllWonHomeButton;
        parts.Keys = keys;
        return parts;
    }

    /// <summary>
    /// Makes a full-screen shade with a titled box in it and returns the box, for the caller to
    /// fill. The dialog as a whole is the shade, so callers store box.Transform.Parent as the
    /// object to show and hide; switching only the box would leave the screen dimmed.
    /// </summary>
    private static SceneObject Dialog(SceneObject canvas, string name, string title, Picture rounded, float height)
    {
        var shade = Ui.Panel(canvas, name, new Color(0f, 0f, 0f, 0.55f));
        var box = Ui.Element(shade.Owner, "Box").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, height));
        var bg = box.Owner.AddComponent<Image>();
        bg.Picture = rounded;
        // Sliced drawing keeps the rounded corners at their size while the middle stretches to the
        // height asked for.
        bg.Type = ImageType.Sliced;
        bg.Color = PanelColor;
        var t = Ui.Label(box.Owner, "Title", title, 38f, TextAnchor.UpperCenter);
        t.Owner.GetComponent<RectTransform>()!.Stretch(0f, 18f, 0f, 0f);
        t.Color = Gold;
        // The motion is attached while the dialog is being made, so a new dialog gets the fade and
        // growth without further code.
        DialogMotion.Add(shade.Owner, box.Owner);
        shade.Owner.SetActive(false);
        return box.Owner;
    }

    /// <summary>
    /// Places a button from the middle of the box's bottom edge: x moves it sideways and a negative
    /// y lifts it. With a width of 160, buttons at -175, 0 and 175 leave gaps of 15 and reach 255
    /// from the middle, inside the box's half width of 280.
    /// </summary>
    private static Button DialogButton(SceneObject box, string name, string label, Color color, Action onClick, Picture rounded, float x, float y)
    {
        var b = Ui.Button(box, name, label, color, onClick, rounded, 24f);
        b.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(160f, 58f));
        return b;
    }

    private static void BuildStartDialog(SceneObject c, UIController ui, Parts parts, Picture rounded)
    {
        // Tall enough for the longest orders (level 11's: two lines of Chinese, four of English) above the keys line.
        var box = Dialog(c, "LevelsStartDialog", "任务 Mission", rounded, 390f);
        ui.levelsStartDialog = box.Transform.Parent!.Owner;
        // The text is empty here; the orders arrive through ui.startLevelText. DialogBody's usual
        // insets are replaced just below.
        var body = DialogBody(box, "StartLevelText", "");
        // The keys line sits under the orders here.
        body.Owner.GetComponent<RectTransform>()!.Stretch(30f, 66f, 30f, 140f);
        ui.startLevelText = body;
        // The title and the orders type themselves out when the dialog first opens.
        box.Transform.Find("Title")!.Owner.AddComponent<TyperWriter>().textTimer = 0.07f;
        body.Owner.AddComponent<TyperWriter>().textTimer = 0.03f;
        var keys = Ui.Label(box, "Controls", "WASD 移动  鼠标 瞄准  左键 射击  右键 瞄准镜  R 装弹  G 手榴弹  Esc 暂停\nWASD move · mouse look · LMB fire · RMB aim · R reload · G grenade · Esc pause", 15f, TextAnchor.MiddleCenter);
        keys.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(540f, 44f));
        keys.Color = Khaki;
        parts.StartButton = DialogButton(box, "StartButton", "开始 Start", Olive, ui.OnCLickLevelStart, rounded, 0f, -26f);
    }

    private static void BuildPauseDialog(SceneObject c, UIController ui, Parts parts, Picture rounded)
    {
        var box = Dialog(c, "PauseDialog", "暂停 Paused", rounded, 360f);
        ui.pauseDialog = box.Transform.Parent!.Owner;
        var label = Ui.Label(box, "SensitivityLabel", "灵敏度 Sensitivity", 24f, TextAnchor.MiddleCenter);
        label.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(400f, 34f));
        label.Color = Ink;
        // The slider runs from 0 to 1 and stands at the middle until a stored value is set on it.
        var slider = Ui.Slider(box, "SensitivitySlider", 0f, 1f, 0.5f, new Color(0.2f, 0.2f, 0.2f), Khaki, Ink, rounded);
        slider.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(380f, 40f));
        // Slider changes go to the touch controls (TouchHud wires them), which store them.
        ui.sensitivitySlider = slider;
        // Only Resume is kept, since HudKeys needs it; Replay and Home work through their click
        // handlers alone.
        parts.ResumeButton = DialogButton(box, "ResumeButton", "继续 Resume", Olive, ui.OnCLickUnPause, rounded, -175f, -26f);
        DialogButton(box, "ReplayButton", "重玩 Replay", KhakiButton, ui.OnCLickReplay, rounded, 0f, -26f);
        DialogButton(box, "HomeButton", "主页 Home", Brick, ui.OnCLickHome, rounded, 175f, -26f);
    }

    private static void BuildGameOverDialog(SceneObject c, UIController ui, Parts parts, Picture rounded)
    {
        var box = Dialog(c, "GameOverDialog", "任务失败 Mission failed", rounded, 330f);
        var dialog = box.Transform.Parent!.Owner;
        ui.gameOverDialog = dialog;
        // Goes on the shade, not the box, because the shade is what gets switched on when the
        // level is lost.
        dialog.AddComponent<GameOver>();
        var msg = Ui.Label(box, "GameOverMessage", "", 28f, TextAnchor.MiddleCenter);
        msg.Owner.GetComponent<RectTransform>()!.Stretch(30f, 80f, 30f, 110f);
        msg.Color = Ink;
        // Left empty for the controller to fill in with the reason.
        ui.gameOverMessage = msg;
        // Continuing goes through the reward panel: the click only opens it, and
        // ui.OnVideoComplete is passed on as the callback. The instance is looked up at each
        // click, not while building, and without one the click does nothing.
        parts.ContinueButton = DialogButton(box, "ContinueButton", "复活 Continue", Olive,
            () => AdEmpty.Instance?.ShowRewardPanel("", ui.OnVideoComplete), rounded, -175f, -26f);
        DialogButton(box, "ReplayButton", "重玩 Replay", KhakiButton, ui.OnCLickReplay, rounded, 0f, -26f);
        DialogButton(box, "HomeButton", "主页 Home", Brick, ui.OnCLickHome, rounded, 175f, -26f);
    }

    private static void BuildWinDialog(SceneObject c, UIController ui, Parts parts, Picture rounded, Picture star)
    {
        var box = Dialog(c, "LevelCompleteDialog", "胜利 Victory", rounded, 430f);
        ui.levelCompleteDialog = box.Transform.Parent!.Owner;
        // Stars returns the gold stars, so the pop-in below moves only those and the dark slots
        // show from the start. The delays come to 0.35, 0.65 and 0.95 s, the first just after the
        // box's 0.3 s of growth. Each pop lasts 0.35 s, so the last ends at 1.3 s.
        ui.playerLevelStar = Stars(box, "PlayerLevelStar", star, 64f, new Vector2(0f, 74f));
        // The stars earned pop in one after another once the dialog has grown in.
        for (int i = 0; i < ui.playerLevelStar.Length; i++) DialogMotion.PopIn(ui.playerLevelStar[i], 0.35f + i * 0.3f);
        // The stars end at 74 + 64 = 138, and the rows follow from 160 in steps of 40, each 36
        // high. The last ends at 276, well above the buttons, whose tops are at 430 - 84 = 346.
        ui.CashText = Row(box, "Cash", "奖励 Cash", 160f);
        ui.headshotText = Row(box, "Headshots", "爆头 Head shots", 200f);
        ui.usedTimeText = Row(box, "UsedTime", "用时 Time", 240f);
        parts.ReplayButton = DialogButton(box, "ReplayButton", "重玩 Replay", KhakiButton, ui.OnCLickReplay, rounded, -175f, -26f);
        parts.NextButton = DialogButton(box, "NextButton", "下一关 Next", Olive, ui.OnCLickNextLevel, rounded, 0f, -26f);
        parts.HomeButton = DialogButton(box, "HomeButton", "主页 Home", Brick, ui.OnCLickHome, rounded, 175f, -26f);
    }

    private static void BuildAllWonDialog(SceneObject c, UIController ui, Parts parts, Picture rounded)
    {
        var box = Dialog(c, "AllLevelsWonDialog", "全部通关 All levels won", rounded, 300f);
        ui.allLevelsWonDialog = box.Transform.Parent!.Owner;
        // This text is fixed, so the returned label is not kept.
        DialogBody(box, "Text", "每一关都赢下了。\nEvery level is won.");
        parts.AllWonHomeButton = DialogButton(box, "HomeButton", "主页 Home", Olive, ui.OnCLickHome, rounded, 0f, -26f);
    }

    // The body text between a dialog's title and its buttons.
    private static Text DialogBody(SceneObject box, string name, string text)
    {
        var body = Ui.Label(box, name, text, 26f, TextAnchor.MiddleCenter);
        // The insets suit a title above and one row of buttons below. In a 300 high dialog they
        // leave 130 for the text.
        body.Owner.GetComponent<RectTransform>()!.Stretch(30f, 70f, 30f, 100f);
        body.Color = Ink;
        return body;
    }

    /// <summary>
    /// Adds a caption and its value at height y and returns the value's label for the controller to
    /// fill. The two boxes share the strip from -10 to 60 around the middle; left and right
    /// alignment push the texts to opposite ends.
    /// </summary>
    private static Text Row(SceneObject box, string name, string caption, float y)
    {
        var l = Ui.Label(box, name + "Label", caption, 26f, TextAnchor.MiddleLeft);
        l.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(-60f, y), new Vector2(240f, 36f));
        l.Color = Khaki;
        var v = Ui.Label(box, name + "Text", "0", 30f, TextAnchor.MiddleRight);
        v.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(90f, y), new Vector2(200f, 36f));
        v.Color = Ink;
        return v;
    }

    /// <summary>
    /// Makes three dark slots with a gold star inside each and returns only the gold ones. Hiding a
    /// returned star therefore leaves its empty slot in view.
    /// </summary>
    private static SceneObject[] Stars(SceneObject parent, string name, Picture star, float size, Vector2 at)
    {
        var stars = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var back = Icon(parent, name + "Slot" + i, star, new Vector2(size, size), new Color(0f, 0f, 0f, 0.45f));
            // Replaces the centred place that Icon gave. The factor (i - 1) sets the middle star
            // on the given point and the others 1.15 sizes to either side: for size 64, at -73.6,
            // 0 and 73.6.
            back.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), at + new Vector2((i - 1) * size * 1.15f, 0f), new Vector2(size, size));
            var s = Icon(back.Owner, name + i, star, new Vector2(size, size), Gold);
            s.Owner.GetComponent<RectTransform>()!.Stretch();
            stars[i] = s.Owner;
        }
        return stars;
    }

    /// <summary>
    /// Starts the picture at its parent's centre, where the hit marker and damage arrow stay. It
    /// never catches the pointer, so it cannot block a button beneath it.
    /// </summary>
    private static Image Icon(SceneObject parent, string name, Picture picture, Vector2 size, Color color)
    {
        var rt = Ui.Element(parent, name).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var img = rt.Owner.AddComponent<Image>();
        img.Picture = picture;
        img.Color = color;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// For callers of Back that bring no picture: made at first use, then shared.
    /// </summary>
    private static readonly Lazy<Picture> Rounded = new(() => Pictures.RoundedRect(48, 12, Color.White, Color.White));

    /// <summary>
    /// Adds the back to the object itself, so labels placed as its children are drawn over it.
    /// </summary>
    public static void Back(SceneObject o, Picture? rounded = null)
    {
        var img = o.AddComponent<Image>();
        img.Picture = rounded ?? Rounded.Value;
        img.Type = ImageType.Sliced;
        img.Color = ReadoutBack;
        img.RaycastTarget = false;
    }

    /// <summary>
    /// Both anchors are zero, so the offset counts right and down from the panel's top left corner.
    /// </summary>
    private static void Caption(SceneObject parent, string name, string text, Vector2 at)
    {
        var l = Ui.Label(parent, name, text, 22f, TextAnchor.MiddleLeft);
        l.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, at, new Vector2(180f, 30f));
        l.Color = Khaki;
    }

    /// <summary>
    /// Shows 0 until the caller's owner of the label writes to it, so the returned label must be
    /// stored.
    /// </summary>
    private static Text Number(SceneObject parent, string name, Vector2 at)
    {
        var l = Ui.Label(parent, name, "0", 30f, TextAnchor.MiddleLeft);
        l.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, at, new Vector2(100f, 34f));
        l.Color = Ink;
        l.Shadow = true;
        return l;
    }
}
