// Fades and locks a UI subtree: alpha, interactable, blocks raycasts.
namespace Trenchfire.Engine;

public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>When off, buttons and sliders below do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When off, elements below let presses through (and do not count as "over the UI").</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Ignores the groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }
}
