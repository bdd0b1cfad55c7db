// A small fight downrange: field-grey soldiers that shift between cover and fire back, civilians that duck or run.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art.Characters;
using Trenchfire.Game.Kits.Characters;

namespace Trenchfire.Game.Scenes.Sandbox;

public static class SandboxCharacters
{
    /// <summary>Easy enough that the range stays usable for target practice.</summary>
    public const float Difficulty = 0.15f;

    public static SceneObject Build(SceneObject root)
    {
        var squad = new SceneObject("SandboxSquad");
        squad.Transform.SetParent(root.Transform, false);
        squad.Transform.Position = SandboxRange.Origin;

        // Soldiers downrange, facing the firing line (+Z), beside the targets.
        Figures.Enemy(squad.Transform, new Vector3(-8f, 0f, -19f), 180f, Difficulty);
        Figures.Enemy(squad.Transform, new Vector3(9f, 0f, -25f), 180f, Difficulty);
        Figures.Enemy(squad.Transform, new Vector3(1.5f, 0f, -33f), 180f, Difficulty);
        Figures.ShareCover(squad);

        // Villagers caught on the range: one runs for the back wall when the shooting starts.
        var safe = new SceneObject("SafeSpot");
        safe.Transform.SetParent(squad.Transform, false);
        safe.Transform.LocalPosition = new Vector3(-24f, 0f, 10f);
        var runner = Figures.Civilian(squad.Transform, new Vector3(-12f, 0f, -8f), 150f, FigureLook.Townsman);
        runner.fleePoints = new[] { safe.Transform };
        runner.fleeChance = 1f;
        Figures.Civilian(squad.Transform, new Vector3(13f, 0f, -13f), -150f, FigureLook.Woman).fleeChance = 0f;
        Figures.Civilian(squad.Transform, new Vector3(16f, 0f, -16f), -120f, FigureLook.Farmer).fleeChance = 0f;
        return squad;
    }
}
