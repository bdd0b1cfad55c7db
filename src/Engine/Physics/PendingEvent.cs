// A physics callback waiting for the step to finish (bodies may not change while Jitter steps).
using System.Numerics;

namespace Trenchfire.Engine;

internal struct PendingEvent
{
    public PendingEventKind Kind;
    public Collider A;
    public Collider B;

    /// <summary>Velocity of A's point relative to B's at first touch.</summary>
    public Vector3 RelativeVelocity;
    public Vector3 Point;

    /// <summary>Contact normal pointing from B toward A.</summary>
    public Vector3 Normal;
}
