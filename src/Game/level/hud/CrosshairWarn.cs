// Turns the crosshair red, with a warning line, while it rests on a friendly figure.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game;

public class CrosshairWarn : Component
{
    /// <summary>The crosshair's parts, tinted together.</summary>
    public Image[] parts = Array.Empty<Image>();
    public SceneObject? warning;
    public Transform? view;
    public SceneObject? player;
    public float range = 120f;
    public Color normal = new(1f, 1f, 1f, 0.85f);
    public Color warn = new(1f, 0.15f, 0.1f, 1f);

    private bool warned;

    /// <summary>The crosshair rests on a live friendly figure.</summary>
    public bool Warned => warned;

    protected override void OnFrame()
    {
        bool over = false;
        if (view is not null && view.Owner.Alive()
            && Physics.Raycast(view.Position, view.Forward, out var hit, range, RigLayers.World, player))
            over = hit.Object.GetComponentInParent<Character>() is { friendly: true, IsDead: false };
        if (over == warned) return;
        warned = over;
        Repaint();
        warning?.SetActive(over);
    }

    /// <summary>Tints the crosshair again (its colours changed).</summary>
    public void Repaint()
    {
        foreach (var p in parts) p.Color = warned ? warn : normal;
    }
}
