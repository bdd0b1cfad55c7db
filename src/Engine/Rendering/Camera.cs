// A view into the world: field of view, clip planes, aspect, role (main or weapon) and the layers it draws.
using System.Numerics;

namespace Trenchfire.Engine;

public sealed class Camera : Component
{
    private float fieldOfView = 60f;
    private float aspect;

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set { if (float.IsFinite(value)) fieldOfView = Math.Clamp(value, 1f, 179f); }
    }

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 800f;
    public CameraRole Role { get; set; } = CameraRole.Main;

    /// <summary>Bit i set draws objects on layer i.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Width over height; the window's own unless set. Setting 0 or less goes back to the window's.</summary>
    public float Aspect
    {
        get
        {
            if (aspect > 0f) return aspect;
            var b = Runtime.Current.Backend;
            return b.ScreenWidth / (float)Math.Max(1, b.ScreenHeight);
        }
        set => aspect = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public bool HasFixedAspect => aspect > 0f;

    public void ResetAspect() => aspect = 0f;

    /// <summary>The first enabled main camera, or null.</summary>
    public static Camera? Main => RenderWorld.Current.MainCamera;

    public bool DrawsLayer(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var p = t.Position;
            return Matrix4x4.CreateLookAt(p, p + t.Forward, t.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathUtil.Deg2Rad, Aspect, MathF.Max(1e-4f, NearClip), MathF.Max(NearClip + 1e-3f, FarClip));

    /// <summary>World point to screen pixels (origin top left); Z is the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var b = Runtime.Current.Backend;
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        float x = (clip.X / w * 0.5f + 0.5f) * b.ScreenWidth;
        float y = (0.5f - clip.Y / w * 0.5f) * b.ScreenHeight;
        return new Vector3(x, y, -view.Z);
    }

    /// <summary>The ray from the camera through a screen pixel (origin top left).</summary>
    public void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        var b = Runtime.Current.Backend;
        float nx = screen.X / Math.Max(1, b.ScreenWidth) * 2f - 1f;
        float ny = 1f - screen.Y / Math.Max(1, b.ScreenHeight) * 2f;
        float tan = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = new Vector3(nx * tan * Aspect, ny * tan, -1f);
        var t = Transform;
        origin = t.Position;
        direction = Vector3.Normalize(t.TransformDirection(local));
    }

    protected internal override void OnEnabled() => RenderWorld.Add(RenderWorld.Current.cameras, this);

    protected internal override void OnDisabled() => RenderWorld.Current.cameras.Remove(this);
}
