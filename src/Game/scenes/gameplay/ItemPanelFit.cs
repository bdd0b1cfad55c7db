// Keeps the item-task panel as tall as its rows, so a level with few or no items shows a small panel; a list
// longer than the room above the bottom read-outs (many kinds at a large interface scale) is drawn smaller.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Gameplay;

public sealed class ItemPanelFit : Component
{
    public VerticalLayout? list;

    /// <summary>Height above the rows (title and close control) and below them.</summary>
    public float header = 42f, footer = 8f;

    /// <summary>The tallest the panel may grow; rows past it are cut off.</summary>
    public float maxHeight = 560f;

    /// <summary>Room kept free under the panel, canvas units: the health read-out and its margin.</summary>
    public float bottomRoom = 86f;

    protected override void OnLateFrame()
    {
        var rt = GetComponent<RectTransform>();
        if (list is null || rt is null) return;
        float h = MathF.Min(maxHeight, header + list.ContentHeight + footer);
        if (MathF.Abs(rt.SizeDelta.Y - h) > 0.5f) rt.SizeDelta = new Vector2(rt.SizeDelta.X, h);
        // Scaled about its top left corner (its pivot) so it ends where the room does.
        float room = GetComponentInParent<Canvas>() is { } canvas ? canvas.Size.Y - rt.AnchoredPosition.Y - bottomRoom : h;
        float scale = h > room && room > 0f ? MathF.Max(0.5f, room / h) : 1f;
        if (MathF.Abs(Transform.LocalScale.X - scale) > 1e-3f) Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
