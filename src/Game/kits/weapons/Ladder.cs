// A ladder's trigger: tells the player controller it is at a ladder, where the ladder's line is and which way to face.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Player;

namespace Trenchfire.Game.Kits.Weapons;

public sealed class Ladder : Component
{
    /// <summary>Height the player is lifted off the ground when stepping onto the ladder toward it.</summary>
    public float mountLift = 0.08f;

    /// <summary>Horizontal distance of the climbing line in front of the ladder's rungs (along the outward face).</summary>
    public float standOff = 0.45f;

    /// <summary>Foot of the rails; the climbing line stands off from it. This object when unset.</summary>
    public Transform? lineOrigin;

    private playercontroller? climber;

    public playercontroller? Climber => climber;

    /// <summary>The ladder's outward face (its local +Z), level.</summary>
    public Vector3 Outward
    {
        get
        {
            var b = Transform.TransformDirection(Vector3.UnitZ);
            b.Y = 0f;
            return b.LengthSquared() > 1e-6f ? Vector3.Normalize(b) : Vector3.UnitZ;
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var pc = other.GetComponentInParent<playercontroller>();
        if (pc is null) return;
        climber = pc;
        pc.climbladder = true;
        pc.climbdirection = Transform.Up;
        pc.ladderforward = -Outward;
        Follow(pc);
    }

    protected override void OnTriggerExited(Collider other)
    {
        var pc = other.GetComponentInParent<playercontroller>();
        if (pc is null || pc != climber) return;
        pc.climbladder = false;
        climber = null;
    }

    protected override void OnDisabled()
    {
        if (climber is not null) climber.climbladder = false;
        climber = null;
    }

    protected override void OnFrame()
    {
        var pc = climber;
        if (pc is null) return;
        if (!pc.Owner.Alive())
        {
            climber = null;
            return;
        }
        Follow(pc);
        // Walking into the ladder from the ground steps onto it: off the ground, the controller climbs.
        var cc = pc.controller;
        if (cc is not null && cc.IsGrounded && pc.canclimb && Input.GetAxis(RigBindings.Vertical) > 0.1f
            && Vector3.Dot(pc.forward, pc.ladderforward) > 0.5f)
            cc.Move(new Vector3(0f, mountLift, 0f));
    }

    /// <summary>The ladder's line at the player's height.</summary>
    private void Follow(playercontroller pc)
    {
        var p = (lineOrigin ?? Transform).Position + Outward * standOff;
        pc.ladderposition = new Vector3(p.X, pc.Transform.Position.Y, p.Z);
    }
}
