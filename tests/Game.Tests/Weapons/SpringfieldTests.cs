/*
 * Drives a bolt-action rifle through simulated frames and checks its reload, ammunition count and
 * spent cases. Each test builds its own fixture, sets the magazine and reserve where they matter,
 * sends input and then reads the gun's state. Both reload tests hand over to RunReload, which must
 * be called once a reload is due, because it waits for the reload to start and then samples the
 * animation until it ends.
 */
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Tests.Player;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Tests.Weapons;

public sealed class SpringfieldTests
{
    /// <summary>Runs the reload that follows, noting each clip as it starts (a clip played again counts again).</summary>
    private static List<string> RunReload(ArsenalFixture f, springfield s)
    {
        Assert.True(f.Run.RunUntil(() => s.IsReloading, 60));
        var anim = ArsenalFixture.Anim(s);
        var clips = new List<string>();
        string? last = null;
        float lastTime = 0f;
        // The frame cap turns a reload that never ends into a failed assertion after the loop
        // instead of a hang.
        for (int i = 0; s.IsReloading && i < 2000; i++)
        {
            // A restart of the same clip shows only as its time running backwards, so two
            // reloadonce clips in a row give two entries.
            if (anim.IsPlaying && (anim.CurrentClip!.Name != last || anim.CurrentTime < lastTime))
                clips.Add(anim.CurrentClip!.Name);
            last = anim.IsPlaying ? anim.CurrentClip!.Name : null;
            lastTime = anim.CurrentTime;
            f.Run.Frames(1);
        }
        Assert.False(s.IsReloading);
        return clips;
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]   // empty reserve: the opening and the closing, nothing loaded
    [InlineData(3, 3, 3, 0)]   // the reserve runs out first
    [InlineData(10, 5, 5, 5)]  // the magazine fills first
    public void TheLastShotLeadsToACartridgeByCartridgeReload(int reserve, int loads, int magazineAfter, int reserveAfter)
    {
        using var f = new ArsenalFixture(ArsenalFixture.Springfield);
        var s = f.Arsenal.Springfield;
        f.Load(s, 1, reserve);
        // Fire is held for one frame and Reload is never pressed, so the reload RunReload waits
        // for has to follow from the emptied magazine.
        f.Hold(RigBindings.Fire1);
        f.Run.Frames(1);
        f.Release(RigBindings.Fire1);
        Assert.Equal(0, s.currentammo);
        var clips = RunReload(f, s);

        var expected = new List<string> { "toreload" };
        expected.AddRange(Enumerable.Repeat("reloadonce", loads));
        expected.Add("reloadlast");
        Assert.Equal(expected, clips);
        Assert.Equal(magazineAfter, s.currentammo);
        Assert.Equal(reserveAfter, s.ammo);
        Assert.Equal(reserveAfter, f.Inventory.Reserve);
        Assert.True(f.Inventory.switchingAllowed);
        // No bolt after the last shot; its case leaves when the reload opens the bolt.
        Assert.Equal(1, ArsenalFixture.Count<SpentCase>());
    }

    [Fact]
    public void AManualReloadWithCartridgesLeftEjectsNothingAndTopsUp()
    {
        using var f = new ArsenalFixture(ArsenalFixture.Springfield);
        var s = f.Arsenal.Springfield;
        f.Load(s, 3, 10);
        f.Run.Press(RigBindings.Reload);
        var clips = RunReload(f, s);
        // Three cartridges leave room for two: 3 + 2 = 5 in the magazine and 10 - 2 = 8 in
        // reserve.
        Assert.Equal(new[] { "toreload", "reloadonce", "reloadonce", "reloadlast" }, clips);
        Assert.Equal(5, s.currentammo);
        Assert.Equal(8, s.ammo);
        Assert.Equal(0, ArsenalFixture.Count<SpentCase>());
    }

    [Fact]
    public void AShotCyclesTheBoltAndItsCaseFlies()
    {
        using var f = new ArsenalFixture(ArsenalFixture.Springfield);
        var s = f.Arsenal.Springfield;
        f.Shoot();
        Assert.Equal(4, s.currentammo);
        Assert.Equal(1, f.Firer.RaysCast);
        Assert.True(f.Run.RunUntil(() => ArsenalFixture.Playing(s) == "boltaction", 30));
        // The extra frame is needed because the case can only appear on a frame step, up to one
        // frame after the delay runs out.
        f.Run.Seconds(s.shellejectdelay + RigFixture.Frame);
        Assert.Equal(1, ArsenalFixture.Count<SpentCase>());
    }
}
