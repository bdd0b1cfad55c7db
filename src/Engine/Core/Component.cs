// Base of every component: owner, enabled flag, lifecycle hooks, routines, delayed calls, messages.
using System.Collections;

namespace Trenchfire.Engine;

public abstract class Component : EngineObject
{
    [NotCloned] internal SceneObject owner = null!;
    [NotCloned] internal bool created;
    [NotCloned] internal bool started;
    [NotCloned] internal bool enabledRunning;
    [NotCloned] internal bool pendingStart;
    // started, enabled and alive in one flag, so the frame loop tests a single field.
    [NotCloned] internal bool runnable;
    [NotCloned] internal int routineCount;
    private bool enabled = true;

    public SceneObject Owner => owner;
    public Transform Transform => owner.Transform;
    public override string Name { get => owner.Name; set => owner.Name = value; }
    public string Tag => owner.Tag;

    /// <summary>A disabled component gets no frame or physics updates; its routines keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner is not null && owner.activeInHierarchy && !owner.isTemplate && created)
                Runtime.Current.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and its object active in hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner is not null && owner.activeInHierarchy && !destroyed;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnFirstRun() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnContact(Contact contact) { }
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnTriggerExited(Collider other) { }

    /// <summary>Engine hook: the component was attached to its object (before any lifecycle call).</summary>
    internal virtual void OnAttached() { }

    /// <summary>Engine hook: the active-in-hierarchy state of the owner changed (after the lifecycle calls).</summary>
    internal virtual void OnOwnerActiveChanged(bool active) { }

    /// <summary>Engine hook: called on the copy after cloning, with the source.</summary>
    protected internal virtual void OnCloned(Component source) { }

    public T? GetComponent<T>() where T : class => owner.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => owner.GetComponentInParent<T>();
    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class => owner.GetComponentsInChildren(result, includeInactive);

    /// <summary>Starts a waiting routine; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    /// <summary>Starts a waiting routine by its method name (no argument or one).</summary>
    public Routine StartRoutine(string method, object? arg = null) =>
        Runtime.Current.Routines.Start(this, MethodCache.InvokeRoutine(this, method, arg));

    public void StopRoutine(Routine? routine) => Runtime.Current.Routines.Stop(routine);

    public void StopRoutine(string method) => Runtime.Current.Routines.StopByName(this, method);

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    /// <summary>Calls the named method after a delay of scaled game time; disabling does not cancel it.</summary>
    public void CallLater(string method, float seconds) => Runtime.Current.Delays.Add(this, method, seconds, -1f);

    /// <summary>Calls the named method after a delay, then every repeat seconds.</summary>
    public void CallRepeating(string method, float seconds, float repeat) => Runtime.Current.Delays.Add(this, method, seconds, repeat);

    public void CancelCall(string method) => Runtime.Current.Delays.Cancel(this, method);

    public void CancelAllCalls() => Runtime.Current.Delays.Cancel(this, null);

    public bool IsCallPending(string method) => Runtime.Current.Delays.IsPending(this, method);

    public bool IsAnyCallPending() => Runtime.Current.Delays.IsPending(this, null);

    public void Send(string method, object? arg = null, bool requireReceiver = false) => owner.Send(method, arg, requireReceiver);

    public void Broadcast(string method, object? arg = null, bool requireReceiver = false) => owner.Broadcast(method, arg, requireReceiver);

    public void SendUpwards(string method, object? arg = null, bool requireReceiver = false) => owner.SendUpwards(method, arg, requireReceiver);
}
