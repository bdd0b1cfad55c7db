// How much work each pixel of the 3D view gets: the player's preset, stored by the game as 0, 1 or 2.
namespace Trenchfire.Engine.Raylib;

public enum RenderQuality
{
    /// <summary>The nearest point light within 20 m, worked out per vertex.</summary>
    Low = 0,

    /// <summary>The two nearest point lights within 30 m, per pixel by distance alone (no facing).</summary>
    Medium = 1,

    /// <summary>Up to four point lights within 60 m, per pixel with the facing of the surface.</summary>
    High = 2,
}
