// The shipped levels: a street assault against the clock, the house cleared room by room, head-shot and
// civilian missions, then larger fights across the village, and the house and storehouse to wreck against the
// clock. Difficulty rises with the index; item tasks come with the house, the barn and the shop.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;
using Trenchfire.Game.Scenes.Prefabs;
using static Trenchfire.Game.Constants.ItemId;
using static Trenchfire.Game.Scenes.Gameplay.FigurePlan;
using static Trenchfire.Game.Scenes.Gameplay.ItemPlan;

namespace Trenchfire.Game.Scenes.Gameplay;

/// <summary>
/// Holds the campaign as data and turns it into scene objects. Each entry of the table gives one
/// level's text, timing, rewards, start pose and waves, written with the Enemy, Civilian and Item
/// helpers. Build walks the table in order, has BuildLevel make one object per entry, then adds the
/// time of day from the dusk list. BuildLevel picks the level component from the mode, places the
/// player's start, and fills a child object per wave with figures first and items second, recording
/// how many targets and friendlies it holds. An entry's place in the table sets its object name,
/// its difficulty and whether it is dusk.
/// </summary>
internal static class LevelPlans
{
    /// <summary>
    /// Height of the upper floor, read from House so that the upstairs figures and items follow the
    /// building if that floor moves. Figures upstairs stand at Up itself; an item on furniture adds
    /// the height of the top, as in Up + Table.
    /// </summary>
    private const float Up = House.Floor1;

    // Facing north (-Z) from the south end, or south (+Z) from the north end.
    private const float North = 0f, South = 180f, East = -90f;

    // Heights of the tops items stand on: the dining tables, the kitchen counter (and the storehouse bench), the shop's counter.
    private const float Table = 0.79f, Counter = 0.9f, ShopCounter = 1f;

    // Items several levels share; declared before the table below, since static fields start in written order.
    private static readonly ItemPlan LivingTv = Item(TV, 11.75f, Table, 2.05f, 90f);
    /// <summary>
    /// Used by both the house level (index 1) and the wrecking level (index 10), so moving it here
    /// moves it in both. ItemPlan is a struct: if the table were initialised before this field, it
    /// would silently copy a default plan, at the origin with kind value 0, instead of failing.
    /// </summary>
    private static readonly ItemPlan DeskLamp = Item(Desk, 12.35f, Up + Table, -3.15f, 180f);
    /// <summary>
    /// The kind is written out in full because inside this class the bare name Laptop means this
    /// field, which hides the enum member brought in by the static using. In the table below,
    /// Laptop is therefore the finished plan and not a kind.
    /// </summary>
    private static readonly ItemPlan Laptop = Item(Constants.ItemId.Laptop, 12.65f, Up + Table, -2.95f, 180f);

    /// <summary>
    /// Inserting or reordering entries shifts the index, which changes difficulty and object names
    /// and makes DuskLevels point at other levels. Items pair with Waves by position, so a wave
    /// without items still needs an empty array when a later one has some: the barn, house and shop
    /// level has one in the middle to keep the shop's items on its third wave. The star times run
    /// in opposite directions: time trials give the larger number for three stars (100, then 50),
    /// free-time levels the smaller (100, then 200).
    /// </summary>
    public static readonly LevelPlan[] All =
    {
        new("清理街道！在时间耗尽前消灭所有敌人。\nClear the street before the clock runs out.",
            LevelMode.TimeTrial, 150, 100, 50, 0, 300, new(0f, 0f, 50f), North, new[]
            {
                new[] { Enemy(-4f, 0f, 24f), Enemy(3.5f, 0f, 20f), Enemy(-1f, 0f, 15f) },
                new[] { Enemy(-2f, 0f, -21f), Enemy(4f, 0f, -27.5f), Enemy(1f, 0f, -36.5f) },
            },
            new[]
            {
                // Along the kerbs: a burning drum, a barrel, a crate, a bottle left on a crate by the road.
                new[] { Item(MetalBarrell, -4.2f, 0f, 17.2f), Item(woodenBarrel, 4.3f, 0f, 17.5f), Item(WoodenBox, -4f, 0f, 13.5f, 20f), Item(bottle, 3.8f, 0.8f, 38f) },
                new[] { Item(MetalBarrell, -4.3f, 0f, -14.5f), Item(WoodenBox, 4.2f, 0f, -18f, -15f) },
            }),
        new("肃清房屋：一楼，然后二楼。\nClear the house: the ground floor, then upstairs.",
            LevelMode.FreeTime, 0, 100, 200, 0, 300, new(-2f, 0f, 12f), East, new[]
            {
                new[] { Enemy(6.8f, 0f, -6f), Enemy(6.8f, 0f, 4.5f) },
                new[] { Enemy(11f, 0f, 4.5f), Enemy(11f, 0f, -6f), Enemy(17f, 0f, -3f) },
                new[] { Enemy(10f, Up, -4f), Enemy(11.5f, Up, 2f), Enemy(16f, Up, -5f) },
            },
            new[]
            {
                Array.Empty<ItemPlan>(),
                new[] { LivingTv, Item(Vase, 10.6f, Table, 2.3f), Item(bottle, 9f, Counter, -7.45f), Item(cup, 9.6f, Counter, -7.4f) },
                new[] { DeskLamp, Laptop, Item(ceilingBulb, 16.5f, Up + 2.8f, 0f) },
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
            LevelMode.TimeTrial, 230, 150, 70, 1, 400, new(0f, 0f, -50f), South, new[]
            {
                new[] { Enemy(12f, 0f, -27f), Enemy(15f, 0f, -23.5f), Enemy(9.5f, 0f, -30f) },
                new[] { Enemy(11f, 0f, 3f), Enemy(11f, 0f, -5f), Enemy(16f, 0f, -4f), Enemy(17f, 0f, 3f), Civilian(9.3f, 0f, -6.8f) },
                new[] { Enemy(11f, 0f, 20f), Enemy(13.5f, 0f, 17f), Enemy(5.5f, 0f, 16f) },
            },
            new[]
            {
                // Barn: drums and barrels by the doors, a pallet with a crate, a bottle left on the cart.
                new[]
                {
                    Item(MetalBarrell, 9.2f, 0f, -21.3f), Item(woodenBarrel, 10.1f, 0f, -21f), Item(Pallet, 16.6f, 0f, -21.3f, 10f),
                    Item(WoodenBox, 16.6f, 0.144f, -21.3f, 25f), Item(bottle, 11.3f, 0.95f, -25f),
                },
                Array.Empty<ItemPlan>(),
                // The shop's counter and shelf.
                new[]
                {
                    Item(bottle, 9f, ShopCounter, 17f), Item(plate, 9.6f, ShopCounter, 17.05f), Item(cup, 10.2f, ShopCounter, 16.95f),
                    Item(Melon, 10.9f, ShopCounter, 17f), Item(smallVase, 14.5f, 1.8f, 15.4f),
                },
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
        new("拆毁行动：在时间耗尽前砸碎厨房、客厅、楼上书房和院子储藏室里的物品。储藏室的钥匙在楼上卧室。\nWreck it all before the clock runs out: the kitchen, the living room, the study upstairs and the storehouse in the yard. The storehouse key is in the bedroom upstairs.",
            LevelMode.TimeTrial, 330, 150, 60, 0, 650, new(2f, 0f, 4f), East, new[]
            {
                new[] { Enemy(11.5f, 0f, -6.3f), Enemy(16.5f, 0f, 2f) },
                new[] { Enemy(11.5f, Up, 3.5f), Enemy(15.5f, Up, -5.5f) },
                new[] { Enemy(22.5f, 0f, 2.5f), Enemy(26f, 0f, 3.5f) },
            },
            new[]
            {
                // Kitchen counter and table, the living room and the stair hall.
                new[]
                {
                    Item(bottle, 9f, Counter, -7.45f), Item(cup, 9.6f, Counter, -7.4f), Item(plate, 10.2f, Counter, -7.45f),
                    Item(Melon, 10.9f, Counter, -7.4f), Item(Watermelon, 11.8f, Counter, -7.45f, 30f),
                    Item(cup, 11.1f, Table, -4.4f), Item(plate, 10.75f, Table, -4.85f),
                    LivingTv, Item(Vase, 10.6f, Table, 2.3f), Item(bottle, 11f, Table, 1.95f), Item(Plant, 8.6f, 0f, -1.5f),
                    Item(girl, 13.45f, 0f, 1.2f, 90f), Item(Rabbit, 13.5f, 1.8f, 5.4f, 90f), Item(smallVase, 15f, 1.5f, -7.2f),
                },
                // The study (back bedroom) desk, the front bedroom's dresser, the lamp over the upper hall.
                new[]
                {
                    DeskLamp, Laptop, Item(LCD, 13.1f, Up + Table, -3.2f, 180f), Item(ceilingBulb, 16.5f, Up + 2.8f, 0f),
                    Item(Vase, 13f, Up + 0.8f, 5.4f), Item(smallVase, 13.55f, Up + 0.8f, 5.4f),
                },
                // The locked storehouse and the yard.
                new[]
                {
                    Item(MetalBarrell, 23.7f, 0f, -1.7f), Item(woodenBarrel, 24.3f, 0f, -4.3f), Item(Pallet, 25.3f, 0f, -1.7f),
                    Item(WoodenBox, 25.3f, 0.144f, -1.7f, 15f), Item(bottle, 26.5f, Counter, -2.4f), Item(TV, 26.45f, Counter, -3.5f, 90f),
                    Item(ceilingBulb, 24.2f, Storehouse.Ceiling - 0.05f, -3.9f), Item(MetalBarrell, 23.6f, 0f, 4.2f),
                },
            }),
    };


    /// <summary>Levels played at dusk (0-based): the villagers' street, the precision house and barn, the wrecking.</summary>
    public static readonly int[] DuskLevels = { 3, 7, 10 };

    /// <summary>Builds every level object under the parent, each with its waves of figures hidden and its hour of day.</summary>
    public static SceneObject[] Build(SceneObject parent, Light? sun = null)
    {
        // Runs parallel to the table: the object at index i is built from All[i].
        var levels = new SceneObject[All.Length];
        for (int i = 0; i < All.Length; i++)
        {
            levels[i] = BuildLevel(parent, i, All[i]);
            var hour = levels[i].AddComponent<LevelTimeOfDay>();
            // The dusk list holds 0-based indexes while object names count from 1, so its entry 3
            // means the object named Level4. A level missing from the list gets false, since
            // IndexOf then returns -1.
            hour.dusk = Array.IndexOf(DuskLevels, i) >= 0;
            // The same light is handed to every level, and it is null when the caller passes none.
            hour.sun = sun;
        }
        return levels;
    }

    private static SceneObject BuildLevel(SceneObject parent, int index, LevelPlan p)
    {
        var obj = new SceneObject("Level" + (index + 1));
        obj.Transform.SetParent(parent.Transform, false);
        Level level;
        // The mode decides the component type, and the timing fields are set inside each branch
        // because they are assigned through the concrete types. Any mode other than TimeTrial
        // lands in the free-time branch.
        if (p.Mode == LevelMode.TimeTrial)
        {
            var tt = obj.AddComponent<LevelTimeTrial>();
            // Only this branch reads Limit. Free-time plans carry 0 there, and changing that
            // number has no effect on them.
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
        // From here on the settings go through the common base type, so they apply to both modes.
        level.LevelStartMessage = p.Message;
        // Zero in plans that set no head-shot task; the marksman level, for example, asks for 3.
        level.headShotCount = p.HeadShots;
        level.cashFor1Star = p.CashPerStar;

        // The start pose is a child of the level object, and the level keeps its transform instead
        // of a copy of the numbers.
        var start = new SceneObject("PlayerStart");
        start.Transform.SetParent(obj.Transform, false);
        start.Transform.LocalPosition = p.Start;
        // Only the heading is set, in degrees about the vertical axis. Yaw 0 faces -Z, so East at
        // -90 turns the player towards +X, where the house stands.
        start.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, p.StartYaw, 0f);
        level.playerStartPosition = start.Transform;

        // Worked out once from the table index, so all figures of a level share it, whichever wave
        // they belong to.
        float difficulty = EnemyAI.DifficultyForLevel(index);
        level.levelsWave = new Level.Wave[p.Waves.Length];
        // The waves drive the loop: item arrays past the last wave are never built, and ItemsOf
        // returns an empty array for a wave the item list does not reach.
        for (int w = 0; w < p.Waves.Length; w++)
        {
            var waveObj = new SceneObject("Wave" + (w + 1));
            waveObj.Transform.SetParent(obj.Transform, false);
            // Counted afresh for each wave, because the totals stored below are per wave.
            int enemies = 0, friendlies = 0;
            foreach (var f in p.Waves[w])
            {
                // The level's start position is passed for figures of every wave, including later
                // ones that wake when the player has long moved on.
                FigureSpawner.Spawn(waveObj, f, p.Start, difficulty);
                // Civilians are kept out of the enemy count, so they never add to the number of
                // targets.
                if (f.Friendly) friendlies++;
                else enemies++;
            }
            // This call and the next receive only the wave object, so they come after the loop,
            // once all its figures are spawned. Items are created after both, so neither call runs
            // with the items in place.
            Figures.ShareCover(waveObj);
            FigureSpawner.FinishWave(waveObj);
            // Counted items wake with their wave and register with the task list then; each is one target.
            var items = p.ItemsOf(w);
            // The wave's transform is the parent, which ties the items to their wave in the same
            // way as its figures.
            foreach (var it in items) ItemFactory.Create(it.Kind, it.Position, it.Yaw, waveObj.Transform);
            // Targets are enemies plus items, taken from the plan. The first wave of level 1 has 3
            // enemies and 4 items, giving 7 targets and no friendlies; the house wave of level 5
            // has 4 enemies, no items and 1 civilian, giving 4 and 1. Adding a plan to the table
            // updates these totals without any other edit.
            level.levelsWave[w] = new Level.Wave { waveParent = waveObj, levelsProp = enemies + items.Length, levelsFriendly = friendlies };
        }
        return obj;
    }
}
