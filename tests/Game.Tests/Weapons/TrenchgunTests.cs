/*
 * Checks a pump shotgun's firing, its two ways of closing a reload, and whether it can shoot while
 * pulled back by another stroke. Every test steps a fresh fixture frame by frame and samples the
 * playing clip, the spent shells and the game clock as it goes. The closing clip depends on how
 * the reload began: from empty it is reloadlast2, which comes with a spent shell, and with shells
 * left it is reloadlast, which throws nothing.
 */
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Tests.Player;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Tests.Weapons;

public sealed class TrenchgunTests
{
    [Fact]
    public void AShotPumpsAndThrowsItsShellOut()
    {
        using var f = new ArsenalFixture(ArsenalFixture.Trenchgun);
        var g = f.Arsenal.Trenchgun;
        f.Shoot();
        Assert.Equal(5, g.currentammo);
        // One shell costs one round but casts projectilecount rays, so rays and rounds are checked
        // separately.
        Assert.Equal(g.projectilecount, f.Firer.RaysCast);
        Assert.True(f.Run.RunUntil(() => ArsenalFixture.Playing(g) == "pump", 30));
        float pumpAt = GameTime.Time;
        Assert.True(f.Run.RunUntil(() => ArsenalFixture.Count<SpentCase>() == 1, 60));
        // Both moments are read on frame steps, so the shell may show up to one frame late; the
        // 1e-3 only absorbs float rounding.
        Assert.InRange(GameTime.Time - pumpAt, g.shellejectdelay - 1e-3f, g.shellejectdelay + RigFixture.Frame + 1e-3f);
    }

    [Fact]
    public void TheLastShellIsNotPumpedAndTheReloadFromEmptyThrowsItOutAtTheClose()
    {
        using var f = new ArsenalFixture(ArsenalFixture.Trenchgun);
        var g = f.Arsenal.Trenchgun;
        var anim = ArsenalFixture.Anim(g);
        f.Load(g, 1, 10);
        f.Shoot();
        Assert.Equal(0, g.currentammo);

        var seen = new HashSet<string>();
        float closeAt = -1f, caseAt = -1f;
        // Runs for at least 30 frames, then until the closing clip has been seen and the reload is
        // over, with 600 frames as the limit if that never happens.
        for (int i = 0; i < 600 && (g.IsReloading || closeAt < 0f || i < 30); i++)
        {
            f.Run.Frames(1);
            if (anim.IsPlaying) seen.Add(anim.CurrentClip!.Name);
            if (closeAt < 0f && anim.IsPlayingClip("reloadlast2")) closeAt = GameTime.Time;
            // Only the first sighting is kept, so a shell thrown out before the close would make
            // caseAt - closeAt negative and fail the range check below.
            if (caseAt < 0f && ArsenalFixture.Count<SpentCase>() > 0) caseAt = GameTime.Time;
        }
        Assert.DoesNotContain("pump", seen);
        Assert.DoesNotContain("reloadlast", seen);
        Assert.Contains("toreload", seen);
        Assert.Contains("reloadonce", seen);
        Assert.True(closeAt > 0f);
        // The one spent shell leaves shellejectdelay + 0.1 s after the closing clip starts.
        Assert.Equal(1, ArsenalFixture.Count<SpentCase>());
        float delay = g.shellejectdelay + 0.1f;
        Assert.InRange(caseAt - closeAt, delay - 1e-3f, delay + RigFixture.Frame + 1e-3f);
        // The last shot left 0, so six shells go in from the ten in reserve and four remain.
        Assert.Equal(6, g.currentammo);
        Assert.Equal(4, g.ammo);
        Assert.False(g.handshell!.ActiveSelf);
    }

    [Fact]
    public void ShellsLeftLoadOneByOneWithTheShellInHandAndCloseWithoutAPump()
    {
        using var f = new ArsenalFixture(ArsenalFixture.Trenchgun);
        var g = f.Arsenal.Trenchgun;
        var anim = ArsenalFixture.Anim(g);
        f.Load(g, 4, 1);
        f.Run.Press(RigBindings.Reload);
        var seen = new HashSet<string>();
        bool shellShown = false;
        Assert.True(f.Run.RunUntil(() =>
        {
            // The sampling sits inside the wait's condition, so clips and the hand shell are noted
            // each time the condition is tested.
            if (anim.IsPlaying) seen.Add(anim.CurrentClip!.Name);
            // The shell is hidden again by the end, so a sighting at any moment has to be
            // remembered.
            shellShown |= g.handshell!.ActiveSelf;
            // Requiring a seen clip keeps the wait from ending before the reload has begun, when
            // IsReloading is still false.
            return !g.IsReloading && seen.Count > 0;
        }, 400));
        // One shell in reserve: loaded, then the loop closes on the empty reserve.
        Assert.Equal(5, g.currentammo);
        Assert.Equal(0, g.ammo);
        Assert.True(shellShown);
        Assert.False(g.handshell!.ActiveSelf);
        Assert.Contains("reloadlast", seen);
        Assert.DoesNotContain("reloadlast2", seen);
        Assert.Equal(0, ArsenalFixture.Count<SpentCase>());
    }

    /// <summary>The shotgun fires while its own grenade throw or melee stroke pulls it back; the others do not.</summary>
    [Theory]
    [InlineData(ArsenalFixture.Trenchgun, RigBindings.ThrowGrenade, true)]
    [InlineData(ArsenalFixture.Trenchgun, RigBindings.Melee, true)]
    [InlineData(ArsenalFixture.Springfield, RigBindings.ThrowGrenade, false)]
    [InlineData(ArsenalFixture.MachineGun, RigBindings.Melee, false)]
    public void FiringDuringItsOwnGrenadeAndMeleeStrokes(int place, string stroke, bool fires)
    {
        using var f = new ArsenalFixture(place);
        var w = (Firearm)f.Weapon(place);
        int before = w.currentammo;
        f.Run.Press(stroke);
        f.Run.Frames(2);
        // Retracted is checked before and after the trigger is held, so the 0.2 s of fire begins
        // and ends with the gun pulled back, and a refused shot cannot be put down to timing.
        Assert.True(w.Retracted);
        f.Hold(RigBindings.Fire1);
        f.Run.Seconds(0.2f);
        f.Release(RigBindings.Fire1);
        Assert.True(w.Retracted);
        // The melee stroke casts its own ray, so the magazine tells the shots.
        Assert.Equal(fires, w.currentammo < before);
    }
}
