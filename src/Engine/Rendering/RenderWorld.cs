// Per-runtime registry of what is drawn: renderers, lights, cameras, particle emitters, plus the render settings.
namespace Trenchfire.Engine;

public sealed class RenderWorld : IFrameService
{
    internal readonly List<MeshRenderer> renderers = new();
    internal readonly List<MeshRenderer> staticRenderers = new();
    internal readonly List<Light> lights = new();
    internal readonly List<Camera> cameras = new();
    internal readonly List<ParticleEmitter> emitters = new();

    private RenderWorld(Runtime runtime)
    {
        runtime.SceneUnloaded += Settings.Reset;
    }

    /// <summary>The render world of the current runtime (made on first use).</summary>
    public static RenderWorld Current => Of(Runtime.Current);

    public static RenderWorld Of(Runtime runtime)
    {
        var w = runtime.GetService<RenderWorld>();
        if (w is null)
        {
            w = new RenderWorld(runtime);
            runtime.AddService(w);
        }
        return w;
    }

    public RenderSettings Settings { get; } = new();

    /// <summary>Enabled renderers that move (drawn one by one or instanced).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Enabled renderers marked static (merged by the backend).</summary>
    public IReadOnlyList<MeshRenderer> StaticRenderers => staticRenderers;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    /// <summary>Bumped whenever the set of static renderers changes, so merged geometry is rebuilt.</summary>
    public int StaticVersion { get; internal set; }

    /// <summary>The first enabled directional light, or null.</summary>
    public Light? Sun
    {
        get
        {
            for (int i = 0; i < lights.Count; i++)
                if (lights[i].Type == LightType.Directional) return lights[i];
            return null;
        }
    }

    /// <summary>The first enabled camera with the main role (or tagged "MainCamera").</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].Role == CameraRole.Main) return cameras[i];
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].Tag == "MainCamera") return cameras[i];
            return null;
        }
    }

    public Camera? WeaponCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].Role == CameraRole.Weapon) return cameras[i];
            return null;
        }
    }

    internal static void Add<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    void IFrameService.BeforeFrame()
    {
    }

    void IFrameService.AfterFrame()
    {
    }
}
