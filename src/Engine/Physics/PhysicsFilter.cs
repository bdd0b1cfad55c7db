// Broad-phase pair filter: triggers never push, and layer pairs switched off never meet.
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Trenchfire.Engine;

/// <summary>
/// Decides which shape pairs may go on to make contacts: both shapes are mapped to their colliders,
/// triggers are refused, the layer matrix settles the rest, and a pair it cannot map passes.
/// </summary>
internal sealed class PhysicsFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld world;

    public PhysicsFilter(PhysicsWorld world) => this.world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        if (sa.RigidBody.Tag is not PhysicsBody ba || sb.RigidBody.Tag is not PhysicsBody bb) return true;
        var ca = ba.ColliderOf(sa);
        var cb = bb.ColliderOf(sb);
        if (ca is null || cb is null) return true;
        // Trigger overlaps are found by PhysicsWorld.UpdateTriggers after each step instead.
        if (ca.IsTrigger || cb.IsTrigger) return false;
        return world.LayersCollide(ca.Owner.Layer, cb.Owner.Layer);
    }
}
