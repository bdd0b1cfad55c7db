// The build list, single-scene loads applied at the end of the frame, and objects kept across loads.
namespace Trenchfire.Engine;

/// <summary>
/// Switches scenes at the end of a frame and searches the loaded ones. Load and LoadAsync merely
/// record a request in pending or pendingAsync; EndOfFrame acts on it, a plain load taking
/// precedence. An entry with steps is built into a staged scene while building points at it, then
/// GoLive swaps it in and wakes it; an entry without steps goes through Apply, which empties the
/// old scene before the builder runs. Both paths call OnSceneUnloaded before ActiveScene changes
/// and OnSceneLoaded last.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<SceneEntry> entries = new();
    /// <summary>
    /// Holds the roots that MoveToPersistent takes out of their scene. Apply and GoLive clear the
    /// active scene's roots and leave these alone; Reset empties both.
    /// </summary>
    private readonly Scene persistent = new("KeptAcrossLoads", -1);
    private SceneEntry? pending;
    private SceneLoad? pendingAsync;

    // The scene a stepped build is filling; new objects go there instead of the active scene.
    internal Scene? building;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene("Untitled", -1);
    }

    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<SceneEntry> BuildList => entries;
    /// <summary>A switch or an asynchronous load is under way (a loading screen's frames).</summary>
    public bool HasPendingLoad => pending is not null || pendingAsync is not null;

    /// <summary>Where a new root object goes: the scene being built in steps, else the active scene.</summary>
    internal Scene CreationScene => building ?? ActiveScene;

    public void Register(int index, string name, Action<Scene> builder)
    {
        // A new entry replaces one with the same name or the same build index. Negative indexes
        // are exempt, since many scenes may share -1: registering "B" at 2 removes an "A" at 2,
        // but registering "B" at -1 leaves other -1 scenes in place.
        entries.RemoveAll(e => e.Name == name || (index >= 0 && e.Index == index));
        entries.Add(new SceneEntry(index, name, builder));
    }

    public void Register(int index, string name, Func<Scene, IEnumerable<float>> steps)
    {
        entries.RemoveAll(e => e.Name == name || (index >= 0 && e.Index == index));
        entries.Add(new SceneEntry(index, name, scene =>
        {
            // The steps do their work as they are enumerated, so the loop must run to the end even
            // though the fractions are dropped.
            foreach (var _ in steps(scene)) { }
        }, steps));
    }

    private SceneEntry? Resolve(int index)
    {
        // The index >= 0 test keeps -1 from matching a scene outside the build list; such scenes
        // are reached by name.
        foreach (var e in entries) if (e.Index == index && index >= 0) return e;
        Log.Error($"Scene with build index {index} is not in the build list.");
        return null;
    }

    private SceneEntry? Resolve(string name)
    {
        // The exact pass covers the whole list before case is ignored, so with both "menu" and
        // "Menu" registered each name finds its own scene.
        foreach (var e in entries) if (string.Equals(e.Name, name, StringComparison.Ordinal)) return e;
        foreach (var e in entries) if (string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase)) return e;
        Log.Error($"Scene '{name}' is not in the build list.");
        return null;
    }

    public bool Load(int index) => Queue(Resolve(index));

    public bool Load(string name) => Queue(Resolve(name));

    private bool Queue(SceneEntry? e)
    {
        if (e is null) return false;
        // True means queued, not loaded: the old scene stays active until EndOfFrame. A second
        // Load in the same frame overwrites the first.
        pending = e;
        return true;
    }

    public SceneLoad? LoadAsync(int index) => QueueAsync(Resolve(index));

    public SceneLoad? LoadAsync(string name) => QueueAsync(Resolve(name));

    private SceneLoad? QueueAsync(SceneEntry? e)
    {
        if (e is null) return null;
        pendingAsync = new SceneLoad(e);
        return pendingAsync;
    }

    /// <summary>Loads a scene at once (start-up and tests).</summary>
    public void LoadNow(string name)
    {
        // Switches inside this call, without waiting for EndOfFrame, and leaves queued requests as
        // they are. An unknown name is logged by Resolve and changes nothing.
        var e = Resolve(name);
        if (e is not null) Apply(e);
    }

    /// <summary>End of frame: advances an asynchronous load and applies a due switch.</summary>
    internal void EndOfFrame()
    {
        if (pending is not null)
        {
            var e = pending;
            // Cleared before Apply, so a Load made while the new scene is being built stays queued
            // for the next end of frame.
            pending = null;
            DropStaging(pendingAsync);
            pendingAsync = null;
            Apply(e);
            return;
        }
        if (pendingAsync is null) return;
        var load = pendingAsync;
        if (load.Entry.Steps is not null)
        {
            AdvanceStaged(load);
            return;
        }
        // A scene built in one go: progress climbs over a few frames, then the switch.
        load.Progress = MathF.Min(0.9f, load.Progress + 0.3f);
        // Progress goes 0.3, 0.6, 0.9, so the switch comes on the third call; the small tolerance
        // absorbs float rounding in the sums.
        if (load.Progress >= 0.9f - 1e-4f)
        {
            pendingAsync = null;
            Apply(load.Entry);
            load.Progress = 1f;
            load.IsDone = true;
        }
    }

    // One build step per frame into the staged scene, the old scene running and drawn meanwhile; the last
    // step puts the new scene in place.
    private void AdvanceStaged(SceneLoad load)
    {
        var e = load.Entry;
        // The first call creates the staged scene and also runs its first step. building is set
        // around the steps call too, because a function that is not an iterator does its work
        // right there and may create objects.
        if (load.staging is null)
        {
            load.staging = new Scene(e.Name, e.Index) { staging = true };
            building = load.staging;
            try
            {
                load.steps = e.Steps!(load.staging).GetEnumerator();
            }
            finally
            {
                building = null;
            }
        }
        bool more;
        building = load.staging;
        try
        {
            more = load.steps!.MoveNext();
            // Build steps fill the first 0.9 of the bar: a step yielding 0.5 gives 0.45. Max stops
            // a lower later fraction from moving it backwards.
            if (more) load.Progress = MathF.Max(load.Progress, 0.9f * Math.Clamp(load.steps.Current, 0f, 1f));
        }
        catch (Exception ex)
        {
            Log.Error($"Building scene '{e.Name}' failed: {ex}");
            // A failing step ends the build but not the load: what was built so far goes live
            // below.
            more = false;
        }
        finally
        {
            // Reset after each step, so objects the old scene creates between steps go to the
            // active scene and not into the staged one.
            building = null;
        }
        // The switch comes when MoveNext returns false, so a build that yields three times goes
        // live on the fourth call.
        if (more) return;
        // Cleared before GoLive, so a LoadAsync made while the new scene wakes is kept.
        pendingAsync = null;
        load.steps?.Dispose();
        GoLive(load.staging);
        load.Progress = 1f;
        load.IsDone = true;
    }

    private static void DropStaging(SceneLoad? load)
    {
        // Nothing to undo unless a stepped build has begun. The loop below runs over a copy, so it
        // holds even if destroying a root alters the list.
        if (load?.staging is null) return;
        load.steps?.Dispose();
        foreach (var root in load.staging.roots.ToArray()) Lifecycle.DestroyObject(root, false);
        load.staging.roots.Clear();
    }

    private void Apply(SceneEntry e)
    {
        if (e.Steps is not null)
        {
            // Built whole but staged all the same, so the scene wakes the same way however it is loaded.
            var staged = new Scene(e.Name, e.Index) { staging = true };
            building = staged;
            try
            {
                foreach (var _ in e.Steps(staged)) { }
            }
            catch (Exception ex)
            {
                Log.Error($"Building scene '{e.Name}' failed: {ex}");
            }
            finally
            {
                building = null;
            }
            // Reached after a failed build as well, with whatever the steps had made.
            GoLive(staged);
            return;
        }
        var old = ActiveScene;
        foreach (var root in old.roots.ToArray()) Lifecycle.DestroyObject(root, false);
        old.roots.Clear();
        runtime.OnSceneUnloaded();
        var scene = new Scene(e.Name, e.Index);
        // Must be set before the builder runs: with building null, CreationScene sends new root
        // objects to the active scene.
        ActiveScene = scene;
        runtime.Time.LevelLoadTime = runtime.Time.Time;
        try
        {
            e.Builder(scene);
        }
        catch (Exception ex)
        {
            Log.Error($"Building scene '{e.Name}' failed: {ex}");
        }
        runtime.OnSceneLoaded(scene);
    }

    // Replaces the active scene with a staged one and wakes its objects, root by root in build order.
    private void GoLive(Scene scene)
    {
        var old = ActiveScene;
        foreach (var root in old.roots.ToArray()) Lifecycle.DestroyObject(root, false);
        old.roots.Clear();
        runtime.OnSceneUnloaded();
        // Staged objects stay inactive while this flag is set, so it has to drop before the roots
        // are woken.
        scene.staging = false;
        ActiveScene = scene;
        runtime.Time.LevelLoadTime = runtime.Time.Time;
        // RenderWorld resets its settings on the runtime's SceneUnloaded event, so the staged look
        // is copied after OnSceneUnloaded; copied earlier, it would be wiped.
        if (scene.stagedSettings is { } look) RenderWorld.Of(runtime).Settings.CopyFrom(look);
        // Taken as a copy, because code run by waking one root may change the list or the other
        // roots.
        var order = scene.wakeOrder.ToArray();
        scene.wakeOrder.Clear();
        // Passes over roots that were destroyed, given a parent or moved to another scene since
        // they were recorded. Handing on activeSelf keeps a root that was switched off inactive.
        foreach (var root in order)
            if (!root.destroyed && root.Transform.Parent is null && root.scene == scene) runtime.Lifecycle.PropagateActive(root, root.activeSelf);
        runtime.OnSceneLoaded(scene);
    }

    internal void MoveToPersistent(SceneObject obj)
    {
        // Only a root can move; a child or a template is left where it is. Remove comes before
        // Add, so an object that is already kept ends up listed once.
        if (obj.Transform.Parent is not null || obj.isTemplate) return;
        obj.scene?.roots.Remove(obj);
        obj.scene = persistent;
        persistent.roots.Add(obj);
        // The children carry their own scene reference, so the whole subtree is updated.
        SetScene(obj.Transform, persistent);
    }

    private static void SetScene(Transform t, Scene s)
    {
        foreach (var c in t.children)
        {
            c.Owner.scene = s;
            SetScene(c, s);
        }
    }

    private IEnumerable<Scene> Loaded()
    {
        // The active scene comes first, so its objects win over kept ones in the single-result
        // searches. A scene still being staged is not searched.
        yield return ActiveScene;
        yield return persistent;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var s in Loaded())
            foreach (var r in s.roots)
            {
                var f = FindIn(r, o => o.Name == name);
                if (f is not null) return f;
            }
        return null;
    }

    public SceneObject? FindByTag(string tag)
    {
        foreach (var s in Loaded())
            foreach (var r in s.roots)
            {
                var f = FindIn(r, o => o.Tag == tag);
                if (f is not null) return f;
            }
        return null;
    }

    public void FindAllByTag(string tag, List<SceneObject> result)
    {
        // Appends to result without clearing it.
        foreach (var s in Loaded())
            foreach (var r in s.roots) Collect(r, o => o.Tag == tag, result);
    }

    private static SceneObject? FindIn(SceneObject o, Func<SceneObject, bool> pred)
    {
        // An inactive or destroyed object hides its whole subtree. The search is depth first, a
        // parent before its children, so the first match in that order is returned.
        if (!o.activeInHierarchy || o.destroyed) return null;
        if (pred(o)) return o;
        foreach (var c in o.Transform.children)
        {
            var f = FindIn(c.Owner, pred);
            if (f is not null) return f;
        }
        return null;
    }

    private static void Collect(SceneObject o, Func<SceneObject, bool> pred, List<SceneObject> result)
    {
        if (!o.activeInHierarchy || o.destroyed) return;
        if (pred(o)) result.Add(o);
        foreach (var c in o.Transform.children) Collect(c.Owner, pred, result);
    }

    /// <summary>The first active, enabled component of the type in the loaded scenes.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var s in Loaded())
            foreach (var r in s.roots)
            {
                var f = FirstIn<T>(r);
                if (f is not null) return f;
            }
        return null;
    }

    private static T? FirstIn<T>(SceneObject o) where T : class
    {
        if (!o.activeInHierarchy || o.destroyed) return null;
        // An object's own components are tried before its children's.
        foreach (var c in o.components)
            if (c is T t && c.Enabled && !c.destroyed) return t;
        foreach (var ch in o.Transform.children)
        {
            var f = FirstIn<T>(ch.Owner);
            if (f is not null) return f;
        }
        return null;
    }

    public void FindAll<T>(List<T> result) where T : class
    {
        foreach (var s in Loaded())
            foreach (var r in s.roots) r.GetComponentsInChildren(result);
    }

    /// <summary>Every root object of the loaded scenes (the active one, then those kept across loads).</summary>
    public void AllRoots(List<SceneObject> result)
    {
        // Appends, and includes inactive roots, which the searches by name and tag skip.
        result.AddRange(ActiveScene.roots);
        result.AddRange(persistent.roots);
    }

    internal void Reset()
    {
        // Empties the active and the kept scene and drops queued loads, staged objects included.
        // The build list and the ActiveScene instance remain.
        foreach (var s in Loaded())
        {
            foreach (var root in s.roots.ToArray()) Lifecycle.DestroyObject(root, false);
            s.roots.Clear();
        }
        pending = null;
        DropStaging(pendingAsync);
        pendingAsync = null;
    }
}
