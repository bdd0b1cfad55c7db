// Counted items of every kind: registration, a shot breaks them once, the break's order of reports, auto-destroy.
using Trenchfire.Engine;
using Trenchfire.Game.Art.Items;
using Trenchfire.Game.Kits.Characters;
using Trenchfire.Game.Kits.Props;

namespace Trenchfire.Game.Tests.Props;

using ItemId = Constants.ItemId;

/// <summary>
/// Each test places items in a ShotItems level whose arguments are the counts per wave, so (1, 3)
/// needs one break to clear the first wave and then expects three. An item joins the task list on
/// the first frame after placing, which is why a frame runs before its row is looked up.
/// </summary>
public sealed class ItemBreakTests
{
    /// <summary>
    /// Built from the enum, so a kind added there is tested without a change here. It also needs an
    /// entry in Constants.itemName at the same index.
    /// </summary>
    public static TheoryData<ItemId> AllKinds()
    {
        var d = new TheoryData<ItemId>();
        foreach (var k in Enum.GetValues<ItemId>()) d.Add(k);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Every_kind_registers_and_a_shot_breaks_it_once(ItemId kind)
    {
        using var f = new ShotItems(5);
        var item = f.Place(kind);
        f.Runner.Frames(1);
        int row = f.Level.RowOf(Constants.itemName[(int)kind]);
        Assert.Equal("1", f.Level.RowCountText(row));
        var board = ItemBoard.Of(f.Runner.Runtime);
        Assert.Equal(1, board.StandingCount);

        Assert.True(f.Shoot(item), "the shot should hit the item");
        Assert.Equal(0, board.StandingCount);
        Assert.Equal("0", f.Level.RowCountText(row));
        Assert.Equal(4, f.Lc.wavesEnemy);
        // Shot again at once and again two frames later; whether these connect doesn't matter,
        // only that neither count drops a second time.
        f.Shoot(item);
        f.Runner.Frames(2);
        f.Shoot(item);
        Assert.Equal("0", f.Level.RowCountText(row));
        Assert.Equal(4, f.Lc.wavesEnemy);

        // Something visible took the intact item's place.
        var model = ItemModels.Of(kind);
        // Kinds break in three ways: the bulb swaps its mesh and puts out its light, the desk
        // shows a separate broken object, and the rest hide their body and throw chunks.
        switch (kind)
        {
            case ItemId.ceilingBulb:
                var lamp = item.GetComponent<CorridorLamp>()!;
                Assert.Same(model.Broken, lamp.NormalMesh!.GetComponent<MeshRenderer>()!.Mesh);
                Assert.True(lamp.FX!.GetComponent<ParticleEmitter>()!.IsPlaying);
                Assert.False(lamp.lampLight!.ActiveSelf);
                break;
            case ItemId.Desk:
                var desk = item.GetComponent<DeskLamp>()!;
                Assert.True(desk.brokenObj!.ActiveInHierarchy);
                Assert.False(item.GetComponent<MeshRenderer>()!.Enabled);
                break;
            default:
                var prop = item.GetComponent<BreakableProp>()!;
                Assert.NotNull(prop.Chunks);
                var bodies = new List<Rigidbody>();
                prop.Chunks!.GetComponentsInChildren(bodies);
                Assert.Equal(model.Chunks.Length, bodies.Count);
                Assert.False(item.GetComponent<MeshRenderer>()!.Enabled);
                Assert.False(item.GetComponent<Collider>()!.Enabled);
                break;
        }
        // The chunks fly and settle without trouble, then go.
        f.Runner.Seconds(8f);
        // The item itself may be gone by now, and bulbs and desks have no BreakableProp, so both
        // are checked before asking about chunks.
        if (item.Alive() && item.GetComponent<BreakableProp>() is { } p) Assert.False(p.Chunks.Alive());
    }

    /// <summary>What has happened so far in a break: the row's count, the wave, the body, the chunks.</summary>
    private static string Snapshot(ShotItems f, SceneObject item, int row)
    {
        // A lamp stays visible when broken, so its mesh tells the state; for other items the
        // renderer being off does.
        string body = item.GetComponent<CorridorLamp>() is { } lamp
            ? (lamp.NormalMesh!.GetComponent<MeshRenderer>()!.Mesh == lamp.BrokenMesh ? "broken" : "whole")
            : (item.GetComponent<MeshRenderer>()!.Enabled ? "whole" : "hidden");
        string chunks = item.GetComponent<BreakableProp>() is { Chunks: not null } ? "thrown" : "none";
        return $"count {f.Level.RowCountText(row)}, wave {f.Lc.levelsWave}, {body}, chunks {chunks}";
    }

    /// <summary>
    /// Sits on the next wave's parent and records the state at the moment that wave is switched on,
    /// which is inside the break and can't be seen from after the shot.
    /// </summary>
    private sealed class WaveProbe : Component
    {
        public Func<string>? Take;
        public string? Seen;

        /// <summary>
        /// Keeps the first snapshot only. If this runs before Take is set, Seen stays null and is
        /// still free for the real one.
        /// </summary>
        protected override void OnEnabled() => Seen ??= Take?.Invoke();
    }

    /// <summary>
    /// The two strings are the state at the task report and at the wave check. The bottle hides,
    /// runs the wave check, throws its chunks and reports last, so its report already reads wave 1.
    /// The barrel reports while whole, then counts, hides and runs the wave check before any
    /// chunks. The bulb changes its mesh only after both; the desk hides before both.
    /// </summary>
    [Theory]
    [InlineData(ItemId.MetalBarrell, "count 1, wave 0, whole, chunks none", "count 0, wave 0, hidden, chunks none")]
    [InlineData(ItemId.bottle, "count 1, wave 1, hidden, chunks thrown", "count 1, wave 0, hidden, chunks none")]
    [InlineData(ItemId.ceilingBulb, "count 1, wave 0, whole, chunks none", "count 0, wave 0, whole, chunks none")]
    [InlineData(ItemId.Desk, "count 1, wave 0, hidden, chunks none", "count 0, wave 0, hidden, chunks none")]
    public void Each_component_reports_and_breaks_in_its_own_order(ItemId kind, string atTaskReport, string atWaveCheck)
    {
        using var f = new ShotItems(1, 3);
        var item = f.Place(kind);
        f.Runner.Frames(1);
        int row = f.Level.RowOf(Constants.itemName[(int)kind]);

        // The task report writes its line before it changes the count; the next wave shows inside the wave check.
        string? atReport = null;
        var lines = new List<string>();
        // The ad bridge switched the log off when it first ran; this test reads lines as they are written.
        f.Runner.Runtime.Log.KeepOn = true;
        f.Runner.Runtime.Log.Sink = line =>
        {
            lines.Add(line);
            // The count still reads 1 here because the line is written before the row changes.
            if (line == "Destroyed after count") atReport ??= Snapshot(f, item, row);
        };
        var probe = f.Lc.currentLevel.levelsWave[1].waveParent!.AddComponent<WaveProbe>();
        // Folds wave 1 into wave 0 so the expected text doesn't depend on whether the index moves
        // before or after the parent is switched on.
        probe.Take = () => Snapshot(f, item, row).Replace("wave 1", "wave 0");

        // No frame runs between the shot and the checks, so reports, count and wave change must
        // all happen within the call.
        Assert.True(f.Shoot(item));
        Assert.Equal(atTaskReport, atReport);
        Assert.Equal(atWaveCheck, probe.Seen);
        Assert.Equal(1, f.Lc.levelsWave);
        Assert.Equal(3, f.Lc.wavesEnemy);
        bool logsCount = kind == ItemId.bottle;
        Assert.Equal(logsCount, lines.Contains("wavesEnemy--  = 0"));
        // For the bottle, the wave count must fall before the task is reported.
        if (logsCount) Assert.True(lines.IndexOf("wavesEnemy--  = 0") < lines.IndexOf("Destroyed after count"));
    }

    [Theory]
    [InlineData(ItemId.MetalBarrell)]
    [InlineData(ItemId.Vase)]
    public void Auto_destroy_breaks_after_its_delay_and_counts_once(ItemId kind)
    {
        using var f = new ShotItems(5);
        var item = f.Place(kind);
        var prop = item.GetComponent<BreakableProp>()!;
        // Set before the first frame runs; the second item keeps the flag off to serve as a
        // control.
        prop.autoDestroy = true;
        prop.autoDestroyDelay = 2f;
        var other = f.Place(kind, x: 2f);
        f.Runner.Frames(1);
        int row = f.Level.RowOf(Constants.itemName[(int)kind]);
        Assert.Equal("2", f.Level.RowCountText(row));

        f.Runner.Seconds(1.9f);
        Assert.False(prop.IsBroken);
        // Crosses the 2 s delay: still whole after 1.9 s, broken by 2.1 s.
        f.Runner.Seconds(0.2f);
        Assert.True(prop.IsBroken);
        Assert.Equal("1", f.Level.RowCountText(row));
        Assert.Equal(4, f.Lc.wavesEnemy);

        // A hit before the delay wins, and the delay then adds nothing.
        var early = other.GetComponent<BreakableProp>()!;
        Assert.False(early.autoDestroy);
        f.Runner.Seconds(5f);
        Assert.False(early.IsBroken);
        // Switched on with no frame before the shot, so the hit comes first. The wave then stands
        // at 3, two breaks from 5, with no third from the delay.
        early.autoDestroy = true;
        Assert.True(f.Shoot(other));
        f.Runner.Seconds(3f);
        Assert.Equal("0", f.Level.RowCountText(row));
        Assert.Equal(3, f.Lc.wavesEnemy);
    }

    [Fact]
    public void A_hit_dealt_by_anyone_but_the_player_breaks_nothing()
    {
        using var f = new ShotItems(5);
        var item = f.Place(ItemId.TV);
        f.Runner.Frames(1);
        var enemy = new SceneObject("Soldier");
        // Damage counts as the soldier's only inside this scope. The shot still lands and returns
        // true, but the item ignores it; the same shot outside the scope breaks it.
        using (DamageSource.From(enemy)) Assert.True(f.Shoot(item));
        Assert.False(item.GetComponent<BreakableProp>()!.IsBroken);
        Assert.Equal(5, f.Lc.wavesEnemy);
        Assert.True(f.Shoot(item));
        Assert.True(item.GetComponent<BreakableProp>()!.IsBroken);
    }

    [Fact]
    public void Items_of_a_hidden_wave_join_the_list_when_their_wave_shows()
    {
        using var f = new ShotItems(1, 2);
        var first = f.Place(ItemId.cup);
        var later = f.Lc.currentLevel.levelsWave[1].waveParent!.Transform;
        // The parent is still hidden, so the melons don't register and the list holds only the
        // cup's row.
        f.Place(ItemId.Melon, later);
        f.Place(ItemId.Melon, later, 1f);
        f.Runner.Frames(1);
        Assert.Equal(1, f.Level.RowCount);

        // The cup is the first wave's only count, so breaking it shows the second wave.
        Assert.True(f.Shoot(first));
        f.Runner.Frames(1);
        // The finished cup keeps its row, and both melons share one new row with a count of 2.
        Assert.Equal(2, f.Level.RowCount);
        Assert.Equal("甜瓜", f.Level.RowName(1).Value);
        Assert.Equal("2", f.Level.RowCountText(1));
    }
}
