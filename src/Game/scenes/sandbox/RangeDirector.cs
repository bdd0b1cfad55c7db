// Runs the range: places the player with the desktop controls, and brings a new one in a few seconds after a death.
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
        if (rig.Player.Alive()) return;
        if (deadSince < 0f) deadSince = GameTime.Time;
        if (GameTime.Time - deadSince < respawnDelay) return;
        // The old HUD, marks and the dead body's camera make way for the new player.
        EngineObject.Destroy(rig.Hud.Owner);
        EngineObject.Destroy(rig.Marks.Owner);
        EngineObject.Destroy(SceneObject.FindWithTag(WeaponRig.DeadPlayerTag));
        Spawn();
    }
}
