// Puts the figures of a wave into the scene: enemy soldiers sharing cover about their posts, and civilians,
// all facing the way the player comes in. Enemies get harder with the level.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art.Characters;
using Trenchfire.Game.Kits.Characters;

namespace Trenchfire.Game.Scenes.Gameplay;

internal static class FigureSpawner
{
    private static readonly FigureLook[] CivilianLooks = { FigureLook.Townsman, FigureLook.Woman, FigureLook.Farmer };

    public static SceneObject Spawn(SceneObject wave, FigurePlan plan, Vector3 playerStart, float difficulty)
    {
        var to = playerStart - plan.Position;
        float heading = MathF.Atan2(-to.X, -to.Z) * MathUtil.Rad2Deg;
        if (!plan.Friendly)
        {
            var enemy = Figures.Enemy(wave.Transform, plan.Position, heading, difficulty);
            // Bullets that outpace the player's healing when several rifles find him: standing in the open kills.
            enemy.damage = 25f + 20f * difficulty;
            return enemy.Owner;
        }
        int pick = (int)MathF.Abs(plan.Position.X * 7f + plan.Position.Z) % CivilianLooks.Length;
        return Figures.Civilian(wave.Transform, plan.Position, heading, CivilianLooks[pick]).Owner;
    }

    /// <summary>After a wave's figures are placed: its enemies share cover about their posts.</summary>
    public static void FinishWave(SceneObject wave) => Figures.ShareCover(wave);
}
