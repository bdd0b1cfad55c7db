// The shipped levels: a street assault against the clock, the house cleared room by room, head-shot and
// civilian missions, then larger fights across the village. Difficulty rises with the index.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;
using static Trenchfire.Game.Scenes.Gameplay.FigurePlan;

namespace Trenchfire.Game.Scenes.Gameplay;

internal static class LevelPlans
{
    private const float Up = House.Floor1;

    // Facing north (-Z) from the south end, or south (+Z) from the north end.
    private const float North = 0f, South = 180f, East = -90f;

    public static readonly LevelPlan[] All =
    {
        new("清理街道！在时间耗尽前消灭所有敌人。\nClear the street before the clock runs out.",
            LevelMode.TimeTrial, 150, 100, 50, 0, 300, new(0f, 0f, 50f), North, new[]
            {
                new[] { Enemy(-4f, 0f, 24f), Enemy(3.5f, 0f, 20f), Enemy(-1f, 0f, 15f) },
                new[] { Enemy(-2f, 0f, -21f), Enemy(4f, 0f, -27.5f), Enemy(1f, 0f, -36.5f) },
            }),
        new("肃清房屋：一楼，然后二楼。\nClear the house: the ground floor, then upstairs.",
            LevelMode.FreeTime, 0, 100, 200, 0, 300, new(-2f, 0f, 12f), East, new[]
            {
                new[] { Enemy(6.8f, 0f, -6f), Enemy(6.8f, 0f, 4.5f) },
                new[] { Enemy(11f, 0f, 4.5f), Enemy(11f, 0f, -6f), Enemy(17f, 0f, -3f) },
                new[] { Enemy(10f, Up, -4f), Enemy(11.5f, Up, 2f), Enemy(16f, Up, -5f) },
            }),
        new("神枪手：至少三次爆头。\nMarksman: score at least 3 head shots.",
            LevelMode.TimeTrial, 180, 120, 60, 3, 350, new(0f, 0f, 30f), North, new[]
            {
                new[] { Enemy(-3f, 0f, 4f), Enemy(3f, 0f, -2f), Enemy(-1f, 0f, -8f) },
                new[] { Enemy(10f, 0f, -27f), Enemy(13f, 0f, -30f), Enemy(4f, 0f, -25f) },
            }),
        new("村民还在街上：别伤到他们。\nVillagers are still in the street: do not hit them.",
            LevelMode.FreeTime, 0, 90, 180, 0, 350, new(0f, 0f, -50f), South, new[]
            {
                new[] { Enemy(-2f, 0f, -24f), Enemy(4f, 0f, -19f), Enemy(-4.5f, 0f, -12f), Civilian(-4f, 0f, -30f), Civilian(5.5f, 0f, -29f) },
                new[] { Enemy(10.5f, 0f, 18f), Enemy(13.5f, 0f, 20.5f), Enemy(4f, 0f, 12f), Civilian(11.5f, 0f, 21f) },
            }),
        new("突袭谷仓、房屋和商店。\nStorm the barn, the house and the shop.",
            LevelMode.TimeTrial, 200, 140, 70, 1, 400, new(0f, 0f, -50f), South, new[]
            {
                new[] { Enemy(12f, 0f, -27f), Enemy(15f, 0f, -23.5f), Enemy(9.5f, 0f, -30f) },
                new[] { Enemy(11f, 0f, 3f), Enemy(11f, 0f, -5f), Enemy(16f, 0f, -4f), Enemy(17f, 0f, 3f), Civilian(9.3f, 0f, -6.8f) },
                new[] { Enemy(11f, 0f, 20f), Enemy(13.5f, 0f, 17f), Enemy(5.5f, 0f, 16f) },
            }),
        new("夺回整个村庄。\nTake back the whole village.",
            LevelMode.FreeTime, 0, 180, 320, 2, 450, new(0f, 0f, 50f), North, new[]
            {
                new[] { Enemy(-3f, 0f, 30f), Enemy(3f, 0f, 24f), Enemy(-1f, 0f, 18f) },
                new[] { Enemy(-12f, 0f, 18f), Enemy(-14f, 0f, -2f), Enemy(-9.5f, 0f, -5f), Civilian(-15f, 0f, 22f) },
                new[] { Enemy(6.8f, 0f, -5f), Enemy(11f, 0f, 4f), Enemy(10f, Up, -4f), Enemy(16f, Up, -5f), Civilian(9f, 0f, -7f) },
                new[] { Enemy(12f, 0f, -26f), Enemy(2f, 0f, -37f), Enemy(-2f, 0f, -43f) },
            }),
        new("人质：三位村民还在街上，别误伤他们。\nHostages: three villagers are in the street. Spare them.",
            LevelMode.TimeTrial, 160, 110, 55, 0, 450, new(0f, 0f, 40f), North, new[]
            {
                new[] { Enemy(-3.5f, 0f, 12f), Enemy(3.5f, 0f, 6f), Enemy(-1.5f, 0f, -2f), Enemy(4f, 0f, -9f), Civilian(-4f, 0f, 8f), Civilian(2.5f, 0f, 14f), Civilian(-3f, 0f, -6f) },
                new[] { Enemy(-12f, 0f, 18f), Enemy(-9.5f, 0f, -4f), Enemy(-13f, 0f, -2f) },
            }),
        new("精确射击：四次爆头，清理房屋和谷仓。\nPrecision: four head shots, then the house and the barn are clear.",
            LevelMode.FreeTime, 0, 150, 300, 4, 500, new(-2f, 0f, 12f), East, new[]
            {
                new[] { Enemy(11f, 0f, 4f), Enemy(11f, 0f, -5.5f), Enemy(16.5f, 0f, -3f) },
                new[] { Enemy(10f, Up, -4.5f), Enemy(11.5f, Up, 2.5f), Enemy(16f, Up, -6f) },
                new[] { Enemy(12f, 0f, -27f), Enemy(15f, 0f, -23.5f), Enemy(9.5f, 0f, -31f) },
            }),
        new("北线突击：商店与废墟，限时完成。\nNorthern push: the shop and the ruins, against the clock.",
            LevelMode.TimeTrial, 230, 160, 80, 2, 550, new(0f, 0f, -50f), South, new[]
            {
                new[] { Enemy(-2f, 0f, -30f), Enemy(3.5f, 0f, -24f), Enemy(-3f, 0f, -16f), Enemy(4.5f, 0f, -13f), Civilian(-5.5f, 0f, -27f) },
                new[] { Enemy(10.5f, 0f, 18f), Enemy(13.5f, 0f, 20.5f), Enemy(5f, 0f, 16f) },
                new[] { Enemy(-12f, 0f, 18f), Enemy(-9.5f, 0f, 23f), Enemy(-14f, 0f, 15f), Civilian(-16f, 0f, 22f) },
            }),
        new("最后一战：守住村庄的每一寸土地。\nThe last stand: every corner of the village.",
            LevelMode.FreeTime, 0, 240, 420, 3, 600, new(0f, 0f, 50f), North, new[]
            {
                new[] { Enemy(-3f, 0f, 30f), Enemy(3f, 0f, 25f), Enemy(-1f, 0f, 19f), Enemy(4f, 0f, 14f) },
                new[] { Enemy(-12f, 0f, -2f), Enemy(-9.5f, 0f, -5f), Enemy(-14f, 0f, 1f) },
                new[] { Enemy(6.8f, 0f, -5f), Enemy(11f, 0f, 4f), Enemy(10f, Up, -4f), Enemy(16f, Up, -5f), Civilian(9.3f, 0f, -6.5f) },
                new[] { Enemy(12f, 0f, -26f), Enemy(15f, 0f, -23.5f), Enemy(2f, 0f, -37f), Enemy(-2f, 0f, -43f), Civilian(10f, 0f, -31f) },
                new[] { Enemy(-3f, 0f, -52f), Enemy(3.5f, 0f, -50f), Enemy(0f, 0f, -47f) },
            }),
    };

    /// <summary>Builds every level object under the parent, each with its waves of figures hidden.</summary>
    public static SceneObject[] Build(SceneObject parent)
    {
        var levels = new SceneObject[All.Length];
        for (int i = 0; i < All.Length; i++) levels[i] = BuildLevel(parent, i, All[i]);
        return levels;
    }

    private static SceneObject BuildLevel(SceneObject parent, int index, LevelPlan p)
    {
        var obj = new SceneObject("Level" + (index + 1));
        obj.Transform.SetParent(parent.Transform, false);
        Level level;
        if (p.Mode == LevelMode.TimeTrial)
        {
            var tt = obj.AddComponent<LevelTimeTrial>();
            tt.levelsTime = p.Limit;
            tt.timeFor3Star = p.ThreeStar;
            tt.timeFor2Star = p.TwoStar;
            level = tt;
        }
        else
        {
            var ft = obj.AddComponent<LevelFreeTime>();
            ft.timeFor3Star = p.ThreeStar;
            ft.timeFor2Star = p.TwoStar;
            level = ft;
        }
        level.LevelStartMessage = p.Message;
        level.headShotCount = p.HeadShots;
        level.cashFor1Star = p.CashPerStar;

        var start = new SceneObject("PlayerStart");
        start.Transform.SetParent(obj.Transform, false);
        start.Transform.LocalPosition = p.Start;
        start.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, p.StartYaw, 0f);
        level.playerStartPosition = start.Transform;

        float difficulty = EnemyAI.DifficultyForLevel(index);
        level.levelsWave = new Level.Wave[p.Waves.Length];
        for (int w = 0; w < p.Waves.Length; w++)
        {
            var waveObj = new SceneObject("Wave" + (w + 1));
            waveObj.Transform.SetParent(obj.Transform, false);
            int enemies = 0, friendlies = 0;
            foreach (var f in p.Waves[w])
            {
                FigureSpawner.Spawn(waveObj, f, p.Start, difficulty);
                if (f.Friendly) friendlies++;
                else enemies++;
            }
            Figures.ShareCover(waveObj);
            FigureSpawner.FinishWave(waveObj);
            level.levelsWave[w] = new Level.Wave { waveParent = waveObj, levelsProp = enemies, levelsFriendly = friendlies };
        }
        return obj;
    }
}
