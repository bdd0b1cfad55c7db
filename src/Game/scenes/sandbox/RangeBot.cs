// With --bot in the range: the rig turns to a target, aims down the sights and fires at a steady pace.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Player;

namespace Trenchfire.Game.Scenes.Sandbox;

/// <summary>
/// Plays the shooting range without a person: each frame it turns the director's rig towards the
/// named target's board, holds the aim button and taps the trigger at a fixed interval. It does
/// nothing while the rig or target is missing or the player is dead.
/// </summary>
public sealed class RangeBot : Component
{
    public RangeDirector? director;
    public string targetName = "Target 25 m";
    public float firstShot = 6f;
    public float interval = 1.6f;

    private float nextShot;
    private bool firing;

    protected override void OnFirstRun() => nextShot = GameTime.Time + firstShot;

    protected override void OnFrame()
    {
        var rig = director?.Rig;
        var target = SceneObject.Find(targetName)?.Transform.Find("Board");
        var input = Runtime.Current.Input;
        if (rig is null || !rig.Player.Alive() || target is null) return;
        var d = target.Position - rig.MainCamera.Transform.Position;
        float level = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        // Pitch is the angle of the height difference over the level distance: a board 1 higher at
        // 25 away gives about 2.3 degrees.
        rig.Rotation.SetView(PlayerRotation.YawOf(d), MathF.Atan2(d.Y, level) * MathUtil.Rad2Deg);
        input.SetVirtualButton(RigBindings.Aim, true);
        // One frame of trigger per shot.
        if (firing)
        {
            input.SetVirtualButton(RigBindings.Fire1, false);
            firing = false;
        }
        else if (GameTime.Time >= nextShot)
        {
            input.SetVirtualButton(RigBindings.Fire1, true);
            firing = true;
            // Counted from this press, so the defaults fire at about 6 s, 7.6 s and 9.2 s.
            nextShot = GameTime.Time + interval;
        }
    }
}
