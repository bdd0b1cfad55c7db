// Keeps the item-task panel as tall as its rows, so a level with few or no items shows a small panel.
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

    protected override void OnLateFrame()
    {
        var rt = GetComponent<RectTransform>();
        if (list is null || rt is null) return;
        float h = MathF.Min(maxHeight, header + list.ContentHeight + footer);
        if (MathF.Abs(rt.SizeDelta.Y - h) > 0.5f) rt.SizeDelta = new Vector2(rt.SizeDelta.X, h);
    }
}
