// A gamepad through the touch controls' handlers: left stick walks (click it to run), right stick looks, right
// trigger fires, left trigger aims, face and shoulder buttons jump, crouch, reload, switch guns and throw grenades.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Player.Controls;

public sealed class GamepadControls : Component
{
    public MobleInputController controls = null!;
    public DeviceSwitch? device;

    /// <summary>Opens or closes the item-task list (the select button).</summary>
    public Action? toggleTasks;

    /// <summary>Screen pixels a finger would travel per second for the look at full tilt.</summary>
    public float lookSpeed = 4000f;

    /// <summary>The player's pad sensitivity over the shared one (1 as it always was).</summary>
    public float lookGain = 1f;

    /// <summary>Stick travel that reads as rest.</summary>
    public float deadZone = 0.15f;

    /// <summary>The stick walks below the touch controls' sprint threshold unless running is latched.</summary>
    public float walkScale = 0.9f;

    private enum PadAction { Fire, Aim, Jump, Crouch, Reload, SwitchGun, Grenade, NextGrenade, Melee, Tasks, Sprint, Count }

    private readonly bool[] held = new bool[(int)PadAction.Count];
    private readonly bool[] accepted = new bool[(int)PadAction.Count];
    private bool running, looking, aimToggle, invertLook;

    protected override void OnCreated() => Reload();

    public void Reload()
    {
        aimToggle = ControlPrefs.AimToggle;
        invertLook = ControlPrefs.InvertLook;
    }

    /// <summary>Running is latched by a click of the left stick until the stick comes back to rest.</summary>
    public bool Running => running;

    protected override void OnFrame()
    {
        var s = Runtime.Current.Input;
        var c = controls;
        if (c is null || c.input is null) return;
        var d = s.Device;
        bool playing = !(device?.Blocked ?? false) && d.GamepadConnected;

        for (int i = 0; i < held.Length; i++)
        {
            bool now = d.GamepadConnected && Held((PadAction)i, s);
            if (now && !held[i] && playing)
            {
                accepted[i] = true;
                Press((PadAction)i);
            }
            else if (!now && held[i] && accepted[i])
            {
                accepted[i] = false;
                Release((PadAction)i);
            }
            held[i] = now;
        }
        if (!aimToggle && accepted[(int)PadAction.Aim] && !c.input.zoom) c.Zooming();

        var stick = playing ? Stick(s, GamepadAxis.LeftX, GamepadAxis.LeftY) : Vector2.Zero;
        if (stick.LengthSquared() < 0.04f || stick.Y < 0f) running = false;
        var move = running ? new Vector2(stick.X, stick.Y > 0.3f ? 1f : stick.Y) : stick * walkScale;
        if (device is not null) device.SetPadMove(move);
        else c.walker?.SetExternal(move);

        var look = playing ? Stick(s, GamepadAxis.RightX, GamepadAxis.RightY) : Vector2.Zero;
        if (look != Vector2.Zero)
        {
            // Squared response: fine aim near the centre, fast turns at full tilt.
            float px = look.X * MathF.Abs(look.X) * lookSpeed * GameTime.Delta;
            float py = look.Y * MathF.Abs(look.Y) * lookSpeed * GameTime.Delta * (invertLook ? -1f : 1f);
            c.input.lookX = c.sensitivity * lookGain * (px * 0.08f);
            c.input.lookY = c.sensitivity * lookGain * (py * 0.08f);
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
            if (accepted[i] && controls?.input is not null) Release((PadAction)i);
            accepted[i] = false;
            held[i] = false;
        }
        if (looking && controls?.input is not null)
        {
            controls.input.lookX = 0f;
            controls.input.lookY = 0f;
        }
        looking = false;
        running = false;
        device?.SetPadMove(Vector2.Zero);
    }

    // Stick with up positive (the pad reports down as positive), dead zone taken out and rescaled.
    private Vector2 Stick(InputState s, GamepadAxis x, GamepadAxis y)
    {
        var v = new Vector2(s.GetPadAxis(x), -s.GetPadAxis(y));
        float l = v.Length();
        if (!float.IsFinite(l) || l <= deadZone) return Vector2.Zero;
        float k = MathF.Min(1f, (l - deadZone) / (1f - deadZone));
        return v / l * k;
    }

    // Triggers rest at -1 on some pads and at 0 in scripts; past the middle counts as pulled.
    private static bool Trigger(InputState s, GamepadButton b, GamepadAxis a) => s.GetPad(b) || s.GetPadAxis(a) > 0.2f;

    private static bool Held(PadAction a, InputState s) => a switch
    {
        PadAction.Fire => Trigger(s, GamepadButton.RightTrigger, GamepadAxis.RightTrigger),
        PadAction.Aim => Trigger(s, GamepadButton.LeftTrigger, GamepadAxis.LeftTrigger),
        PadAction.Jump => s.GetPad(GamepadButton.South),
        PadAction.Crouch => s.GetPad(GamepadButton.East),
        PadAction.Reload => s.GetPad(GamepadButton.West),
        PadAction.SwitchGun => s.GetPad(GamepadButton.North),
        PadAction.Grenade => s.GetPad(GamepadButton.RightShoulder),
        PadAction.NextGrenade => s.GetPad(GamepadButton.LeftShoulder),
        PadAction.Melee => s.GetPad(GamepadButton.RightStick),
        PadAction.Tasks => s.GetPad(GamepadButton.Select),
        PadAction.Sprint => s.GetPad(GamepadButton.LeftStick),
        _ => false,
    };

    private void Press(PadAction a)
    {
        var c = controls;
        switch (a)
        {
            case PadAction.Fire: c.onFireBtnDown(); break;
            case PadAction.Aim:
                if (aimToggle || !c.input.zoom) c.Zooming();
                break;
            case PadAction.Jump: c.Jump(true); break;
            case PadAction.Crouch: c.Crouch(true); break;
            case PadAction.Reload: c.reloadWeapon(); break;
            case PadAction.SwitchGun:
                if (c.SecondaryHeld) c.selectMainGun();
                else c.selectSeceondaryGun();
                break;
            case PadAction.Grenade: c.throughGrenade(true); break;
            case PadAction.NextGrenade: c.selectNextGrenade(); break;
            case PadAction.Melee: c.Melee(true); break;
            case PadAction.Tasks: toggleTasks?.Invoke(); break;
            case PadAction.Sprint: running = true; break;
        }
    }

    private void Release(PadAction a)
    {
        var c = controls;
        switch (a)
        {
            case PadAction.Fire: c.onFireBtnUp(); break;
            case PadAction.Aim:
                if (!aimToggle && c.input.zoom) c.zoomBtnOnClick();
                break;
            case PadAction.Jump: c.Jump(false); break;
            case PadAction.Crouch: c.Crouch(false); break;
            case PadAction.Grenade: c.throughGrenade(false); break;
            case PadAction.Melee: c.Melee(false); break;
        }
    }
}
