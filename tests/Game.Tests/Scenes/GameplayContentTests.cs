/*
 * Builds the real gameplay scene and checks what stands in it: the split of the village meshes,
 * the items and route legs, the loose objects of the house and the storehouse key. Load starts at
 * level index 0. The two tests that visit the other levels store a new index in PrefsManager first
 * and load the scene again, then look up the controller and routes afresh. Both switch on all
 * waves of the level and run a frame before they query physics.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;
using Trenchfire.Game.Kits.House;
using Trenchfire.Game.Kits.Props;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Scenes;

namespace Trenchfire.Game.Tests.Scenes;

using Level = Trenchfire.Game.Level;

/// <summary>The gameplay scene's authored content: where items stand and where the bot's routes run.</summary>
public sealed class GameplayContentTests
{
    /// <summary>
    /// The level index is stored before the scene is built, as a level is chosen while loading. The
    /// caller owns the fixture and disposes it.
    /// </summary>
    private static StoreFixture Load()
    {
        var f = new StoreFixture();
        PrefsManager.setCurrentLevel(0);
        f.Runner.Runtime.Scenes.Register(2, "Gameplay", GameplayScene.Build);
        f.Runner.Runtime.Scenes.LoadNow("Gameplay");
        f.Runner.Frames(3);
        return f;
    }

    /// <summary>
    /// Searched for on each read, so a test that reloads the scene gets the routes of the level now
    /// standing.
    /// </summary>
    private static BotRoutes Routes => SceneObject.FindFirst<BotRoutes>()!;

    [Fact]
    public void TheVillageIsMeshedInSquaresSoTheViewCanLeaveMostOfItOut()
    {
        using var f = Load();
        var village = new List<MeshRenderer>();
        foreach (var r in RenderWorld.Current.StaticRenderers)
            if (r.Owner.Name.StartsWith("VillageMesh", StringComparison.Ordinal)) village.Add(r);
        // A few pieces span the map (the ground, the verges, the kerbs): their squares are large; the rest are not.
        int small = village.Count(r => r.WorldBounds.Extents.X < 25f && r.WorldBounds.Extents.Z < 25f);
        Assert.True(village.Count >= 12, $"the village is {village.Count} meshes");
        // Strictly more than half must be small: of 12 meshes, 6 small ones fail (12 > 12) and 7
        // pass.
        Assert.True(small * 2 > village.Count, $"only {small} of {village.Count} village meshes are bounded to their square");
    }

    [Fact]
    public void EveryCountedItemIsATargetOfItsWaveAndCanBeSeenFromAPointOfTheRoutesOnItsFloor()
    {
        using var f = Load();
        // The levels are counted once, before the loop reloads the scene; itemLevels counts the
        // levels with at least one item in any wave.
        int levels = LevelsController.instence!.levels.Length, itemLevels = 0;
        var kinds = new HashSet<Constants.ItemId>();
        for (int l = 0; l < levels; l++)
        {
            PrefsManager.setCurrentLevel(l);
            f.Runner.Runtime.Scenes.LoadNow("Gameplay");
            f.Runner.Frames(1);
            var def = LevelsController.instence!.currentLevel;
            // Every wave shown at once, so each item's own collider is there to be seen (or to hide another).
            foreach (var wave in def.levelsWave) wave.waveParent!.SetActive(true);
            f.Runner.Frames(1);
            var routes = Routes;
            bool any = false;
            foreach (var wave in def.levelsWave)
            {
                var hits = new List<ItemHit>();
                wave.waveParent!.GetComponentsInChildren(hits);
                var figures = new List<Character>();
                wave.waveParent.GetComponentsInChildren(figures);
                // A wave's count is its hostile figures plus its items, with friendly figures left
                // out: 3 hostile, 1 friendly and 2 items need levelsProp to be 5.
                Assert.Equal(figures.Count(c => !c.friendly) + hits.Count, wave.levelsProp);
                foreach (var h in hits)
                {
                    any = true;
                    Assert.True(SeenFromRoutes(routes, h), $"level {l + 1}: {h.Owner.Name} at {h.AimPoint} is seen from no route point");
                    // Three components carry an item kind, each in its own field. The set spans
                    // all levels, so a kind met twice counts once.
                    if (h.Owner.GetComponent<BreakableProp>() is { } prop) kinds.Add(prop.itemId);
                    if (h.Owner.GetComponent<CorridorLamp>() is { } lamp) kinds.Add(lamp.itemid);
                    if (h.Owner.GetComponent<DeskLamp>() is { } desk) kinds.Add(desk.itemid);
                }
            }
            if (any) itemLevels++;
        }
        Assert.True(itemLevels >= 3, $"{itemLevels} levels with items");
        // An exact count: an item kind added to or dropped from the levels as a whole changes it.
        Assert.Equal(19, kinds.Count);
    }

    // A standing player's eyes at some route point on the item's floor, within 15 m, whose ray meets the item first
    // (or another item standing on it, which goes first).
    private static bool SeenFromRoutes(BotRoutes routes, ItemHit h)
    {
        var aim = h.AimPoint;
        var floor = h.Transform.Position;
        foreach (var p in routes.points)
        {
            // Keeps points from 3 m below the item's origin to 0.5 m above it. For an item on a
            // table at 0.8, a point at 0 stays, while one upstairs at 3.2 is skipped because it
            // lies above 1.3.
            if (p.Y > floor.Y + 0.5f || floor.Y - p.Y > 3f) continue;
            var eye = p + new Vector3(0f, BotRoutes.EyeHeight, 0f);
            var d = aim - eye;
            float len = d.Length();
            if (len > 15f) continue;
            // The ray runs 0.3 m past the aim point, so a surface slightly behind it still counts.
            // A wall met first has no ItemHit above it, and the search goes on to the next point.
            if (Physics.Raycast(eye, d / len, out var hit, len + 0.3f) && hit.Object.GetComponentInParent<ItemHit>() is not null) return true;
        }
        return false;
    }

    [Fact]
    public void RouteLegsOnOneFloorLeaveRoomForThePlayerPastTheSceneryAndEveryLevelsItems()
    {
        using var f = Load();
        int levels = LevelsController.instence!.levels.Length;
        var found = new List<Collider>();
        // The world layers without the player's own bit.
        int mask = RigLayers.World & ~(1 << RigLayers.Player);
        for (int l = 0; l < levels; l++)
        {
            PrefsManager.setCurrentLevel(l);
            f.Runner.Runtime.Scenes.LoadNow("Gameplay");
            f.Runner.Frames(1);
            foreach (var wave in LevelsController.instence!.currentLevel.levelsWave) wave.waveParent!.SetActive(true);
            f.Runner.Frames(1);
            var routes = Routes;
            var player = UIController.instence!.player!.Owner.Transform.Root.Owner;
            int gated = 0;
            for (int i = 0; i < routes.legs.Length; i++)
            {
                // gates may be shorter than legs; a missing or null entry means an open leg. A
                // gated leg is counted but not probed.
                if (i < routes.gates.Length && routes.gates[i] is not null)
                {
                    gated++;
                    continue;
                }
                var a = routes.points[routes.legs[i].A];
                var b = routes.points[routes.legs[i].B];
                // Only level legs are probed; one whose ends differ by more than 0.3 m in height,
                // such as a stair, is passed over.
                if (MathF.Abs(a.Y - b.Y) > 0.3f) continue;
                float len = Vector3.Distance(a, b);
                // The 0.25 m step is less than the sphere's 0.3 m radius, so neighbouring probes
                // overlap. On a leg of 2.1 m the last probe is at 2.0, and its sphere still covers
                // the end.
                for (float s = 0f; s <= len; s += 0.25f)
                {
                    var at = Vector3.Lerp(a, b, s / len);
                    // With the 0.3 m radius these heights cover 0.3 to 0.9 and 1.2 to 1.8 above
                    // the leg, so a low kerb does not count as an obstacle.
                    foreach (float up in new[] { 0.6f, 1.5f })
                    {
                        found.Clear();
                        Physics.OverlapSphere(at + new Vector3(0f, up, 0f), 0.3f, found, mask);
                        foreach (var c in found)
                        {
                            // Figures stand about and move; the player is wherever the level put him.
                            if (c.GetComponentInParent<Character>() is not null || c.Transform.Root.Owner == player) continue;
                            Assert.Fail($"level {l + 1}: leg {i} ({a} to {b}) runs into {c.Owner.Name} at {at}");
                        }
                    }
                }
            }
            Assert.Equal(1, gated);
        }
    }

    [Fact]
    public void TheHousesLooseObjectsSettleAndSleepWhereTheyLie()
    {
        using var f = Load();
        var loose = new List<Pickupable>();
        SceneObject.FindAll(loose);
        Assert.True(loose.Count >= 6);
        // ToArray takes the positions now; left lazy, the query would read them after the objects
        // had moved.
        var start = loose.Select(p => p.Transform.Position).ToArray();
        f.Runner.Seconds(6f);
        for (int i = 0; i < loose.Count; i++)
        {
            // One stuck in the furniture would fidget for ever, costing the solver every step.
            Assert.True(loose[i].GetComponent<Rigidbody>()!.IsSleeping, $"{loose[i].Owner.Name} at {loose[i].Transform.Position} is still awake");
            Assert.True(Vector3.Distance(start[i], loose[i].Transform.Position) < 0.05f, $"{loose[i].Owner.Name} moved from {start[i]} to {loose[i].Transform.Position}");
        }
    }

    [Fact]
    public void TheStorehouseLegOpensOnlyOnceItsKeyIsTaken()
    {
        using var f = Load();
        var routes = Routes;
        var path = new List<int>();
        int yard = routes.Nearest(new Vector3(21.5f, 0f, 7.5f));
        int inside = routes.Nearest(new Vector3(25f, 0f, -3f));
        var record = DoorRegistry.Doors.Single(d => d.doorType == DoorKind.Cellar);
        Assert.True(record.doorState);
        // The same pair of points is asked again at the end without a reload, so the key alone
        // accounts for the change.
        Assert.False(routes.Path(yard, inside, path));

        // The player walks into the key upstairs.
        var key = record.doorKey!;
        var rig = UIController.instence!.player!;
        // The root is moved, since the rig hangs below it; the frames that follow let the touch be
        // noticed.
        rig.Owner.Transform.Root.Position = key.Transform.Position + new Vector3(0f, 0.1f, 0f);
        f.Runner.Frames(5);
        Assert.False(key.Alive());
        Assert.False(record.doorState);
        Assert.True(routes.Path(yard, inside, path));
    }
}
