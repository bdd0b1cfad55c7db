// Base of box, sphere and capsule colliders (filled in by the physics module).
namespace Trenchfire.Engine;

public abstract class Collider : Component
{
    /// <summary>A trigger reports entries and never pushes.</summary>
    public bool IsTrigger;
}
