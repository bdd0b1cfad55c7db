// Level 1's first start teaches the controls: three tips in turn (move, aim and shoot, reload), each gone once the
// player has done it; when all three are done the store remembers, so the intro never comes back.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game;

public sealed class ControlsIntro : Component
{
    public const string ShownKey = "Intro.ControlsShown";

    public static readonly string[] Tips =
    {
        "移动 Move: WASD 或摇杆 or the joystick",
        "瞄准并射击 Aim and shoot: 右键瞄准，左键开火 right button aims, left fires",
        "换弹 Reload: R 键或换弹按钮 R or the reload button",
    };

    public UIController? ui;
    public RigInput? input;
    public RaycastFirer? firer;
    public RigWeapons? weapons;
    public Text? text;
    public Text? step;

    /// <summary>The panel the tip shows on.</summary>
    public SceneObject? panel;

    /// <summary>The HUD's dialogs: the tip stands back while one of them is open.</summary>
    public HudKeys? keys;

    private int tip = -1;
    private float moved;
    private bool aimed;
    private int shotsAtStart;
    private Vector3 lastPosition;

    /// <summary>The tip on screen (0 to 2), or -1 before the level starts and once all are done.</summary>
    public int Tip => tip;

    public static bool Done => Store.GetInt(ShownKey, 0) == 1;

    /// <summary>A dialog, the settings, an ad dialog or a host ad covers the game: the tip is hidden meanwhile,
    /// as it sits where the dialogs' titles are.</summary>
    public bool Covered => (keys?.DialogOpen ?? false) || Settings.SettingsPanel.AnyOpen || HostBridge.InFront
        || AdEmpty.Instance is { } bridge && (Shown(bridge.RewardDialog) || Shown(bridge.LoopDialog));

    private static bool Shown(SceneObject? o) => o is not null && o.ActiveInHierarchy;

    protected override void OnFirstRun()
    {
        panel?.SetActive(false);
        // Only level 1, only the first time.
        if (Done || LevelsController.instence is not { LevelIndex: 0 }) Enabled = false;
    }

    protected override void OnFrame()
    {
        if (ui is null || input is null) return;
        if (tip < 0)
        {
            // Once the start dialog is away and the clock runs.
            if (ui.levelsStartDialog is { ActiveSelf: true } || LevelsController.isGameOver) return;
            Show(0);
        }
        switch (tip)
        {
            case 0:
                var p = input.Transform.Position;
                moved += new Vector2(p.X - lastPosition.X, p.Z - lastPosition.Z).Length();
                lastPosition = p;
                if (moved > 2f) Show(1);
                break;
            case 1:
                aimed |= input.zoom;
                if (aimed && firer is not null && firer.ShotsFired > shotsAtStart) Show(2);
                break;
            case 2:
                if (weapons is { Reloading: true }) Finish();
                break;
        }
        if (tip >= 0) panel?.SetActive(!Covered);
        if (tip >= 0) Fit();
    }

    /// <summary>Room the tip leaves on each side for the item list (left) and the pause and items buttons (right).</summary>
    public const float SideRoom = 292f;

    public const float FullWidth = 680f, FullHeight = 52f;

    // A narrow window (4:3, 5:4) has less room between the side panels: the tip narrows and takes two lines.
    private void Fit()
    {
        var rt = panel?.GetComponent<RectTransform>();
        var canvas = panel?.GetComponentInParent<Canvas>();
        if (rt is null || canvas is null) return;
        float width = MathF.Min(FullWidth, MathF.Max(320f, canvas.Size.X - 2f * SideRoom));
        var size = new Vector2(width, width < FullWidth ? FullHeight + 26f : FullHeight);
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        if (text is not null) text.FontSize = width < FullWidth ? 19f : 22f;
    }

    private void Show(int index)
    {
        tip = index;
        if (index == 0 && input is not null) lastPosition = input.Transform.Position;
        // A shot fired before aiming does not count for the aim-and-shoot tip.
        if (index == 1) shotsAtStart = firer?.ShotsFired ?? 0;
        if (text is not null) text.Value = Tips[index];
        if (step is not null) step.Value = (index + 1) + " / " + Tips.Length;
        panel?.SetActive(!Covered);
    }

    private void Finish()
    {
        tip = -1;
        panel?.SetActive(false);
        Store.SetInt(ShownKey, 1);
        Store.Flush();
        Enabled = false;
    }
}
