// Pose of a scene object in its parent's space, with cached world matrices.
using System.Numerics;

namespace Trenchfire.Engine;

/// <summary>
/// Holds a local pose and derives the world matrix and rotation from it on demand. Setters store
/// local values and call MarkDirty, which flags the subtree; the next world read runs Refresh,
/// which first brings the ancestors up to date. World setters convert into the parent's space and
/// end in the local ones. SetParent also keeps the owner's scene, root list, template flag and
/// active state in step with the tree, while SetParentRaw changes only the links.
/// </summary>
public sealed class Transform
{
    internal readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// False means world and worldRotation match the local values and all ancestors. A clean
    /// transform therefore has clean ancestors, and a dirty one has only dirty descendants.
    /// </summary>
    private bool dirty = true;

    // Physics listeners on this transform (bodies following it, colliders of a parent's body).
    internal TransformWatch? physics;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Bumped whenever the world pose may have changed; renderers and physics compare it.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        // Non-finite values are dropped without an error, since one NaN would spread through the
        // world matrix to every descendant.
        set { if (IsFinite(value)) { localPosition = value; MarkDirty(); } }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalized on each write, so rounding errors from repeated Rotate calls do not build up.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { if (IsFinite(value)) { localScale = value; MarkDirty(); } }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return world; }
    }

    /// <summary>
    /// Inverts anew on each read, so keep the result in a local when converting many points.
    /// </summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return world.Translation; }
        set
        {
            if (!IsFinite(value)) return;
            // With an unrotated parent at (10,0,0) of scale 2, setting (14,0,0) stores a local
            // position of (2,0,0).
            if (Parent is null) LocalPosition = value;
            else LocalPosition = Vector3.Transform(value, Parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            // Undoes the parent's rotation, so that Parent.Rotation * localRotation in Refresh
            // gives back the requested value.
            if (Parent is null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    /// <summary>
    /// Multiplies the scales up the chain per component and ignores rotations, so it is only
    /// approximate when a rotated child sits under a non-uniform scale.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = Parent; p is not null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);
    /// <summary>
    /// Applies rotation only, so unlike TransformPoint the length is kept and position and scale
    /// have no effect.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 dir) => Vector3.Transform(dir, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns so that forward points at the target.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation stays
        // as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), up);
    }

    /// <summary>Rotates by Euler angles in degrees, in local space.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathUtil.FromEuler(eulerDegrees);

    public void Rotate(Vector3 axis, float degrees) =>
        LocalRotation = localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);

    /// <summary>
    /// The offset follows this object's own axes but is not scaled. Turned 90 degrees about Y, an
    /// offset of (0,0,-1) moves it by (-1,0,0) in the parent's space.
    /// </summary>
    public void Translate(Vector3 localOffset) => LocalPosition = localPosition + Vector3.Transform(localOffset, localRotation);

    public int GetSiblingIndex() => Parent is null ? 0 : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        // The clamp uses the count after removal: with three children two remain, so int.MaxValue
        // becomes 2, the end of the list.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Moves the subtree under a new parent, or makes it a root when parent is null. keepWorld
    /// preserves world position and rotation, but the local scale is left alone, so the world size
    /// can change.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        // Checked before anything changes, so a refused call leaves the tree intact.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be its own ancestor.");
        // World values must be read while the old parent is still linked.
        var pos = Position;
        var rot = Rotation;
        var owner = Owner;
        if (Parent is not null) Parent.children.Remove(this);
        else owner.scene?.roots.Remove(owner);
        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            owner.scene = parent.Owner.scene;
            owner.isTemplate = parent.Owner.isTemplate;
        }
        else if (!owner.isTemplate)
        {
            // A former child keeps the scene it shared with its parent; only an object without a
            // scene takes the creation scene.
            owner.scene ??= Runtime.Current.Scenes.CreationScene;
            owner.scene.roots.Add(owner);
            if (owner.scene.staging) owner.scene.Woken(owner);
        }
        SetSceneRecursive(this, owner.scene);
        if (keepWorld)
        {
            Position = pos;
            Rotation = rot;
        }
        MarkDirty();
        if (!owner.isTemplate)
        {
            bool parentActive = parent is null ? owner.scene is { staging: false } : parent.Owner.activeInHierarchy;
            // Runs last, once links, scene and pose are settled.
            Runtime.Current.Lifecycle.PropagateActive(owner, parentActive && owner.activeSelf);
        }
    }

    /// <summary>Attaches under a parent without moving it or running any lifecycle (used while copying).</summary>
    internal void SetParentRaw(Transform parent)
    {
        Parent = parent;
        parent.children.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// Copies the scene and template flag to all descendants. The caller must set both on the top
    /// object first, because each level reads the flag from its parent.
    /// </summary>
    private static void SetSceneRecursive(Transform t, Scene? scene)
    {
        foreach (var c in t.children)
        {
            c.Owner.scene = scene;
            c.Owner.isTemplate = t.Owner.isTemplate;
            SetSceneRecursive(c, scene);
        }
    }

    /// <summary>Finds a descendant by a path of names ("Panel/Dialog/Text").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            // Takes the first living child with a matching name and does not back up: with two
            // children named "Panel", only the first is searched for "Panel/Text".
            foreach (var c in t.children)
            {
                if (!c.Owner.destroyed && part.SequenceEqual(c.Owner.Name)) { next = c; break; }
            }
            if (next is null) return null;
            t = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return t;
    }

    internal void MarkDirty()
    {
        // Bodies hear of every move so a step only syncs the bodies whose objects moved.
        for (var w = physics; w is not null; w = w.Next) w.Notify();
        // Descendants of a dirty transform are dirty already, so the walk can stop here.
        if (dirty) { Version++; return; }
        dirty = true;
        Version++;
        foreach (var c in children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        // Vectors are rows, so this scales first, then rotates, then moves; the parent's matrix
        // follows on the right for the same reason.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            world = local;
            worldRotation = localRotation;
        }
        else
        {
            world = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        dirty = false;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
