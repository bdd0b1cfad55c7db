// A physics listener on a transform: a body that follows it, or a collider that is part of a parent's body.
namespace Trenchfire.Engine;

internal sealed class TransformWatch
{
    private Transform? on;

    public TransformWatch(PhysicsBody body, Collider? child)
    {
        Body = body;
        Child = child;
    }

    public PhysicsBody Body { get; }

    /// <summary>Set when the watched transform carries a collider of another object's rigid body.</summary>
    public Collider? Child { get; }

    public TransformWatch? Next;

    public void Notify()
    {
        if (Child is null) Body.NoteMoved();
        else Body.NoteChildMoved(Child);
    }

    public void AttachTo(Transform t)
    {
        on = t;
        Next = t.physics;
        t.physics = this;
    }

    public void Detach()
    {
        var t = on;
        if (t is null) return;
        if (ReferenceEquals(t.physics, this))
        {
            t.physics = Next;
        }
        else
        {
            for (var w = t.physics; w is not null; w = w.Next)
            {
                if (!ReferenceEquals(w.Next, this)) continue;
                w.Next = Next;
                break;
            }
        }
        Next = null;
        on = null;
    }
}
