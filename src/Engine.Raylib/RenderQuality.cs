// How much work each pixel of the 3D view gets: the player's preset, stored by the game as 0, 1 or 2.
namespace Trenchfire.Engine.Raylib;

public enum RenderQuality
{
    /// <summary>Light and fog worked out per vertex; one point light per object.</summary>
    Low = 0,

    /// <summary>Sun and fog per pixel; the two nearest point lights, none on distant objects.</summary>
    Medium = 1,

    /// <summary>Everything per pixel; up to four point lights per object.</summary>
    High = 2,
}
