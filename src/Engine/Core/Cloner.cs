// Copies an object hierarchy with its components, remapping references inside the copy.
using System.Collections;
using System.Reflection;

namespace Trenchfire.Engine;

/// <summary>
/// Cloning takes two passes. CopyTree first builds a detached copy of the hierarchy and records
/// each source object, transform and component with its copy in a map. RemapFields then uses that
/// map to turn references inside the template into references inside the copy, which needs the map
/// complete because a field may point at something copied later. After that the root is placed,
/// OnCloned runs, and Activate starts the lifecycle. A caller that passes activate as false can
/// move the copy first, but must call Activate itself.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject template, Transform? parent, bool activate = true)
    {
        // Keys go by reference because EngineObject overrides Equals so that destroyed objects
        // compare equal to each other.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, map);
        foreach (var kv in map)
            if (kv.Key is Component src) RemapFields(src, (Component)kv.Value, map);
        if (parent is not null) copy.Transform.SetParent(parent, false);
        // CopyTree sets local poses for children only, so the root gets its own here, after
        // parenting.
        copy.Transform.LocalPosition = template.Transform.LocalPosition;
        copy.Transform.LocalRotation = template.Transform.LocalRotation;
        copy.Transform.LocalScale = template.Transform.LocalScale;
        // A separate loop, so each hook sees the whole copy remapped and no lifecycle call has run
        // yet.
        foreach (var kv in map)
            if (kv.Key is Component src) ((Component)kv.Value).OnCloned(src);
        if (activate) Activate(copy);
        return copy;
    }

    /// <summary>Places the copy in the active scene (unless it was parented) and runs its lifecycle.</summary>
    public static void Activate(SceneObject copy)
    {
        if (copy.Transform.Parent is null)
        {
            var scene = Runtime.Current.Scenes.CreationScene;
            copy.scene = scene;
            scene.roots.Add(copy);
            // While the scene is staging, the copy is handed to Woken and PropagateActive below
            // gets false, so no component is activated here.
            if (scene.staging) scene.Woken(copy);
            SetTree(copy.Transform, scene);
            Runtime.Current.Lifecycle.PropagateActive(copy, copy.activeSelf && !scene.staging);
        }
        else if (!copy.isTemplate)
        {
            Runtime.Current.Lifecycle.PropagateActive(copy, copy.activeSelf && copy.Transform.Parent.Owner.activeInHierarchy);
        }
    }

    /// <summary>
    /// Covers descendants only, as the caller sets the root's scene itself. PropagateActive returns
    /// early on templates, so the flag must be cleared before it runs.
    /// </summary>
    private static void SetTree(Transform t, Scene scene)
    {
        foreach (var c in t.children)
        {
            c.Owner.scene = scene;
            c.Owner.isTemplate = false;
            SetTree(c, scene);
        }
    }

    private static SceneObject CopyTree(SceneObject src, Dictionary<object, object> map)
    {
        // Built detached and inactive; lifecycle runs once the whole copy is wired.
        var dst = SceneObject.CreateDetached(src.Name, true);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.activeSelf = src.activeSelf;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            // Copies private fields too and runs no constructor. References still point at the
            // template's objects until RemapFields.
            var cc = (Component)MemberwiseCloneOf(c);
            ResetEngineState(cc, dst);
            dst.components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in src.Transform.children)
        {
            if (child.Owner.destroyed) continue;
            var cd = CopyTree(child.Owner, map);
            cd.Transform.SetParentRaw(dst.Transform);
            cd.Transform.LocalPosition = child.LocalPosition;
            cd.Transform.LocalRotation = child.LocalRotation;
            cd.Transform.LocalScale = child.LocalScale;
        }
        dst.isTemplate = false;
        return dst;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object MemberwiseCloneOf(object o) => MemberwiseCloneMethod.Invoke(o, null)!;

    /// <summary>
    /// The memberwise copy carries over the source's running state, and RemapFields leaves these
    /// fields alone. If created stayed true, Lifecycle.Activate would skip both list registration
    /// and OnCreated. The enabled flag is kept, so a disabled component yields a disabled copy.
    /// </summary>
    private static void ResetEngineState(Component c, SceneObject owner)
    {
        c.owner = owner;
        c.created = false;
        c.started = false;
        c.enabledRunning = false;
        c.runnable = false;
        c.pendingStart = false;
        c.routineCount = 0;
        c.destroyed = false;
        c.destroyQueued = false;
    }

    /// <summary>
    /// Walks the base types one by one because GetFields on a derived type leaves out private
    /// fields of its bases.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(EngineObject); t = t.BaseType)
                foreach (var fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    list.Add(fi);
            f = list.ToArray();
            FieldCache[type] = f;
            return f;
        }
    }

    private static void RemapFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            if (f.DeclaringType == typeof(Component)) continue;
            if (f.GetCustomAttribute<NotClonedAttribute>() is not null)
            {
                // Gives the field its type's default: a zeroed instance for value types, null for
                // references.
                f.SetValue(dst, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
                continue;
            }
            var v = f.GetValue(src);
            // These keep what the memberwise copy gave them; references held inside a struct field
            // are not remapped.
            if (v is null || f.FieldType.IsValueType || v is string) continue;
            f.SetValue(dst, RemapValue(v, map));
        }
    }

    /// <summary>
    /// A mapped object becomes its copy. One-dimensional arrays and List fields get a new
    /// container, so the copy can change its own: [child, outsider] becomes [copied child,
    /// outsider]. Other values stay shared with the template.
    /// </summary>
    private static object RemapValue(object v, Dictionary<object, object> map)
    {
        if (map.TryGetValue(v, out var mapped)) return mapped;
        switch (v)
        {
            case Array arr when arr.Rank == 1:
                {
                    var copy = (Array)arr.Clone();
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var e = copy.GetValue(i);
                        if (e is not null && map.TryGetValue(e, out var me)) copy.SetValue(me, i);
                    }
                    return copy;
                }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(v.GetType())!;
                    foreach (var e in list) copy.Add(e is not null && map.TryGetValue(e, out var me) ? me : e);
                    return copy;
                }
            default:
                return v;
        }
    }
}
