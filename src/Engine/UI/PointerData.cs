// The record of one pointer (finger, or the mouse as -1) handed to UI event handlers.
using System.Numerics;

namespace Trenchfire.Engine;

public sealed class PointerData
{
    internal PointerData(int fingerId) => FingerId = fingerId;

    /// <summary>Touch finger id, or -1 for the mouse when it is not routed as a finger.</summary>
    public int FingerId { get; }

    /// <summary>Screen pixels, origin top left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public bool Dragging { get; internal set; }

    /// <summary>Real time at which the pointer went down.</summary>
    public float PressTime { get; internal set; }

    /// <summary>The object that received the press (down handler, or the topmost hit when none).</summary>
    public SceneObject? PressTarget { get; internal set; }

    internal bool down;
    internal bool seen;
    internal SceneObject? downTarget;
    internal SceneObject? clickTarget;
    internal SceneObject? dragTarget;
    internal Selectable? pressedSelectable;
}
