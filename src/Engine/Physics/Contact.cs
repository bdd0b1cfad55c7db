// What a component hears when its body starts touching another.
using System.Numerics;

namespace Trenchfire.Engine;

public readonly struct Contact
{
    public Contact(Collider other, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        Other = other;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }

    public Collider Other { get; }

    /// <summary>Relative velocity at the contact point at first touch.</summary>
    public Vector3 RelativeVelocity { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
}
