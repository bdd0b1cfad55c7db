// Gives a weapon-rig player without the gameplay HUD (the sandbox) the rig's input state and the desktop controls:
// keys, mouse and a pad through the touch controls' handlers, with a joystick that only code feeds.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Touch;

namespace Trenchfire.Game.Player.Controls;

public static class PlayerControls
{
    public static MobleInputController AttachDesktop(SceneObject player)
    {
        var input = player.GetComponent<RigInput>() ?? player.AddComponent<RigInput>();
        if (player.GetComponent<RigLook>() is null) player.AddComponent<RigLook>();
        if (player.GetComponent<PlayerRig>() is null) player.AddComponent<PlayerRig>();

        var host = new SceneObject("DesktopControls");
        host.Transform.SetParent(player.Transform, false);
        var walker = host.AddComponent<VirtualJoystick>();
        var mic = host.AddComponent<MobleInputController>();
        mic.input = input;
        mic.walker = walker;
        var device = host.AddComponent<DeviceSwitch>();
        device.walker = walker;
        device.SetMode(InputDevice.KeyboardMouse);
        var keys = host.AddComponent<KeyboardMouseControls>();
        keys.controls = mic;
        keys.device = device;
        var pad = host.AddComponent<GamepadControls>();
        pad.controls = mic;
        pad.device = device;
        return mic;
    }
}
