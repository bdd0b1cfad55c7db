// Keys and mouse through the touch controls' own handlers: the same input state, the same grenade count.
// Presses count only while playing; releases always pass, so nothing stays held behind a dialog.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Player.Controls;

public sealed class KeyboardMouseControls : Component
{
    public MobleInputController controls = null!;
    public DeviceSwitch? device;

    /// <summary>Opens or closes the item-task list (the Tasks action).</summary>
    public Action? toggleTasks;

    /// <summary>Walking without the sprint key reads below the touch controls' sprint threshold.</summary>
    public float walkScale = 0.9f;

    /// <summary>Mouse look over the touch look's scale per pixel (a mouse travels further than a thumb).</summary>
    public float mouseScale = 1.5f;

    /// <summary>The player's mouse sensitivity over the shared one (1 as it always was).</summary>
    public float lookGain = 1f;

    public KeyBindings bindings = KeyBindings.Defaults();

    private readonly bool[] held = new bool[KeyBindings.ActionCount];
    private readonly bool[] accepted = new bool[KeyBindings.ActionCount];
    private bool looking;
    private bool aimToggle, invertLook;

    protected override void OnCreated() => Reload();

    /// <summary>Reads the bindings and settings from the store again (the controls panel changed them).</summary>
    public void Reload()
    {
        bindings = KeyBindings.Load();
        aimToggle = ControlPrefs.AimToggle;
        invertLook = ControlPrefs.InvertLook;
    }

    protected override void OnFrame()
    {
        var s = Runtime.Current.Input;
        var c = controls;
        if (c is null || c.input is null) return;
        bool playing = !(device?.Blocked ?? false);

        for (int i = 0; i < held.Length; i++)
        {
            bool now = bindings.Held((ControlAction)i, s);
            if (now && !held[i] && playing)
            {
                accepted[i] = true;
                Press((ControlAction)i);
            }
            else if (!now && held[i] && accepted[i])
            {
                accepted[i] = false;
                Release((ControlAction)i);
            }
            held[i] = now;
        }

        // Aim held: a zoom refused during a reload is asked for again until it is granted.
        if (!aimToggle && accepted[(int)ControlAction.Aim] && !c.input.zoom) c.Zooming();

        Vector2 move = Vector2.Zero;
        if (playing)
        {
            float h = (held[(int)ControlAction.MoveRight] ? 1f : 0f) - (held[(int)ControlAction.MoveLeft] ? 1f : 0f);
            float v = (held[(int)ControlAction.MoveForward] ? 1f : 0f) - (held[(int)ControlAction.MoveBack] ? 1f : 0f);
            float scale = held[(int)ControlAction.Sprint] ? 1f : walkScale;
            move = new Vector2(h, v) * scale;
        }
        if (device is not null) device.SetKeyMove(move);
        else c.walker?.SetExternal(move);

        if (playing && s.Wheel != 0f) SwitchGun();

        // Mouse look while the pointer is locked, through the touch look's own scale.
        if (playing && s.Device.PointerLocked)
        {
            var d = s.PointerDelta;
            float dy = invertLook ? d.Y : -d.Y;
            c.input.lookX = c.sensitivity * lookGain * (d.X * mouseScale * 0.08f);
            c.input.lookY = c.sensitivity * lookGain * (dy * mouseScale * 0.08f);
            looking = true;
        }
        else if (looking)
        {
            looking = false;
            c.input.lookX = 0f;
            c.input.lookY = 0f;
        }
    }

    protected override void OnDisabled()
    {
        for (int i = 0; i < held.Length; i++)
        {
            if (accepted[i] && controls?.input is not null) Release((ControlAction)i);
            accepted[i] = false;
            held[i] = false;
        }
        if (looking && controls?.input is not null)
        {
            controls.input.lookX = 0f;
            controls.input.lookY = 0f;
        }
        looking = false;
        device?.SetKeyMove(Vector2.Zero);
    }

    private void Press(ControlAction a)
    {
        var c = controls;
        switch (a)
        {
            case ControlAction.Fire: c.onFireBtnDown(); break;
            case ControlAction.Aim:
                if (aimToggle || !c.input.zoom) c.Zooming();
                break;
            case ControlAction.Reload: c.reloadWeapon(); break;
            case ControlAction.Crouch: c.Crouch(true); break;
            case ControlAction.Jump: c.Jump(true); break;
            case ControlAction.Grenade: c.throughGrenade(true); break;
            case ControlAction.NextGrenade: c.selectNextGrenade(); break;
            case ControlAction.PrimaryGun: c.selectMainGun(); break;
            case ControlAction.SecondaryGun: c.selectSeceondaryGun(); break;
            case ControlAction.Melee: c.Melee(true); break;
            case ControlAction.Tasks: toggleTasks?.Invoke(); break;
        }
    }

    private void Release(ControlAction a)
    {
        var c = controls;
        switch (a)
        {
            case ControlAction.Fire: c.onFireBtnUp(); break;
            case ControlAction.Aim:
                if (!aimToggle && c.input.zoom) c.zoomBtnOnClick();
                break;
            case ControlAction.Crouch: c.Crouch(false); break;
            case ControlAction.Jump: c.Jump(false); break;
            case ControlAction.Grenade: c.throughGrenade(false); break;
            case ControlAction.Melee: c.Melee(false); break;
        }
    }

    // The wheel takes the other gun: the one whose button the touch controls show.
    private void SwitchGun()
    {
        if (controls.SecondaryHeld) controls.selectMainGun();
        else controls.selectSeceondaryGun();
    }
}
