// The touch controls: the joystick walks and runs, a finger on free screen turns the view, and the on-screen buttons
// fire, aim, reload, crouch, jump, handle grenades and switch guns, all by writing the rig's input state.
using System.Collections;
using System.Globalization;
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Touch;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Player;

public class MobleInputController : Component
{
    public RigInput input = null!;
    public VirtualJoystick? walker;
    public RigWeapons? playerWeapon;
    public float sensitivity = 1f;
    public SceneObject? headShotEffect;
    public SceneObject? primaryGunBtn;
    public SceneObject? secondaryGunBtn;
    public Text? grenadeText;

    private int shownGrenades = int.MinValue;
    private PlayerRig? rig;
    private RigInput? rigOf;
    private WeaponInventory? stock;
    private RigInput? stockOf;
    private readonly Action onThrown;

    public MobleInputController() => onThrown = SpendStoredGrenade;

    protected override void OnFirstRun() => updateSensitivity();

    protected override void OnDestroyed() => Watch(null);

    // The stored count follows the grenades the arm throws, not the button: a throw the rig refuses (on a ladder,
    // while the arm is busy) keeps its grenade.
    private void WatchThrows()
    {
        if (stockOf == input && stock is not null) return;
        stockOf = input;
        Watch(input?.GetComponent<WeaponInventory>());
    }

    private void Watch(WeaponInventory? inventory)
    {
        if (stock is not null) stock.GrenadeThrown -= onThrown;
        stock = inventory;
        if (stock is not null) stock.GrenadeThrown += onThrown;
    }

    private static void SpendStoredGrenade()
    {
        if (PrefsManager.getGrenadesAmount() > 0) PrefsManager.setGrenadesAmount(-1);
    }

    protected override void OnDisabled()
    {
        if (input is null) return;
        input.lookX = 0f;
        input.lookY = 0f;
    }

    protected override void OnFrame()
    {
        int grenades = PrefsManager.getGrenadesAmount();
        if (grenadeText is not null && grenades != shownGrenades)
        {
            shownGrenades = grenades;
            grenadeText.Value = grenades.ToString(CultureInfo.InvariantCulture);
        }
        if (input is null) return;
        WatchThrows();

        float h = walker?.Horizontal ?? 0f, v = walker?.Vertical ?? 0f;
        input.moveX = 2f * h;
        input.moveY = 2f * v;
        input.sprint = v > 0.9f || v < -0.9f;

        var touches = Input.Touches;
        if (touches.Count == 0) return;

        // The last finger that is off the UI looks; with every finger on the UI, the first one stays chosen.
        var chosen = touches[0];
        for (int i = 0; i < touches.Count; i++)
            if (!Input.IsPointerOverUi(touches[i].FingerId)) chosen = touches[i];

        if (chosen.Phase == TouchPhase.Moved)
        {
            if (Input.IsPointerOverUi(chosen.FingerId)) return;
            var d = fixedTouchDelta(chosen);
            input.lookX = d.X < -0.1f || d.X > 0.1f ? sensitivity * (d.X * 0.08f) : 0f;
            input.lookY = d.Y < -0.1f || d.Y > 0.1f ? sensitivity * (d.Y * 0.08f) : 0f;
        }
        if (chosen.Phase == TouchPhase.Ended)
        {
            input.lookX = 0f;
            input.lookY = 0f;
        }
    }

    /// <summary>The touch's position change since its previous sample, scaled to this frame, with up positive
    /// (screen y grows downward).</summary>
    public Vector2 fixedTouchDelta(Touch aT)
    {
        float scale = GameTime.Delta / aT.DeltaTime;
        if (!float.IsFinite(scale)) scale = 1f;
        return new Vector2(aT.DeltaPosition.X, -aT.DeltaPosition.Y) * scale;
    }

    public void updateSensitivity()
    {
        sensitivity = StoredSensitivity.Read();
    }

    public void onSensitivityValueChange(Slider slider)
    {
        Store.SetFloat("Sensitivity", slider.Value);
        Store.Flush();
        updateSensitivity();
    }

    public void onFireBtnDown() => input.fire = true;

    public void onFireBtnUp() => input.fire = false;

    public void reloadWeapon()
    {
        input.reload = true;
        CallLater(nameof(stopReload), 0.2f);
    }

    public void stopReload() => input.reload = false;

    public void zoomBtnOnClick() => input.zoom = !input.zoom;

    /// <summary>Toggles the zoom, but not while the held weapon reloads.</summary>
    public void Zooming()
    {
        if (Rig()?.Reloading ?? false) return;
        input.zoom = !input.zoom;
    }

    public void Crouch(bool status) => input.crouch = status;

    public void Jump(bool status) => input.jump = status;

    public void selectGrenade() => input.grenade = true;

    public void deselectGrenade() => input.grenade = false;

    /// <summary>Readies (true) or lets go (false) a grenade; nothing with none stored. The stored grenade is spent
    /// when the arm throws it.</summary>
    public void throughGrenade(bool status)
    {
        if (PrefsManager.getGrenadesAmount() < 1) return;
        input.grenade = status;
    }

    public void selectNextGrenade()
    {
        input.nextGrenade = true;
        CallLater(nameof(disableSelectGrenade), 0.1f);
    }

    public void disableSelectGrenade() => input.nextGrenade = false;

    public void walkBtnPreseed() => input.moveY = 1f;

    public void walkBtnUnPressed() => input.moveY = 0f;

    public void runBtnPressed()
    {
        input.sprint = true;
        input.moveY = 1f;
    }

    public void runBtnUnPressed()
    {
        input.sprint = false;
        StartRoutine(decreaseRunInput());
    }

    /// <summary>Eases the forward input back to 0, at most 5 per second.</summary>
    public IEnumerator decreaseRunInput()
    {
        while (input.moveY != 0f)
        {
            float step = 5f * GameTime.Delta;
            input.moveY = input.moveY > 0f ? MathF.Max(0f, input.moveY - step) : MathF.Min(0f, input.moveY + step);
            yield return null;
        }
    }

    /// <summary>The secondary gun was the last one chosen (the gun buttons show the primary).</summary>
    public bool SecondaryHeld { get; private set; }

    public void selectMainGun()
    {
        SecondaryHeld = false;
        if (playerWeapon is not null) StartRoutine(playerWeapon.SelectWeapon(PrefsManager.getSelectedGun(), false, false));
        secondaryGunBtn?.SetActive(true);
        primaryGunBtn?.SetActive(false);
    }

    public void selectSeceondaryGun()
    {
        SecondaryHeld = true;
        if (playerWeapon is not null) StartRoutine(playerWeapon.SelectWeapon(6 + PrefsManager.getSelectedSecondary(), false, false));
        secondaryGunBtn?.SetActive(false);
        primaryGunBtn?.SetActive(true);
    }

    /// <summary>Melee held ← status (keys and pad; the rig strikes on the press).</summary>
    public void Melee(bool status) => input.melee = status;

    public void AddHeadShot() => headShotEffect?.SetActive(true);

    // The reloading query is asked of the player object that carries the input state.
    private PlayerRig? Rig()
    {
        if (rigOf != input)
        {
            rigOf = input;
            rig = input?.GetComponent<PlayerRig>();
        }
        return rig;
    }
}
