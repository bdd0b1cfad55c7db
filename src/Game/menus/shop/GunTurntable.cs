// Turns the shop's stand slowly about the vertical, in real time so a paused clock never stops it.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class GunTurntable : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 24f;

    protected override void OnFrame() => Transform.Rotate(new System.Numerics.Vector3(0f, speed * GameTime.UnscaledDelta, 0f));
}
