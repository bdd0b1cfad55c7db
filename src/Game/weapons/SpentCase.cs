// A spent case on the floor: its spin is held to a believable rate, and it goes after a while so cases never pile up without end.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Weapons;

public sealed class SpentCase : Component
{
    /// <summary>Most spin a case keeps, radians per second (the ejection torque is far more for so light a body).</summary>
    public float maxSpin = 25f;

    /// <summary>Seconds a case lies in the scene.</summary>
    public float lifetime = 30f;

    private Rigidbody? body;

    protected override void OnCreated()
    {
        body = GetComponent<Rigidbody>();
        if (lifetime > 0f) EngineObject.Destroy(Owner, lifetime);
    }

    protected override void OnPhysicsStep()
    {
        if (body is null || body.IsSleeping) return;
        var w = body.AngularVelocity;
        float s = w.Length();
        if (s > maxSpin) body.AngularVelocity = w * (maxSpin / s);
    }
}
