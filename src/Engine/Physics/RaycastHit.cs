// What a ray cast hit: point, surface normal, distance and the collider with its body and object.
using System.Numerics;

namespace Trenchfire.Engine;

public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; }

    /// <summary>Surface normal at the hit, facing the ray's origin side.</summary>
    public Vector3 Normal { get; }
    public float Distance { get; }
    public Collider Collider { get; }

    /// <summary>The rigid body the collider moves with, or null for static colliders.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public SceneObject Object => Collider.Owner;
    public Transform Transform => Collider.Transform;
}
