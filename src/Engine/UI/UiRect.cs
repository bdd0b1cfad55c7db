// A rectangle in UI space (origin top left, Y down).
using System.Numerics;

namespace Trenchfire.Engine;

/// <summary>
/// Holds a position and size from which the far edges, centre and hit test are computed on each
/// call.
/// </summary>
public struct UiRect
{
    public float X;
    public float Y;
    public float Width;
    public float Height;

    public UiRect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public readonly float Right => X + Width;
    public readonly float Bottom => Y + Height;
    public readonly Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public readonly Vector2 Size => new(Width, Height);

    /// <summary>
    /// Left and top edges count, right and bottom do not: X 0 with Width 100 holds 0 but not 100,
    /// so touching rectangles never share a point.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public override readonly string ToString() => $"({X:0.#}, {Y:0.#}, {Width:0.#} x {Height:0.#})";
}
