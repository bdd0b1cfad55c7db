// Base of scene objects and components: destruction, the live-object test and copies.
namespace Trenchfire.Engine;

public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyQueued;

    /// <summary>True once the object has been destroyed (at the end of the frame of the destroy).</summary>
    public bool IsDestroyed => destroyed;

    public abstract string Name { get; set; }

    /// <summary>Destroys the object (or component) at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        Runtime.Current.QueueDestroy(obj, 0f);
    }

    /// <summary>Destroys the object after a delay of scaled game time.</summary>
    public static void Destroy(EngineObject? obj, float seconds)
    {
        if (obj is null || obj.destroyed) return;
        Runtime.Current.QueueDestroy(obj, seconds);
    }

    /// <summary>Copies a template (a hierarchy with its components) into the active scene.</summary>
    public static SceneObject Clone(SceneObject template, Transform? parent = null) =>
        Cloner.Clone(template, parent);

    public static SceneObject Clone(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        var copy = Cloner.Clone(template, null, false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        Cloner.Activate(copy);
        return copy;
    }

    public static T Clone<T>(T component, Transform? parent = null) where T : Component
    {
        var copy = Cloner.Clone(component.Owner, parent);
        int index = component.Owner.components.IndexOf(component);
        return (T)copy.components[index];
    }

    // Destroyed objects compare equal to null, so stale references test as none.
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNone = a is null || a.destroyed;
        bool bNone = b is null || b.destroyed;
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => Name;
}
