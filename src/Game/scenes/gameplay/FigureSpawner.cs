// Puts one figure of a wave into the scene: an enemy soldier or a civilian, facing the player's way in.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art.Characters;
using Trenchfire.Game.Kits.Characters;

namespace Trenchfire.Game.Scenes.Gameplay;

internal static class FigureSpawner
{
    public static SceneObject Spawn(SceneObject wave, FigurePlan plan, Vector3 playerStart, float difficulty)
    {
        var to = playerStart - plan.Position;
        float heading = MathF.Atan2(-to.X, -to.Z) * MathUtil.Rad2Deg;
        if (!plan.Friendly) return Figures.Enemy(wave.Transform, plan.Position, heading, difficulty).Owner;
        var look = (FigureLook)(1 + (int)MathF.Abs(plan.Position.X * 7f + plan.Position.Z) % 3);
        return Figures.Civilian(wave.Transform, plan.Position, heading, look).Owner;
    }
}
