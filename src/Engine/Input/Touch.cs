// One finger on the screen this frame (screen pixels, origin top left).
using System.Numerics;

namespace Trenchfire.Engine;

public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;

    /// <summary>Seconds since this finger's previous sample.</summary>
    public float DeltaTime;
    public TouchPhase Phase;
}
