// Runs the range: places the player with the desktop controls, and stands it up at the spawn a few seconds after a death.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Player;
using Trenchfire.Game.Player.Controls;

namespace Trenchfire.Game.Scenes.Sandbox;

public sealed class RangeDirector : Component
{
    public float respawnDelay = 4f;

    private WeaponRigParts? rig;
    private float deadSince = -1f;

    public WeaponRigParts? Rig => rig;

    protected override void OnCreated()
    {
        RigBindings.Apply(Runtime.Current.Input);
        Spawn();
    }

    private void Spawn()
    {
        rig = WeaponRig.Build(SandboxRange.Spawn, 0f, grenades: 5);
        PlayerControls.AttachDesktop(rig.Player);
        SandboxArsenal.Equip(rig);
        deadSince = -1f;
    }

    protected override void OnFrame()
    {
        if (rig is null) return;
        if (!rig.Controller.IsDead)
        {
            deadSince = -1f;
            return;
        }
        if (deadSince < 0f) deadSince = GameTime.Time;
        if (GameTime.Time - deadSince < respawnDelay) return;
        // The same player stands up again at the spawn point (the dead body goes), weapons and all.
        rig.Controller.Revive(SandboxRange.Spawn, Quaternion.Identity, 2f);
    }
}
