// A scene object: name, tag, layer, active flag, transform and components.
namespace Trenchfire.Engine;

/// <summary>
/// Ties a name, flags, a Transform and a component list into one node of a scene tree. Parent and
/// child links live in Transform, and an object placed in a scene without a parent is listed in
/// scene.roots. activeSelf is the object's own switch, while activeInHierarchy is the effective
/// state that decides whether a new component is activated at once. Changes of either go through
/// Lifecycle.PropagateActive. Work that needs the engine uses Runtime.Current, which throws when
/// the thread has no runtime.
/// </summary>
public sealed class SceneObject : EngineObject
{
    /// <summary>
    /// Kept in the order of attachment, which decides which match GetComponent returns. Destroyed
    /// components can still be listed, so the queries below test for them.
    /// </summary>
    internal readonly List<Component> components = new();
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool isTemplate;
    internal Scene? scene;
    private string name;

    public SceneObject(string name = "Object") : this(name, Runtime.Current.Scenes.CreationScene, false)
    {
    }

    /// <summary>
    /// Only a non-template with a scene becomes a root here. With a null scene the object stays
    /// detached and inactive until something places it.
    /// </summary>
    private SceneObject(string name, Scene? scene, bool template)
    {
        this.name = name;
        Transform = new Transform(this);
        isTemplate = template;
        if (scene is not null && !template)
        {
            this.scene = scene;
            scene.roots.Add(this);
            // While a scene is staging its objects stay inactive even though activeSelf is true;
            // they are handed to scene.Woken instead.
            activeInHierarchy = !scene.staging;
            if (scene.staging) scene.Woken(this);
        }
    }

    /// <summary>An object kept outside any scene: a template that never runs.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, true);

    internal static SceneObject CreateDetached(string name, bool template) => new(name, null, template);

    public override string Name { get => name; set => name = value; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsTemplate => isTemplate;
    public Scene? Scene => scene;
    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Sets the object's own switch, then passes on the effective state. Under an inactive parent,
    /// SetActive(true) leaves activeSelf true, but PropagateActive receives false.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        if (value && Transform.Parent is null && scene is { staging: true }) scene.Woken(this);
        // A root counts as having an active parent only in a scene that is not staging. A null
        // scene fails the pattern, so a detached root stays inactive.
        bool parentActive = Transform.Parent is null ? scene is { staging: false } : Transform.Parent.Owner.activeInHierarchy;
        Runtime.Current.Lifecycle.PropagateActive(this, parentActive && value);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>
    /// The type must derive from Component and have a public parameterless constructor; otherwise
    /// creation or the cast throws.
    /// </summary>
    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    /// <summary>
    /// Owner and list entry are set before OnAttached, so that callback can already reach its
    /// object and siblings. Activation comes last and is skipped for templates and inactive
    /// objects.
    /// </summary>
    internal void AttachComponent(Component c)
    {
        c.owner = this;
        components.Add(c);
        c.OnAttached();
        if (activeInHierarchy && !isTemplate) Runtime.Current.Lifecycle.Activate(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    /// <summary>
    /// Appends to result without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree in one list.
    /// </summary>
    public void GetComponents<T>(List<T> result) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) result.Add(t);
    }

    /// <summary>
    /// Searches depth first, this object before its children. An inactive object ends the search of
    /// its whole branch unless includeInactive is set; templates are exempt from that test.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return;
        GetComponents(result);
        foreach (var child in Transform.children)
            child.Owner.GetComponentsInChildren(result, includeInactive);
    }

    /// <summary>
    /// Starts at this object itself and climbs to the root, without looking at active flags.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Owner.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Keeps this root object when a single-scene load replaces the rest.</summary>
    public void KeepAcrossLoads() => Runtime.Current.Scenes.MoveToPersistent(this);

    /// <summary>Calls the named method on every component of this object.</summary>
    public void Send(string method, object? arg = null, bool requireReceiver = false) =>
        Messages.Send(this, method, arg, requireReceiver, MessageScope.Self);

    /// <summary>Calls the named method on this object and all its children.</summary>
    public void Broadcast(string method, object? arg = null, bool requireReceiver = false) =>
        Messages.Send(this, method, arg, requireReceiver, MessageScope.Children);

    /// <summary>Calls the named method on this object and each of its parents.</summary>
    public void SendUpwards(string method, object? arg = null, bool requireReceiver = false) =>
        Messages.Send(this, method, arg, requireReceiver, MessageScope.Parents);

    public static SceneObject? Find(string name) => Runtime.Current.Scenes.FindByName(name);

    public static SceneObject? FindWithTag(string tag) => Runtime.Current.Scenes.FindByTag(tag);

    public static void FindAllWithTag(string tag, List<SceneObject> result) => Runtime.Current.Scenes.FindAllByTag(tag, result);

    public static T? FindFirst<T>() where T : class => Runtime.Current.Scenes.FindFirst<T>();

    public static void FindAll<T>(List<T> result) where T : class => Runtime.Current.Scenes.FindAll(result);
}
