// Plays the first moments of the level being loaded once in a throwaway headless runtime on another thread, while
// the loading bar moves: each carried weapon drawn, fired, aimed and reloaded, a grenade's blast, figures' deaths,
// the wave's items broken and the HUD's dialogs. The code they run is then compiled (and mostly optimised) before the
// level's first frame, which otherwise stalls on it for about a tenth of a second.
using Trenchfire.Engine;
using Trenchfire.Game;
using Trenchfire.Game.Kits.Characters;
using Trenchfire.Game.Kits.Props;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Weapons;

namespace Trenchfire;

internal static class LevelWarmUp
{
    private const float Step = 1f / 60f;
    private static Task? done;

    /// <summary>Starts the warm-up with a copy of the player's store (the level and guns they chose); once per process.</summary>
    public static Task Begin(KeyValueStore store)
    {
        if (done is not null) return done;
        var values = new Dictionary<string, StoreValue>(store.All);
        done = Task.Run(() => Run(values));
        return done;
    }

    private static void Run(Dictionary<string, StoreValue> values)
    {
        try
        {
            Play(values);
        }
        catch (Exception)
        {
            // A failed warm-up only costs the time it would have saved.
        }
    }

    /// <summary>The warm-up itself, on the calling thread: what it got to play (weapons fired, figures killed, a blast,
    /// the wave's items broken, the dialogs opened).</summary>
    internal static (int Weapons, int Deaths, bool Blast, bool Item, bool Dialogs) Play(IReadOnlyDictionary<string, StoreValue> values)
    {
        var store = KeyValueStore.InMemory();
        store.ReplaceAll(values);
        using var rt = new Runtime(new NullBackend(), new RuntimeOptions { Seed = 1, Store = store });
        rt.Web.Fetcher = (_, _) => Task.FromException<byte[]>(new InvalidOperationException("warm-up"));
        GameSetup.Register(rt, new LaunchOptions { Scene = "Gameplay", Headless = true });
        rt.Scenes.LoadNow("Gameplay");
        Frames(rt, 3);
        var ui = UIController.instence;
        ui?.OnCLickLevelStart();
        Frames(rt, 5);
        var inventory = rt.Scenes.FindFirst<WeaponInventory>();
        var input = inventory?.Owner.GetComponent<RigInput>() ?? rt.Scenes.FindFirst<RigInput>();
        int weapons = 0;
        bool blast = false, item = false;
        if (inventory is not null && input is not null) (weapons, blast) = Weapons(rt, inventory, input);
        int deaths = Deaths(rt);
        // Every standing item of the wave at once: the break code runs often enough to be optimised early.
        var hits = new List<ItemHit>();
        rt.Scenes.FindAll(hits);
        foreach (var hit in hits)
            if (hit.IsStanding) hit.Damage(1e5f);
        Frames(rt, 20);
        item = hits.Count > 0 && hits.TrueForAll(h => !h.IsStanding);
        if (ui is null) return (weapons, deaths, blast, item, false);
        ui.OnCLickPause();
        Frames(rt, 5);
        ui.OnCLickUnPause();
        ui.enableHeadShotEffect();
        Frames(rt, 5);
        ui.LevelComplete();
        Frames(rt, 20);
        return (weapons, deaths, blast, item, ui.Outcome == LevelOutcome.Won);
    }

    private static (int Fired, bool Blast) Weapons(Runtime rt, WeaponInventory inventory, RigInput input)
    {
        int fired = 0;
        for (int place = 0; place < inventory.slots.Count; place++)
        {
            if (inventory.slots[place].weapon is null) continue;
            if (place != inventory.Selected && !inventory.SelectWeapon(place)) continue;
            Frames(rt, 45);
            fired++;
            input.fire = true;
            Frames(rt, 12);
            input.fire = false;
            input.zoom = true;
            Frames(rt, 12);
            input.zoom = false;
            input.reload = true;
            Frames(rt, 1);
            input.reload = false;
            Frames(rt, 10);
        }
        // A grenade thrown, then set off at once instead of after its fuse.
        input.grenade = true;
        Frames(rt, 3);
        input.grenade = false;
        Frames(rt, 40);
        var grenade = rt.Scenes.FindFirst<Grenade>();
        grenade?.Explode();
        Frames(rt, 20);
        return (fired, grenade is not null);
    }

    // One figure shot in the head, one in the body: both deaths and the head-shot banner.
    private static int Deaths(Runtime rt)
    {
        var figures = new List<Character>();
        rt.Scenes.FindAll(figures);
        int killed = 0;
        foreach (var f in figures)
        {
            if (f.IsDead || killed == 2) continue;
            f.TakeHit(1e5f, true, killed == 0);
            if (f.IsDead) killed++;
        }
        Frames(rt, 30);
        return killed;
    }

    private static void Frames(Runtime rt, int n)
    {
        for (int i = 0; i < n; i++) rt.Frame(Step);
    }
}
