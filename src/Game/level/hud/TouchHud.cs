// Builds the gameplay HUD's touch layout (landscape): joystick bottom left, look area on the right half, fire on
// both sides, aim, reload, crouch, jump, grenades, guns and a sprint lock sized for thumbs; then wires the touch
// controls, the keyboard, mouse and pad bindings, pad menus and the controls panel to the player's rig.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;
using Trenchfire.Game.Kits.Touch;
using Trenchfire.Game.Player;
using Trenchfire.Game.Player.Controls;
using Trenchfire.Game.Settings;

namespace Trenchfire.Game;

public static class TouchHud
{
    private static readonly Color Ink = new(0.94f, 0.92f, 0.86f);
    private static readonly Color Gold = new(1f, 0.82f, 0.25f);
    private static readonly Color FireRed = new(0.95f, 0.55f, 0.45f);

    /// <summary>What the layout made, for the scene and for tests.</summary>
    public sealed class Parts
    {
        public SceneObject Canvas = null!;
        public SceneObject Controls = null!;
        public MobleInputController Controller = null!;
        public VirtualJoystick Joystick = null!;
        public UI_LookInput LookArea = null!;
        public UICompatibility Compatibility = null!;
        public DeviceSwitch Device = null!;
        public KeyboardMouseControls Keyboard = null!;
        public GamepadControls Pad = null!;
        public PadNavigator Navigator = null!;
        public ControlsPanel Panel = null!;
        public SettingsPanel Settings = null!;
        public PlayerSettings PlayerSettings = null!;
        public Button SettingsButton = null!;
    }

    /// <summary>Everything the layout is wired to.</summary>
    public sealed class Wiring
    {
        public SceneObject Root = null!;
        public UIController Ui = null!;
        public HudKeys Keys = null!;
        public SceneObject HudCanvas = null!;
        public Button PauseButton = null!, StartButton = null!, ResumeButton = null!, ContinueButton = null!;
        public Button NextButton = null!, AllWonHomeButton = null!;
        public RigInput Input = null!;
        public PlayerRig Rig = null!;
        public RigWeapons? Weapons;

        /// <summary>A bot plays instead: the controls are built but stay off.</summary>
        public bool Bot;
    }

    public static Parts Build(Wiring w)
    {
        var canvas = Ui.Canvas("TouchCanvas", 8);
        canvas.Owner.Transform.SetParent(w.Root.Transform, false);
        var c = canvas.Owner;
        var parts = new Parts { Canvas = c };
        var face = TouchPictures.ButtonFace();

        var controls = Ui.Element(c, "Controls").Stretch().Owner;
        parts.Controls = controls;

        // The look area sits under every button: a drag on free space in the right half turns the view.
        var look = Ui.Element(controls, "LookArea").Stretch();
        look.AnchorMin = new Vector2(0.5f, 0f);
        var lookHit = look.Owner.AddComponent<Image>();
        lookHit.Color = Color.Clear;
        parts.LookArea = look.Owner.AddComponent<UI_LookInput>();
        parts.LookArea.PlayerAim = w.Rig.GetComponent<RigLook>();

        parts.Joystick = BuildJoystick(controls);

        var mic = c.AddComponent<MobleInputController>();
        mic.input = w.Input;
        mic.walker = parts.Joystick;
        mic.playerWeapon = w.Weapons;
        mic.headShotEffect = w.Ui.headShotEffect;
        parts.Controller = mic;

        // Right thumb: fire in the corner, the rest on two arcs around it.
        var fire = Round(controls, "FireButton", Corner.BottomRight, new Vector2(1150f, 545f), 150f, face, TouchPictures.Fire(), "开火\nFire", FireRed);
        Hold(fire, mic.onFireBtnDown, mic.onFireBtnUp);
        var aim = Round(controls, "AimButton", Corner.BottomRight, new Vector2(985f, 585f), 100f, face, TouchPictures.Aim(), "瞄准\nAim", Ink);
        aim.OnDown.AddListener(mic.Zooming);
        var jump = Round(controls, "JumpButton", Corner.BottomRight, new Vector2(1024f, 439f), 88f, face, TouchPictures.Jump(), "跳\nJump", Ink);
        Hold(jump, () => mic.Jump(true), () => mic.Jump(false));
        var crouch = Round(controls, "CrouchButton", Corner.BottomRight, new Vector2(1107f, 386f), 88f, face, TouchPictures.Crouch(), "蹲\nCrouch", Ink);
        crouch.OnDown.AddListener(() => mic.Crouch(!mic.input.crouch));
        var reload = Round(controls, "ReloadButton", Corner.BottomRight, new Vector2(1206f, 390f), 88f, face, TouchPictures.Reload(), "换弹\nReload", Ink);
        reload.OnDown.AddListener(mic.reloadWeapon);
        var grenade = Round(controls, "GrenadeButton", Corner.BottomRight, new Vector2(1010f, 300f), 88f, face, TouchPictures.Grenade(), "手雷\nGrenade", Ink);
        Hold(grenade, () => mic.throughGrenade(true), () => mic.throughGrenade(false));
        mic.grenadeText = Badge(grenade.Owner);
        var next = Round(controls, "NextGrenadeButton", Corner.BottomRight, new Vector2(1118f, 262f), 64f, face, TouchPictures.Cycle(), "", Ink);
        next.OnDown.AddListener(mic.selectNextGrenade);
        var melee = Round(controls, "MeleeButton", Corner.BottomRight, new Vector2(905f, 470f), 72f, face, TouchPictures.Melee(), "近战\nMelee", Ink);
        Hold(melee, () => mic.Melee(true), () => mic.Melee(false));

        // Gun buttons: only the one for the gun not in hand shows.
        var primary = Round(controls, "PrimaryGunButton", Corner.TopRight, new Vector2(1208f, 192f), 84f, face, null, "主武器\nPrimary", Ink, 17f);
        primary.OnClick.AddListener(mic.selectMainGun);
        var secondary = Round(controls, "SecondaryGunButton", Corner.TopRight, new Vector2(1208f, 192f), 84f, face, null, "副武器\nSecondary", Ink, 17f);
        secondary.OnClick.AddListener(mic.selectSeceondaryGun);
        primary.Owner.SetActive(false);
        mic.primaryGunBtn = primary.Owner;
        mic.secondaryGunBtn = secondary.Owner;

        // Left thumb: the joystick, a second fire button and the sprint lock beside it.
        var leftFire = Round(controls, "LeftFireButton", Corner.BottomLeft, new Vector2(440f, 555f), 110f, face, TouchPictures.Fire(), "开火\nFire", FireRed);
        Hold(leftFire, mic.onFireBtnDown, mic.onFireBtnUp);
        var sprint = Round(controls, "SprintLockButton", Corner.BottomLeft, new Vector2(345f, 410f), 76f, face, TouchPictures.Sprint(), "冲刺\nSprint", Ink);
        var stick = parts.Joystick;
        var sprintIcon = sprint.Owner.Transform.Find("Icon")!.Owner.GetComponent<Image>()!;
        sprint.OnDown.AddListener(() => stick.ForwardLock = !stick.ForwardLock);
        controls.AddComponent<SprintLockLamp>().Watch(stick, sprintIcon, Ink, Gold);

        parts.Compatibility = c.AddComponent<UICompatibility>();
        c.AddComponent<TouchCompatibilityScope>().compatibility = parts.Compatibility;

        BuildDesktop(w, parts);

        if (w.Bot)
        {
            mic.Enabled = false;
            parts.Device.Enabled = false;
            parts.Keyboard.Enabled = false;
            parts.Pad.Enabled = false;
        }
        return parts;
    }

    private static void BuildDesktop(Wiring w, Parts parts)
    {
        var c = parts.Canvas;
        var mic = parts.Controller;
        var ui = w.Ui;

        var device = c.AddComponent<DeviceSwitch>();
        device.touchControls = parts.Controls;
        device.walker = parts.Joystick;
        parts.Device = device;

        var keys = c.AddComponent<KeyboardMouseControls>();
        keys.controls = mic;
        keys.device = device;
        parts.Keyboard = keys;
        var pad = c.AddComponent<GamepadControls>();
        pad.controls = mic;
        pad.device = device;
        parts.Pad = pad;
        // Tab and the pad's back button open the task list (time stops) and close it again.
        Action tasks = () =>
        {
            var list = ui.ItemsList;
            if (list is not null && list.ActiveInHierarchy && GameTime.Scale == 0f) ui.ItemsDialogueClose(list);
            else ui.TasksList();
        };
        keys.toggleTasks = tasks;
        pad.toggleTasks = tasks;

        // The pause dialog reports slider changes to the touch controls, which store them; the sensitivity is
        // applied there once (the rig's own refresh would scale the look a second time).
        var slider = ui.sensitivitySlider;
        slider?.OnValueChanged.AddListener(_ =>
        {
            mic.onSensitivityValueChange(slider);
            Settings.GameSettings.Touch();
        });

        var pauseBox = ui.pauseDialog!.Transform.Find("Box")!.Owner;
        var rounded = Pictures.RoundedRect(48, 12, Color.White, Color.White);
        var settings = SettingsPanelView.Build(w.HudCanvas, keys, pad, ui.pauseDialog);
        parts.Settings = settings;
        parts.Panel = settings.controls!;
        var panel = settings;
        var open = Ui.Button(pauseBox, "SettingsButton", "设置 Settings", new Color(0.28f, 0.3f, 0.34f), () => settings.Open(), rounded, 22f);
        open.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 198f), new Vector2(220f, 50f));
        parts.SettingsButton = open;
        w.Keys.overlay = panel.Owner;

        var follow = c.AddComponent<PlayerSettings>();
        follow.player = w.Rig.Owner;
        follow.keyboard = keys;
        follow.pad = pad;
        follow.controls = mic;
        follow.weapons = w.Weapons;
        follow.pauseSlider = ui.sensitivitySlider;
        follow.blocked = () => w.Keys.DialogOpen || panel.IsOpen;
        parts.PlayerSettings = follow;

        var hudKeys = w.Keys;
        var focus = c.AddComponent<FocusPause>();
        focus.ui = ui;
        focus.keys = hudKeys;
        focus.covered = () => panel.IsOpen;
        device.blocked = () => hudKeys.DialogOpen || panel.IsOpen;
        // The task list opened from its button stops time; its close control needs a free pointer then (Tab still closes it).
        device.freesPointer = () => GameTime.Scale == 0f && ui.ItemsList is { ActiveInHierarchy: true };

        var nav = c.AddComponent<PadNavigator>();
        nav.device = device;
        nav.menus = new SceneObject?[] { panel.Owner, ui.pauseDialog, ui.levelsStartDialog, ui.gameOverDialog, ui.levelCompleteDialog, ui.allLevelsWonDialog };
        // On the outcome dialogs B presses the main button, as Escape does (HudKeys says why).
        nav.backButtons = new Button?[] { panel.BackButton, w.ResumeButton, null, w.ContinueButton, w.NextButton, w.AllWonHomeButton };
        nav.firstButtons = new Button?[] { null, w.ResumeButton, w.StartButton, w.ContinueButton, w.NextButton, w.AllWonHomeButton };
        nav.startClosesMenu = ui.pauseDialog;
        nav.onStart = () => { if (!hudKeys.DialogOpen) w.PauseButton.Click(); };
        nav.onStartInMenu = () => w.ResumeButton.Click();
        var frame = Ui.Element(w.HudCanvas, "PadFocus");
        var frameImg = frame.Owner.AddComponent<Image>();
        frameImg.Picture = TouchPictures.FocusFrame();
        frameImg.Type = ImageType.Sliced;
        frameImg.Color = Gold;
        frameImg.RaycastTarget = false;
        frame.Owner.SetActive(false);
        nav.focusFrame = frame;
        parts.Navigator = nav;
    }

    private static VirtualJoystick BuildJoystick(SceneObject controls)
    {
        // The zone: where a left thumb lands, clear of the health read-out below it.
        var zone = Ui.Element(controls, "Joystick").Place(new Vector2(0f, 1f), new Vector2(0f, -80f), new Vector2(520f, 330f));
        var hit = zone.Owner.AddComponent<Image>();
        hit.Color = Color.Clear;
        var bg = Ui.Element(zone.Owner, "Base");
        bg.AnchorMin = Vector2.Zero;
        bg.AnchorMax = Vector2.Zero;
        bg.Pivot = new Vector2(0.5f, 0.5f);
        bg.AnchoredPosition = new Vector2(190f, 215f);
        bg.SizeDelta = new Vector2(200f, 200f);
        var bgImg = bg.Owner.AddComponent<Image>();
        bgImg.Picture = TouchPictures.StickBase();
        bgImg.RaycastTarget = false;
        var knob = Ui.Element(bg.Owner, "Knob").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(92f, 92f));
        knob.Pivot = new Vector2(0.5f, 0.5f);
        var knobImg = knob.Owner.AddComponent<Image>();
        knobImg.Picture = TouchPictures.StickKnob();
        knobImg.RaycastTarget = false;
        var stick = zone.Owner.AddComponent<VirtualJoystick>();
        stick.background = bg;
        stick.handle = knob;
        stick.dynamic = true;
        return stick;
    }

    private enum Corner { BottomLeft, BottomRight, TopRight }

    /// <summary>A round button centred at a point of the 1280x720 layout, anchored to the nearest corner so it
    /// keeps its distance from the edges at other aspect ratios.</summary>
    private static Button Round(SceneObject parent, string name, Corner corner, Vector2 centre, float size, Picture face,
        Picture? icon, string label, Color tint, float labelSize = 16f)
    {
        var anchor = corner switch { Corner.BottomLeft => new Vector2(0f, 1f), Corner.BottomRight => new Vector2(1f, 1f), _ => new Vector2(1f, 0f) };
        var pos = centre - anchor * new Vector2(1280f, 720f);
        var b = Ui.Button(parent, name, "", Color.White, null, face, labelSize);
        // A round face is drawn whole: slicing would square its corners.
        b.Owner.GetComponent<Image>()!.Type = ImageType.Simple;
        var rt = b.Owner.GetComponent<RectTransform>()!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = pos;
        rt.SizeDelta = new Vector2(size, size);
        b.PressedColor = new Color(0.7f, 0.7f, 0.6f);
        var text = b.Owner.Transform.Find("Text")!.Owner.GetComponent<Text>()!;
        text.Value = label;
        text.Color = tint;
        text.Shadow = true;
        if (icon is not null)
        {
            // With a label (the Chinese word over the English one) the icon moves up and the two lines fill the lower half.
            float iconSize = label.Length > 0 ? 0.44f : 0.56f;
            var iconRt = Ui.Element(b.Owner, "Icon").Place(new Vector2(0.5f, 0.5f), new Vector2(0f, label.Length > 0 ? -size * 0.15f : 0f), new Vector2(size * iconSize, size * iconSize));
            iconRt.Pivot = new Vector2(0.5f, 0.5f);
            var img = iconRt.Owner.AddComponent<Image>();
            img.Picture = icon;
            img.Color = tint;
            img.RaycastTarget = false;
            text.Owner.GetComponent<RectTransform>()!.Stretch(0f, size * 0.5f, 0f, size * 0.06f);
            // Never under 15 px, which still reads at 1280x720.
            text.FontSize = MathF.Max(15f, MathF.Min(labelSize, size * 0.18f));
        }
        return b;
    }

    private static void Hold(Button b, Action down, Action up)
    {
        b.OnDown.AddListener(down);
        b.OnUp.AddListener(up);
    }

    // The stored grenade count in a corner of the grenade button.
    private static Text Badge(SceneObject button)
    {
        var rt = Ui.Element(button, "GrenadeCount").Place(new Vector2(1f, 0f), new Vector2(4f, -4f), new Vector2(34f, 34f));
        var img = rt.Owner.AddComponent<Image>();
        img.Picture = Pictures.RoundedRect(32, 16, new Color(0.55f, 0.2f, 0.16f, 0.95f), Ink, 2);
        img.RaycastTarget = false;
        var t = Ui.Label(rt.Owner, "Text", PrefsManager.getGrenadesAmount().ToString(System.Globalization.CultureInfo.InvariantCulture), 20f);
        t.Color = Ink;
        return t;
    }
}
