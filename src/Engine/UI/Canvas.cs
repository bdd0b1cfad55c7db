// Root of a UI tree: scales a 1280x720 reference layout to the window and lays out its elements each frame.
using System.Numerics;

namespace Trenchfire.Engine;

public sealed class Canvas : Component
{
    internal readonly List<Graphic> drawList = new();
    private readonly List<Graphic> onTop = new();

    public float ReferenceWidth { get; set; } = 1280f;
    public float ReferenceHeight { get; set; } = 720f;

    /// <summary>0 scales by width, 1 by height, between blends the two (in log space).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Higher orders draw on top and get pointer presses first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, as last laid out.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Follows the player's interface scale (<see cref="WindowState.UiScale"/>); off for a layout that fills the screen.</summary>
    public bool FollowsUiScale { get; set; } = true;

    /// <summary>The canvas size in canvas units, as last laid out.</summary>
    public Vector2 Size { get; private set; } = new(1280f, 720f);

    /// <summary>Graphics in drawing order (back to front), as last laid out.</summary>
    public IReadOnlyList<Graphic> Graphics => drawList;

    protected internal override void OnEnabled() => EventSystem.Of(Runtime.Current).AddCanvas(this);

    protected internal override void OnDisabled() => EventSystem.Of(Runtime.Current).RemoveCanvas(this);

    /// <summary>Computes every element's rectangle for a screen size and rebuilds the drawing order.</summary>
    public void Layout(int screenWidth, int screenHeight)
    {
        screenWidth = Math.Max(1, screenWidth);
        screenHeight = Math.Max(1, screenHeight);
        float lw = MathF.Log2(screenWidth / MathF.Max(1f, ReferenceWidth));
        float lh = MathF.Log2(screenHeight / MathF.Max(1f, ReferenceHeight));
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        ScaleFactor = MathF.Max(1e-3f, MathF.Pow(2f, lw + (lh - lw) * m) * (FollowsUiScale && Runtime.HasCurrent ? Runtime.Current.Platform.Window.UiScale : 1f));
        Size = new Vector2(screenWidth / ScaleFactor, screenHeight / ScaleFactor);
        drawList.Clear();
        onTop.Clear();
        Walk(Owner, new UiRect(0f, 0f, Size.X, Size.Y), Vector2.One, Vector2.Zero, 1f, true, true);
        drawList.AddRange(onTop);
    }

    private void Walk(SceneObject obj, UiRect parent, Vector2 ps, Vector2 po, float alpha, bool blocks, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        RectTransform? rt = null;
        VerticalLayout? layout = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is RectTransform r) rt = r;
            else if (c is VerticalLayout v && v.IsActiveAndEnabled) layout = v;
            else if (c is CanvasGroup g && g.IsActiveAndEnabled)
            {
                if (g.IgnoreParentGroups)
                {
                    alpha = 1f;
                    blocks = true;
                }
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
            }
        }
        layout?.Measure();
        var local = parent;
        var s = ps;
        var o = po;
        if (rt is not null && !isRoot)
        {
            local = rt.LocalRect(parent);
            var scale = obj.Transform.LocalScale;
            var pivot = new Vector2(local.X + rt.Pivot.X * local.Width, local.Y + rt.Pivot.Y * local.Height);
            var sc = new Vector2(scale.X, scale.Y);
            o = po + ps * (pivot - pivot * sc);
            s = ps * sc;
            rt.Size = local.Size;
            var cr = Map(local, s, o);
            rt.CanvasRect = cr;
            rt.ScreenRect = new UiRect(cr.X * ScaleFactor, cr.Y * ScaleFactor, cr.Width * ScaleFactor, cr.Height * ScaleFactor);
        }
        else if (rt is not null)
        {
            rt.Size = local.Size;
            rt.CanvasRect = local;
            rt.ScreenRect = new UiRect(0f, 0f, local.Width * ScaleFactor, local.Height * ScaleFactor);
        }
        layout?.Arrange(local.Size);
        var canvasRect = Map(local, s, o);
        var screen = new UiRect(canvasRect.X * ScaleFactor, canvasRect.Y * ScaleFactor, canvasRect.Width * ScaleFactor, canvasRect.Height * ScaleFactor);
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Selectable sel) sel.ApplyTint();
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            g.ScreenRect = screen;
            g.DrawScale = ScaleFactor * MathF.Abs(s.Y);
            g.DrawAlpha = Math.Clamp(g.Color.A * g.Tint.A * g.FadeAlpha * alpha, 0f, 1f);
            g.blocksRaycasts = blocks && !g.DrawOnTop;
            (g.DrawOnTop ? onTop : drawList).Add(g);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].Owner, local, s, o, alpha, blocks, false);
    }

    private static UiRect Map(UiRect r, Vector2 s, Vector2 o)
    {
        float x0 = r.X * s.X + o.X, x1 = r.Right * s.X + o.X;
        float y0 = r.Y * s.Y + o.Y, y1 = r.Bottom * s.Y + o.Y;
        return new UiRect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }
}
