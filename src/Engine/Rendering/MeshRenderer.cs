// Draws a mesh with a material at its object's pose; switch it off with Enabled.
namespace Trenchfire.Engine;

public sealed class MeshRenderer : Component
{
    private bool isStatic;
    private bool registered;

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Never moves after the scene is built: merged with other static geometry by the backend.</summary>
    public bool Static
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            if (registered) Unregister();
            isStatic = value;
            if (IsActiveAndEnabled) Register();
        }
    }

    /// <summary>World-space box around the mesh at the current pose.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    protected internal override void OnEnabled() => Register();

    protected internal override void OnDisabled() => Unregister();

    private void Register()
    {
        if (registered) return;
        registered = true;
        var w = RenderWorld.Current;
        if (isStatic)
        {
            RenderWorld.Add(w.staticRenderers, this);
            w.StaticVersion++;
        }
        else
        {
            RenderWorld.Add(w.renderers, this);
        }
    }

    private void Unregister()
    {
        if (!registered) return;
        registered = false;
        var w = RenderWorld.Current;
        if (isStatic)
        {
            w.staticRenderers.Remove(this);
            w.StaticVersion++;
        }
        else
        {
            w.renderers.Remove(this);
        }
    }
}
