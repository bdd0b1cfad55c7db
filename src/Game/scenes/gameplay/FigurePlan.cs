// Where one figure of a wave stands: position, whether it is a friendly civilian, and what it looks at.
using System.Numerics;

namespace Trenchfire.Game.Scenes.Gameplay;

internal readonly record struct FigurePlan(Vector3 Position, bool Friendly = false)
{
    public static FigurePlan Enemy(float x, float y, float z) => new(new Vector3(x, y, z));

    public static FigurePlan Civilian(float x, float y, float z) => new(new Vector3(x, y, z), true);
}
