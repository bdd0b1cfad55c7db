// Runs the lifecycle moments and keeps the per-moment lists of components that override them.
using System.Reflection;

namespace Trenchfire.Engine;

/// <summary>
/// Decides when each component's lifecycle hooks run. PropagateActive carries an active state down
/// a hierarchy and calls Activate or RunDisabled on the components. First activation puts a
/// component in the update lists and calls OnCreated; RunEnabled then calls OnEnabled and queues it
/// until RunPendingStarts calls OnFirstRun. Progress is kept in flags on the component itself, and
/// runnable must be kept in step with started, enabledRunning and destroyed.
/// </summary>
internal sealed class Lifecycle
{
    private static readonly Dictionary<Type, Hooks> HookCache = new();

    private readonly UpdateList frame = new();
    private readonly UpdateList late = new();
    private readonly UpdateList physics = new();
    private readonly List<Component> pendingStarts = new();
    private readonly List<Component> startBatch = new();

    [Flags]
    private enum Hooks
    {
        None = 0,
        Frame = 1,
        Late = 2,
        Physics = 4,
    }

    internal int FrameCount => frame.Count;

    /// <summary>
    /// Worked out once per type, so components that override none of the three update hooks stay
    /// out of the lists.
    /// </summary>
    private static Hooks HooksOf(Type type)
    {
        lock (HookCache)
        {
            if (HookCache.TryGetValue(type, out var h)) return h;
            h = Hooks.None;
            if (Overrides(type, nameof(Component.OnFrame))) h |= Hooks.Frame;
            if (Overrides(type, nameof(Component.OnLateFrame))) h |= Hooks.Late;
            if (Overrides(type, nameof(Component.OnPhysicsStep))) h |= Hooks.Physics;
            HookCache[type] = h;
            return h;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        // The lookup yields the most derived version, so Component as declaring type means no
        // override. Empty parameter types keep overloads with arguments from matching.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    /// <summary>A component on an active object: created (once), then enabled if its flag is set.</summary>
    internal void Activate(Component c)
    {
        if (c.destroyed) return;
        if (!c.created)
        {
            // Set before OnCreated, so a hook that switches its object off and on again cannot
            // register the component twice.
            c.created = true;
            var h = HooksOf(c.GetType());
            if ((h & Hooks.Frame) != 0) frame.Add(c);
            if ((h & Hooks.Late) != 0) late.Add(c);
            if ((h & Hooks.Physics) != 0) physics.Add(c);
            c.OnCreated();
            // OnCreated may have deactivated the object; OnEnabled then waits for the next
            // activation.
            if (c.destroyed || !c.owner.activeInHierarchy) return;
        }
        // If OnCreated turned Enabled off and on, the setter has already run RunEnabled, and
        // enabledRunning stops a second OnEnabled.
        if (c.Enabled && !c.enabledRunning) RunEnabled(c);
    }

    private void RunEnabled(Component c)
    {
        c.enabledRunning = true;
        // A component that had its first run resumes updates at once; a new one waits for
        // RunPendingStarts.
        c.runnable = c.started && !c.destroyed;
        c.OnEnabled();
        // Disabling leaves the queue entry in place, so pendingStart prevents a second one when
        // the component is toggled before the queue runs.
        if (!c.started && !c.pendingStart)
        {
            c.pendingStart = true;
            pendingStarts.Add(c);
        }
    }

    private static void RunDisabled(Component c)
    {
        // Keeps the hooks paired: OnDisabled runs only after a matching RunEnabled.
        if (!c.enabledRunning) return;
        c.enabledRunning = false;
        c.runnable = false;
        c.OnDisabled();
    }

    internal void EnabledChanged(Component c)
    {
        if (c.Enabled) RunEnabled(c);
        else RunDisabled(c);
    }

    /// <summary>Sets the object's active-in-hierarchy state and runs the moments for it and its children.</summary>
    internal void PropagateActive(SceneObject obj, bool active)
    {
        if (obj.isTemplate || obj.destroyed) return;
        if (obj.activeInHierarchy == active)
        {
            // Children may still differ after a re-parent.
            foreach (var child in obj.Transform.children.ToArray())
                PropagateActive(child.Owner, active && child.Owner.activeSelf);
            return;
        }
        obj.activeInHierarchy = active;
        var comps = obj.components;
        if (active)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                // A hook may deactivate this very object, in which case the remaining components
                // must not be activated. The code below therefore reads activeInHierarchy again
                // instead of trusting the active argument.
                if (!obj.activeInHierarchy) break;
                Activate(comps[i]);
            }
        }
        else
        {
            for (int i = 0; i < comps.Count; i++) RunDisabled(comps[i]);
            Runtime.Current.Routines.StopAllForObject(obj);
        }
        for (int i = 0; i < comps.Count; i++) comps[i].OnOwnerActiveChanged(obj.activeInHierarchy);
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            PropagateActive(child, obj.activeInHierarchy && child.activeSelf);
        }
    }

    /// <summary>Runs first-run for components enabled since the last call.</summary>
    internal void RunPendingStarts()
    {
        if (pendingStarts.Count == 0) return;
        // Moved to a batch first, because OnFirstRun may enable other components and so add to
        // pendingStarts; those wait for the next call.
        startBatch.AddRange(pendingStarts);
        pendingStarts.Clear();
        foreach (var c in startBatch)
        {
            c.pendingStart = false;
            if (c.started || c.destroyed) continue;
            if (!c.IsActiveAndEnabled)
            {
                // Dropped, not lost: pendingStart is now false, so the next RunEnabled queues it
                // again.
                continue;
            }
            c.started = true;
            c.runnable = c.enabledRunning;
            c.OnFirstRun();
        }
        startBatch.Clear();
    }

    internal void RunFrame() => frame.RunFrame();
    internal void RunLate() => late.RunLate();
    internal void RunPhysics() => physics.RunPhysics();

    /// <summary>Disables and destroys one component (end of frame).</summary>
    internal static void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.owner.activeInHierarchy) RunDisabled(c);
        Runtime.Current.Routines.StopAll(c);
        Runtime.Current.Delays.Cancel(c, null);
        // A component that was never activated had no OnCreated, so it gets no OnDestroyed either.
        // The destroyed flag is set afterwards, so the hook still sees itself as alive.
        if (c.created) c.OnDestroyed();
        c.destroyed = true;
        c.runnable = false;
        c.owner.components.Remove(c);
    }

    /// <summary>Disables and destroys an object with its children (end of frame).</summary>
    internal static void DestroyObject(SceneObject obj, bool detach = true)
    {
        if (obj.destroyed) return;
        var children = obj.Transform.children;
        // Children go first, without detaching, so this list keeps its size during the loop. Only
        // the top object is removed from its parent or the scene roots.
        for (int i = children.Count - 1; i >= 0; i--) DestroyObject(children[i].Owner, false);
        var comps = obj.components;
        // Every component is disabled before the first OnDestroyed of this object runs.
        for (int i = 0; i < comps.Count; i++)
            if (obj.activeInHierarchy) RunDisabled(comps[i]);
        obj.activeInHierarchy = false;
        for (int i = 0; i < comps.Count; i++) comps[i].OnOwnerActiveChanged(false);
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            Runtime.Current.Routines.StopAll(c);
            Runtime.Current.Delays.Cancel(c, null);
            if (c.created && !c.destroyed) c.OnDestroyed();
            c.destroyed = true;
            c.runnable = false;
        }
        obj.destroyed = true;
        if (detach)
        {
            var parent = obj.Transform.Parent;
            if (parent is not null) parent.children.Remove(obj.Transform);
            else obj.scene?.roots.Remove(obj);
        }
    }

    internal void Clear()
    {
        frame.Clear();
        late.Clear();
        physics.Clear();
        pendingStarts.Clear();
    }
}
