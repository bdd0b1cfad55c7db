// Base of buttons and sliders: interactable flag, state tints on a target graphic.
namespace Trenchfire.Engine;

public abstract class Selectable : Component
{
    internal bool pressed;
    internal bool hovered;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the object's own graphic when unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);

    /// <summary>Tint while the mouse rests on it; above 1 it brightens the graphic.</summary>
    public Color HighlightedColor { get; set; } = new(1.22f, 1.22f, 1.18f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    public SelectableState State => !IsInteractable() ? SelectableState.Disabled
        : pressed ? SelectableState.Pressed
        : hovered ? SelectableState.Highlighted
        : SelectableState.Normal;

    /// <summary>Interactable, active, and no canvas group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var g = t.Owner.GetComponent<CanvasGroup>();
            if (g is null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    internal void ApplyTint()
    {
        var g = TargetGraphic ?? Owner.GetComponent<Graphic>();
        if (g is null) return;
        g.Tint = State switch
        {
            SelectableState.Pressed => PressedColor,
            SelectableState.Disabled => DisabledColor,
            SelectableState.Highlighted => HighlightedColor,
            _ => NormalColor,
        };
    }
}
