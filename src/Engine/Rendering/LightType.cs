// Kinds of light: the sun (direction only) or a lamp (position and range).
namespace Trenchfire.Engine;

public enum LightType
{
    Directional,
    Point,
}
