// Follows the player's settings inside a level: field of view, crosshair and warning colours, the hit marker,
// mouse and pad look, and reloading by itself when the magazine runs dry.
using Trenchfire.Engine;
using Trenchfire.Game.Player;
using Trenchfire.Game.Player.Controls;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Settings;

public sealed class PlayerSettings : Component
{
    public static readonly Color[] CrosshairColors =
    {
        new(1f, 1f, 1f, 0.85f), new(0.35f, 1f, 0.35f, 0.9f), new(1f, 0.9f, 0.2f, 0.9f), new(0.3f, 0.95f, 1f, 0.9f),
    };

    /// <summary>Warning colours: red as made, or a blue that reads for every kind of colour vision.</summary>
    public static readonly Color WarnColor = new(1f, 0.15f, 0.1f, 1f);
    public static readonly Color SafeWarnColor = new(0.2f, 0.55f, 1f, 1f);
    public static readonly Color WarnTextColor = new(1f, 0.3f, 0.2f);
    public static readonly Color SafeWarnTextColor = new(0.45f, 0.75f, 1f);

    public SceneObject? player;
    public CrosshairWarn? crosshair;
    public Text? friendlyWarning;
    public HitMarker? hitMarker;
    public KeyboardMouseControls? keyboard;
    public GamepadControls? pad;
    public MobleInputController? controls;
    public RigWeapons? weapons;

    /// <summary>The pause dialog's sensitivity slider, kept showing the stored value when the panel changes it.</summary>
    public Slider? pauseSlider;

    /// <summary>Dialogs cover the game: no reload by itself then.</summary>
    public Func<bool>? blocked;

    private readonly List<RigWeapon> guns = new();
    private int seen = int.MinValue;
    private bool autoReload, reloadAsked;

    protected override void OnFrame()
    {
        if (GameSettings.Version != seen) Apply();
        if (autoReload) AutoReload();
    }

    public void Apply()
    {
        seen = GameSettings.Version;
        int fov = GameSettings.Get(GameSettings.FieldOfView);
        if (player is not null)
        {
            player.GetComponentsInChildren(guns, true);
            foreach (var g in guns) g.normalFOV = fov;
        }
        bool safe = GameSettings.On(GameSettings.ColorBlind);
        if (crosshair is not null)
        {
            crosshair.normal = CrosshairColors[GameSettings.Get(GameSettings.CrosshairColor)];
            crosshair.warn = safe ? SafeWarnColor : WarnColor;
            crosshair.Repaint();
        }
        if (friendlyWarning is not null) friendlyWarning.Color = safe ? SafeWarnTextColor : WarnTextColor;
        if (hitMarker is not null)
        {
            bool on = GameSettings.On(GameSettings.HitMarker);
            hitMarker.Enabled = on;
            if (!on) hitMarker.marker?.Owner.SetActive(false);
        }
        if (keyboard is not null) keyboard.lookGain = GameSettings.Fraction(GameSettings.MouseSensitivity);
        if (pad is not null) pad.lookGain = GameSettings.Fraction(GameSettings.PadSensitivity);
        // The pause dialog's slider and the panel's touch slider both store "Sensitivity": read it again.
        controls?.updateSensitivity();
        pauseSlider?.SetValueWithoutNotify(StoredSensitivity.Read());
        autoReload = GameSettings.On(GameSettings.AutoReload);
    }

    // One reload per empty magazine, while the gun has rounds to load and nothing covers the game.
    private void AutoReload()
    {
        if (weapons is null || controls is null || !controls.Enabled) return;
        if (weapons.BulletsLeft > 0)
        {
            reloadAsked = false;
            return;
        }
        if (reloadAsked || weapons.ReloadCount <= 0 || (blocked?.Invoke() ?? false)) return;
        reloadAsked = true;
        controls.reloadWeapon();
    }
}
