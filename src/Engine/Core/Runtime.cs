// One engine instance: clocks, scenes, lists, services and the frame loop.
namespace Trenchfire.Engine;

public sealed class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? current;

    private readonly List<(EngineObject Obj, float Due)> destroyQueue = new();
    private readonly List<IFrameService> services = new();
    private float physicsAccumulator;
    private bool disposed;

    public Runtime(IBackend? backend = null, RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Backend = backend ?? new NullBackend();
        current = this;
        // Each runtime starts drawing texts as they are set; a game installs its own language filter.
        Text.DisplayFilter = null;
        // Connected before the store opens, so what the store says about a bad file reaches the log.
        Log = new LogState { Sink = Options.LogSink };
        Time = new TimeState();
        Lifecycle = new Lifecycle();
        Routines = new RoutineScheduler(this);
        Delays = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Random = new Random(Options.Seed ?? Environment.TickCount);
        Store = Options.Store ?? (Options.StorePath is null ? KeyValueStore.InMemory() : KeyValueStore.Open(Options.StorePath));
        foreach (var line in Store.OpenProblems) Log.Error(line);
        Platform = new PlatformState(this);
        (Backend as IWindowReport)?.DescribeWindow(Platform.Window);
        Host = new HostBridgeState();
        Web = new WebState(this);
        AddService(Web);
    }

    /// <summary>The runtime of this thread; set by the constructor.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime on this thread.");

    public static bool HasCurrent => current is not null && !current.disposed;

    public RuntimeOptions Options { get; }
    public IBackend Backend { get; }
    public TimeState Time { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public LogState Log { get; }
    public KeyValueStore Store { get; internal set; }
    public Random Random { get; internal set; }
    public PlatformState Platform { get; }
    public HostBridgeState Host { get; }
    public WebState Web { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal DelayedCalls Delays { get; }

    /// <summary>The physics world, when a scene uses one (set by the physics module).</summary>
    public IPhysicsStepper? Physics { get; set; }

    /// <summary>Set by Quit(); the host loop stops after the current frame.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>Runs after the backend filled the device state, before anything reads it (scripted UI input).</summary>
    public Action<InputFrame>? InputOverride { get; set; }

    public int RoutineCount => Routines.Count;
    public int DelayedCallCount => Delays.Count;

    /// <summary>Makes this runtime the current one on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    public void AddService(IFrameService service) => services.Add(service);

    public T? GetService<T>() where T : class
    {
        foreach (var s in services) if (s is T t) return t;
        return null;
    }

    /// <summary>Raised after a scene has been built (renderers and physics hook in here).</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after the old scene's objects were destroyed, before the new one is built.</summary>
    public event Action? SceneUnloaded;

    internal void OnSceneLoaded(Scene s) => SceneLoaded?.Invoke(s);
    internal void OnSceneUnloaded() => SceneUnloaded?.Invoke();

    internal void QueueDestroy(EngineObject obj, float seconds)
    {
        if (obj.destroyQueued && seconds <= 0f)
        {
            for (int i = 0; i < destroyQueue.Count; i++)
                if (ReferenceEquals(destroyQueue[i].Obj, obj)) destroyQueue[i] = (obj, 0f);
            return;
        }
        obj.destroyQueued = true;
        destroyQueue.Add((obj, seconds <= 0f ? 0f : Time.Time + seconds));
    }

    /// <summary>Runs one frame of the given real length (seconds).</summary>
    public void Frame(float unscaledDelta)
    {
        current = this;
        var t = Time;
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        // A long stall (debugger, window drag) must not fast-forward the game.
        float clamped = MathF.Min(unscaledDelta, Options.MaxFrameDelta);
        t.FrameCount++;
        t.UnscaledDelta = clamped;
        t.Delta = clamped * t.Scale;
        t.UnscaledTime += clamped;
        t.RealTime += unscaledDelta;
        t.Time += t.Delta;

        Backend.PollInput(Input.Device);
        InputOverride?.Invoke(Input.Device);
        Input.BeginFrame();
        for (int i = 0; i < services.Count; i++) services[i].BeforeFrame();

        Lifecycle.RunPendingStarts();
        RunPhysicsSteps(t);
        Lifecycle.RunPendingStarts();
        Lifecycle.RunFrame();
        Routines.RunFrame();
        Delays.Run();
        for (int i = 0; i < services.Count; i++) services[i].AfterFrame();
        Lifecycle.RunLate();
        Backend.Render(this);
        Routines.RunEndOfFrame();
        ApplyDestroys();
        Scenes.EndOfFrame();
        Backend.EndFrame(this);
    }

    private void RunPhysicsSteps(TimeState t)
    {
        float step = t.FixedDelta;
        if (step <= 0f) return;
        physicsAccumulator += t.Delta;
        int steps = 0;
        while (physicsAccumulator >= step - 1e-6f)
        {
            physicsAccumulator -= step;
            if (steps++ >= Options.MaxPhysicsStepsPerFrame) continue;
            t.InPhysicsStep = true;
            try
            {
                Lifecycle.RunPhysics();
                Physics?.Step(step);
                Routines.RunPhysicsStep();
            }
            finally
            {
                t.InPhysicsStep = false;
            }
        }
        if (steps > Options.MaxPhysicsStepsPerFrame) physicsAccumulator = 0f;
    }

    private void ApplyDestroys()
    {
        if (destroyQueue.Count == 0) return;
        float now = Time.Time;
        // Walk by index: a destroy callback may queue further destroys.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var (obj, due) = destroyQueue[i];
            if (due > now) continue;
            destroyQueue.RemoveAt(i--);
            obj.destroyQueued = false;
            switch (obj)
            {
                case SceneObject so: Lifecycle.DestroyObject(so); break;
                case Component c: Lifecycle.DestroyComponent(c); break;
            }
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            Store.Flush();
        }
        catch (Exception ex)
        {
            Log.Error($"Store flush at exit failed: {ex.Message}");
        }
        foreach (var s in services) (s as IDisposable)?.Dispose();
        Backend.Shutdown();
        if (current == this) current = null;
    }
}
