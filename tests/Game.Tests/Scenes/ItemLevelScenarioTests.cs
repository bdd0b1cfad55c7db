using System.Globalization;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.House;
using Trenchfire.Game.Kits.Props;

namespace Trenchfire.Game.Tests.Scenes;

/// <summary>The bot plays the house-wrecking level through the real scene, watched through the task list.</summary>
public sealed class ItemLevelScenarioTests
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    [Fact]
    public void TheBotWrecksTheHouseFromTheStartDialogToTheWinWithEveryRowCountingDownToGreen()
    {
        using var f = new StoreFixture();
        GameSetup.Register(f.Runner.Runtime, new LaunchOptions { Scene = "Gameplay", Level = WreckingLevel, Bot = true, Headless = true });
        f.Runner.Runtime.Scenes.LoadNow("Gameplay");
        f.Runner.Frames(2);
        var ui = UIController.instence!;
        var lc = LevelsController.instence!;
        Assert.True(ui.levelsStartDialog!.ActiveInHierarchy);
        Assert.All(lc.currentLevel.levelsWave, w => Assert.NotEmpty(Items(w.waveParent!)));
        // Taken now: broken items go from the scene a little after they break.
        int firstWaveKinds = KindsOf(lc.currentLevel.levelsWave[0].waveParent!);
        int allKinds = lc.currentLevel.levelsWave.SelectMany(w => Items(w.waveParent!)).Select(Kind).Distinct().Count();
        var store = DoorRegistry.Doors.Single(d => d.doorType == DoorKind.Cellar);
        Assert.True(store.doorState);

        // Every frame: each row's count only falls, except when a new wave brings more of its kind.
        var last = new Dictionary<string, int>();
        var fell = new HashSet<string>();
        int wave = lc.levelsWave, rowsAtStart = -1, sinceWave = 0;
        bool panelShownByStart = false;
        bool Watch()
        {
            if (rowsAtStart < 0 && !ui.levelsStartDialog!.ActiveInHierarchy)
            {
                rowsAtStart = ui.itemListParent!.Transform.ChildCount;
                panelShownByStart = ui.ItemsList!.ActiveInHierarchy;
            }
            // A wave's items register when they first run, a frame after the wave shows.
            sinceWave = lc.levelsWave != wave ? 0 : sinceWave + 1;
            bool newWave = sinceWave <= 2;
            wave = lc.levelsWave;
            foreach (var (name, count, _) in Rows(ui))
            {
                if (last.TryGetValue(name, out int before))
                {
                    if (count < before) fell.Add(name);
                    Assert.True(count <= before || newWave, $"{name} rose from {before} to {count} within a wave");
                }
                last[name] = count;
            }
            return ui.Outcome != LevelOutcome.Playing;
        }
        Assert.True(f.Runner.RunUntil(Watch, 60 * 330), $"still playing at wave {lc.levelsWave + 1} with {lc.wavesEnemy} targets left");

        Assert.Equal(LevelOutcome.Won, ui.Outcome);
        Assert.True(ui.levelCompleteDialog!.ActiveInHierarchy);
        Assert.True(panelShownByStart);
        // The first wave's kinds were listed as the level started; later kinds joined as their waves came.
        Assert.Equal(firstWaveKinds, rowsAtStart);
        var rows = Rows(ui);
        Assert.Equal(allKinds, rows.Count);
        Assert.All(rows, r =>
        {
            Assert.Equal(0, r.Count);
            Assert.Equal(Green, r.NameColor);
            Assert.Contains(r.Name, fell);
        });
        // The storehouse items were reached through its door: the key upstairs was fetched.
        Assert.False(store.doorState);
        Assert.Equal(0, ItemBoard.Of(f.Runner.Runtime).StandingCount);
    }

    // The house-wrecking level: the last one, with items in every wave.
    private const int WreckingLevel = 10;

    private static List<(string Name, int Count, Color NameColor)> Rows(UIController ui)
    {
        var rows = new List<(string, int, Color)>();
        var parent = ui.itemListParent!.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var row = parent.GetChild(i);
            var name = row.GetChild(0).Owner.GetComponent<Text>()!;
            var count = row.GetChild(1).Owner.GetComponent<Text>()!;
            rows.Add((name.Value, int.Parse(count.Value, CultureInfo.InvariantCulture), name.Color));
        }
        return rows;
    }

    private static List<ItemHit> Items(SceneObject wave)
    {
        var list = new List<ItemHit>();
        wave.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    private static Constants.ItemId Kind(ItemHit h) =>
        h.Owner.GetComponent<BreakableProp>()?.itemId ?? h.Owner.GetComponent<CorridorLamp>()?.itemid ?? h.Owner.GetComponent<DeskLamp>()!.itemid;

    private static int KindsOf(SceneObject wave) => Items(wave).Select(Kind).Distinct().Count();
}
