// Stacks active children top to bottom with padding and spacing (lists, menus); can size itself to them.
using System.Numerics;

namespace Trenchfire.Engine;

public sealed class VerticalLayout : Component
{
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    public float Spacing { get; set; }

    /// <summary>Stretches children to the layout's width (less padding); otherwise they keep their widths.</summary>
    public bool ControlChildWidth { get; set; } = true;

    /// <summary>Where children narrower than the layout sit: 0 left, 0.5 centre, 1 right.</summary>
    public float ChildAlignX { get; set; } = 0.5f;

    /// <summary>Sets the layout's own height to its content (for lists that grow).</summary>
    public bool FitHeight { get; set; }

    /// <summary>Height of the content as last arranged, padding included.</summary>
    public float ContentHeight { get; private set; }

    /// <summary>Measures the children and, with FitHeight, sizes this element; runs before its rectangle is computed.</summary>
    internal void Measure()
    {
        float y = PaddingTop;
        int placed = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!child.ActiveSelf) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt is null) continue;
            if (placed++ > 0) y += Spacing;
            y += rt.SizeDelta.Y;
        }
        ContentHeight = y + PaddingBottom;
        if (!FitHeight) return;
        var own = GetComponent<RectTransform>();
        if (own is not null && own.AnchorMin.Y == own.AnchorMax.Y) own.SizeDelta = new Vector2(own.SizeDelta.X, ContentHeight);
    }

    /// <summary>Places the children inside this element's local size; runs before they are laid out.</summary>
    internal void Arrange(Vector2 size)
    {
        float y = PaddingTop;
        float inner = size.X - PaddingLeft - PaddingRight;
        int placed = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!child.ActiveSelf) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt is null) continue;
            if (placed++ > 0) y += Spacing;
            float h = rt.SizeDelta.Y;
            float w = ControlChildWidth ? inner : rt.SizeDelta.X;
            float x = PaddingLeft + (inner - w) * ChildAlignX;
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = Vector2.Zero;
            rt.AnchoredPosition = new Vector2(x, y);
            rt.SizeDelta = new Vector2(w, h);
            y += h;
        }
    }
}
