// What a world body stands for: a static collider, a rigid body, or a character controller's capsule.
namespace Trenchfire.Engine;

internal enum PhysicsBodyKind
{
    Static,
    Rigidbody,
    Controller,
}
