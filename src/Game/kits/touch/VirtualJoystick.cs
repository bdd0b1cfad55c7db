// An on-screen stick: a finger pressed in its zone pulls the knob from the base; the axes read -1..1 and spring back
// to 0 on release. Code can feed it too (keys, a pad stick), and a forward lock holds it pushed fully up.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Touch;

public sealed class VirtualJoystick : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The round base the knob travels in; a child of the zone this component sits on.</summary>
    public RectTransform? background;

    /// <summary>The knob; a child of the base, centred on it.</summary>
    public RectTransform? handle;

    /// <summary>Knob travel as a fraction of the base's radius.</summary>
    public float handleRange = 1f;

    /// <summary>Pulls shorter than this fraction of full travel read 0.</summary>
    public float deadZone;

    /// <summary>The base jumps to where the finger lands in the zone, and goes back to its rest place on release.</summary>
    public bool dynamic;

    /// <summary>A pull back below this (vertical) releases the forward lock.</summary>
    public float lockReleaseBelow = -0.3f;

    private PointerData? pointer;
    private Vector2 centre;
    private Vector2 finger;
    private Vector2 external;
    private Vector2 value;
    private Vector2 restPosition, restAnchorMin, restAnchorMax, restPivot;
    private bool restKnown;
    private bool forwardLock;

    public float Horizontal => value.X;
    public float Vertical => value.Y;
    public Vector2 Direction => value;

    /// <summary>A finger holds the stick.</summary>
    public bool Held => pointer is not null;

    /// <summary>While set the stick reads fully forward; pulling it back releases the lock.</summary>
    public bool ForwardLock
    {
        get => forwardLock;
        set
        {
            forwardLock = value;
            Evaluate();
        }
    }

    /// <summary>A value from code (keys, a pad stick), used while no finger holds the stick; each axis clamped to
    /// -1..1 (keys pressed together read full on both axes, so a diagonal run still passes the run threshold).</summary>
    public void SetExternal(Vector2 v)
    {
        external = float.IsFinite(v.X) && float.IsFinite(v.Y) ? Vector2.Clamp(v, -Vector2.One, Vector2.One) : Vector2.Zero;
        Evaluate();
    }

    public Vector2 External => external;

    void IPointerDownHandler.OnPointerDown(PointerData p)
    {
        if (pointer is not null) return;
        pointer = p;
        if (background is not null)
        {
            if (!restKnown)
            {
                restKnown = true;
                restPosition = background.AnchoredPosition;
                restAnchorMin = background.AnchorMin;
                restAnchorMax = background.AnchorMax;
                restPivot = background.Pivot;
            }
            if (dynamic) PlaceBase(p.Position);
            else centre = background.ScreenRect.Center;
        }
        Follow(p.Position);
        Evaluate();
    }

    void IPointerUpHandler.OnPointerUp(PointerData p)
    {
        if (p != pointer) return;
        Release();
    }

    protected override void OnFrame()
    {
        // The finger is read every frame, so the stick answers before a drag would begin.
        if (pointer is not null) Follow(pointer.Position);
        Evaluate();
    }

    protected override void OnDisabled()
    {
        external = Vector2.Zero;
        forwardLock = false;
        Release();
    }

    private void Release()
    {
        pointer = null;
        finger = Vector2.Zero;
        if (dynamic && restKnown && background is not null)
        {
            background.AnchorMin = restAnchorMin;
            background.AnchorMax = restAnchorMax;
            background.Pivot = restPivot;
            background.AnchoredPosition = restPosition;
        }
        Evaluate();
    }

    private void Evaluate()
    {
        var v = pointer is not null ? finger : external;
        if (forwardLock)
        {
            if (v.Y < lockReleaseBelow) forwardLock = false;
            else v = new Vector2(v.X, 1f);
        }
        value = v.LengthSquared() < deadZone * deadZone ? Vector2.Zero : v;
        ShowKnob();
    }

    private void Follow(Vector2 screen)
    {
        float radius = Radius();
        if (radius <= 0f) { finger = Vector2.Zero; return; }
        var d = (screen - centre) / radius;
        // Screen y grows downward; pushing the stick up reads positive.
        finger = ClampUnit(new Vector2(d.X, -d.Y));
    }

    private float Radius() => background is null ? 0f : background.ScreenRect.Width * 0.5f * handleRange;

    // Moves the base under the finger, kept whole inside the zone.
    private void PlaceBase(Vector2 screen)
    {
        var zone = GetComponent<RectTransform>();
        if (zone is null || background is null) return;
        var z = zone.ScreenRect;
        var c = zone.CanvasRect;
        if (z.Width <= 0f || c.Width <= 0f) return;
        float r = background.ScreenRect.Width * 0.5f, rh = background.ScreenRect.Height * 0.5f;
        float x = z.Width > 2f * r ? Math.Clamp(screen.X, z.X + r, z.Right - r) : z.Center.X;
        float y = z.Height > 2f * rh ? Math.Clamp(screen.Y, z.Y + rh, z.Bottom - rh) : z.Center.Y;
        centre = new Vector2(x, y);
        float k = z.Width / c.Width;
        background.AnchorMin = Vector2.Zero;
        background.AnchorMax = Vector2.Zero;
        background.Pivot = new Vector2(0.5f, 0.5f);
        background.AnchoredPosition = new Vector2((x - z.X) / k, (y - z.Y) / k);
    }

    private void ShowKnob()
    {
        if (handle is null || background is null) return;
        float r = background.Size.X * 0.5f * handleRange;
        handle.AnchoredPosition = new Vector2(value.X * r, -value.Y * r);
    }

    private static Vector2 ClampUnit(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) return Vector2.Zero;
        float l = v.LengthSquared();
        return l > 1f ? v / MathF.Sqrt(l) : v;
    }
}
