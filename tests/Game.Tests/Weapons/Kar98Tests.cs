/*
 * Drives a bolt-action rifle through a simulated player rig and checks magazine, reserve,
 * animation clips, spent cases and inventory state as time passes. Most tests begin with Drawn,
 * which settles the rig before it sets the ammunition; they then hold or press a binding, advance
 * frames through f.Run and read the rifle back. Times are measured from a GameTime.Time reading
 * taken after the frame that started the action, so the ranges leave room for a wait that resumes
 * on the next frame. Each test owns its fixture and disposes of it at the end.
 */
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Tests.Player;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Tests.Weapons;

public sealed class Kar98Tests
{
    /// <summary>
    /// Gives a settled rifle with the wanted counts. The animation speed goes in before Settle, the
    /// counts only after it.
    /// </summary>
    private static RigFixture Drawn(int magazine, int reserve, float fireAnimSpeed = 1.1f)
    {
        var f = new RigFixture();
        var k = f.Rig.Rifle;
        k.fireAnimSpeed = fireAnimSpeed;
        f.Settle();
        // Must follow Settle: the first run takes the clip size from the magazine count, so a 1
        // set earlier would leave a rifle that holds one cartridge instead of five.
        k.currentammo = magazine;
        k.ammo = reserve;
        // The reserve is held both by the rifle and by the inventory; setting one alone would let
        // the ammo and Reserve checks disagree.
        f.Rig.Inventory.SetReserve(reserve);
        return f;
    }

    /// <summary>
    /// Counts the spent cases now in the scene, not those ever ejected, so a check must come while
    /// the case still exists.
    /// </summary>
    private static int Cases()
    {
        var list = new List<SpentCase>();
        SceneObject.FindAll(list);
        return list.Count;
    }

    private static AnimationPlayer Anim(RigFixture f) => f.Rig.Rifle.Owner.GetComponent<AnimationPlayer>()!;

    /// <summary>Presses Fire1 for one frame.</summary>
    private static void Shoot(RigFixture f)
    {
        // The button has to be down while a frame runs, or the rifle would not see it. On return
        // the shot's frame is already over.
        f.Hold(RigBindings.Fire1);
        f.Run.Frames(1);
        f.Release(RigBindings.Fire1);
    }

    [Fact]
    public void ClipSizeComesFromTheMagazineCountAtFirstRun()
    {
        using var f = new RigFixture();
        Assert.Equal(5, f.Rig.Rifle.currentammo);
        // A wrong size set before the first frame shows that the magazine count wins: 20 is
        // replaced by 5.
        f.Rig.Rifle.clipSize = 20;
        f.Run.Frames(1);
        Assert.Equal(5, f.Rig.Rifle.clipSize);
        Assert.Equal(40, f.Rig.Inventory.Reserve); // registered at the first draw
        f.Run.Frames(1);
        Assert.Equal("5 / 40", f.Rig.Inventory.ReadOut);
    }

    [Fact]
    public void AShotCyclesTheBoltAndEjectsACase()
    {
        // At speed 1 the shot animation lasts exactly the clip's own length, so the bolt follows
        // with no gap for an early second shot.
        using var f = Drawn(5, 40, fireAnimSpeed: 1f);
        var k = f.Rig.Rifle;
        Shoot(f);
        Assert.Equal(4, k.currentammo);
        Assert.Equal(1, f.Rig.Firer.RaysCast);
        Assert.True(Anim(f).IsPlayingClip("fire"));
        f.Run.Seconds(0.3f);
        Assert.True(Anim(f).IsPlayingClip("boltaction"));
        Assert.Equal(0, Cases());
        // The case belongs to the bolt stroke: at 0.3 s the bolt clip runs but no case is out, and
        // one appears by the eject delay plus a 0.02 s margin.
        f.Run.Seconds(k.shellejectdelay + 0.02f);
        Assert.Equal(1, Cases());
        // No second shot until the bolt is home.
        f.Hold(RigBindings.Fire1);
        f.Run.Seconds(0.4f);
        Assert.Equal(4, k.currentammo);
        // Fire1 is still held, so the shot goes as soon as the rifle accepts it. The extra 0.3 s
        // has room for one shot only, 4 to 3.
        f.Run.Seconds(0.3f);
        Assert.Equal(3, k.currentammo);
    }

    [Fact]
    public void LastCartridgeSkipsTheBoltAndReloadsFromEmptyOnceTheShotAnimationEnds()
    {
        using var f = Drawn(1, 40);
        var k = f.Rig.Rifle;
        var anim = Anim(f);
        f.Hold(RigBindings.Fire1); // held on: the reload request repeats until accepted, with no click
        f.Run.Frames(1);
        float t0 = GameTime.Time;
        Assert.Equal(0, k.currentammo);
        Assert.False(k.IsReloading); // the shot animation plays

        Assert.True(f.Run.RunUntil(() => k.IsReloading, 50));
        f.Release(RigBindings.Fire1);
        float started = GameTime.Time - t0;
        // Play time is clip length divided by speed: at the default 1.1 the shot lasts about 0.91
        // of the clip's length.
        float shotEnds = k.fireAnim!.Length / k.fireAnimSpeed;
        Assert.InRange(started, shotEnds, shotEnds + RigFixture.Frame + 1e-4f);
        Assert.True(anim.IsPlayingClip("reload"));
        Assert.Equal(0, Cases()); // no bolt cycle before it
        // With the bolt stroke skipped, the last shot's case comes out during the reload instead.
        // The count is checked again at the end, so a second ejection would show.
        f.Run.Seconds(k.shellejectdelay + 0.02f);
        Assert.Equal(1, Cases());

        // The eject wait has already used part of the reload, so one more full clip length runs
        // past its end. Five cartridges move: 40 - 5 = 35.
        f.Run.Seconds(k.reloadAnim!.Length);
        Assert.False(k.IsReloading);
        Assert.Equal(5, k.currentammo);
        Assert.Equal(35, k.ammo);
        Assert.Equal(35, f.Rig.Inventory.Reserve);
        Assert.Equal(1, Cases());
    }

    [Theory]
    [InlineData(0, 0, 0)]   // an empty reserve loads nothing
    [InlineData(3, 3, 0)]   // less than a clip: all of it
    [InlineData(12, 5, 7)]  // more: one clip
    public void ReloadFromEmptyDrawsAtMostTheReserve(int reserve, int magazineAfter, int reserveAfter)
    {
        // Firing the only cartridge is what starts the reload from empty. It runs even with a
        // reserve of 0 and then ends with 0 loaded; with 12, five are taken and 7 remain.
        using var f = Drawn(1, reserve);
        var k = f.Rig.Rifle;
        Shoot(f);
        Assert.True(f.Run.RunUntil(() => k.IsReloading, 50));
        Assert.True(Anim(f).IsPlayingClip("reload"));
        Assert.True(f.Run.RunUntil(() => !k.IsReloading, 200));
        Assert.Equal(magazineAfter, k.currentammo);
        Assert.Equal(reserveAfter, k.ammo);
        // Switching and climbing must come back even when the reload had nothing to load.
        Assert.True(f.Rig.Inventory.switchingAllowed);
        Assert.True(f.Pc.canclimb);
    }

    [Theory]
    [InlineData(5, 10)] // full magazine
    [InlineData(3, 0)]  // empty reserve
    public void ManualReloadIsIgnored(int magazine, int reserve)
    {
        using var f = Drawn(magazine, reserve);
        f.Hold(RigBindings.Reload);
        // The button stays down for half a second, so the request is refused on repeated frames
        // and not just on the first.
        f.Run.Seconds(0.5f);
        Assert.False(f.Rig.Rifle.IsReloading);
        Assert.Equal(magazine, f.Rig.Rifle.currentammo);
    }

    [Fact]
    public void ManualReloadGoesCartridgeByCartridgeWithTheClipHiddenAtFirst()
    {
        using var f = Drawn(2, 10);
        var k = f.Rig.Rifle;
        var anim = Anim(f);
        f.Run.Press(RigBindings.Reload);
        f.Run.Frames(1);
        float t0 = GameTime.Time;
        Assert.True(k.IsReloading);
        // A reload locks weapon switching and climbing from its first frame.
        Assert.False(f.Rig.Inventory.switchingAllowed);
        Assert.False(f.Pc.canclimb);
        Assert.True(anim.IsPlayingClip("toreload"));
        Assert.False(k.clipShell!.ActiveSelf);

        var seen = new List<(float T, int Mag, string? Clip, bool ClipShown)>();
        // One sample per frame until the reload ends; the limit of 400 stops the loop if it never
        // does.
        while (k.IsReloading && seen.Count < 400)
        {
            f.Run.Frames(1);
            seen.Add((GameTime.Time - t0, k.currentammo, anim.IsPlaying ? anim.CurrentClip!.Name : null, k.clipShell.ActiveSelf));
        }
        // The hiding time is 0.3 of the full clip reload's length, although that clip is not the
        // one played here. Frames close to the boundary are left out of both checks, since the
        // change may fall on either side of it.
        float hidden = 0.3f * k.reloadAnim!.Length;
        Assert.All(seen.Where(s => s.T < hidden - 1e-3f), s => Assert.False(s.ClipShown));
        Assert.All(seen.Where(s => s.T > hidden + RigFixture.Frame), s => Assert.True(s.ClipShown));

        // Opening, two single cartridges, then the last one that closes the bolt.
        var clips = seen.Select(s => s.Clip).Where(c => c is not null).Distinct().ToList();
        // Going from 2 to 5 takes three cartridges, the single-cartridge clip twice and the
        // closing clip once; Distinct folds the repeat into one entry.
        Assert.Equal(new[] { "toreload", "reloadonce", "reloadlast" }, clips);
        float once = k.reloadOnceAnim!.Length, last = k.reloadLastAnim!.Length, open = k.toReloadAnim!.Length;
        // A cartridge counts 0.4 of the way through its clip, not at the end, so the magazine
        // first reads 3 at the opening's length plus 0.4 of one single load.
        float third = seen.First(s => s.Mag == 3).T;
        Assert.InRange(third, open + 0.4f * once - 1e-3f, open + 0.4f * once + RigFixture.Frame + 1e-3f);
        Assert.Equal(5, k.currentammo);
        Assert.Equal(7, k.ammo);
        // Each wait resumes on a frame, so the chain may run a frame late per step.
        Assert.InRange(seen[^1].T, open + 2 * once + last - 1e-3f, open + 2 * once + last + 4 * RigFixture.Frame);
    }

    [Fact]
    public void CartridgeLoopClosesWithTheReservesLastCartridge()
    {
        // There is room for four but only two in reserve, so the second cartridge must be treated
        // as the last: 1 + 2 = 3.
        using var f = Drawn(1, 2);
        var k = f.Rig.Rifle;
        var clips = new HashSet<string>();
        var anim = Anim(f);
        f.Run.Press(RigBindings.Reload);
        f.Run.Frames(1);
        Assert.True(k.IsReloading);
        // Keeps the smallest reserve seen on any frame, which catches a dip below zero that the
        // final value would hide.
        int lowest = k.ammo;
        while (k.IsReloading)
        {
            f.Run.Frames(1);
            lowest = Math.Min(lowest, k.ammo);
            if (anim.IsPlaying) clips.Add(anim.CurrentClip!.Name);
        }
        Assert.Equal(3, k.currentammo);
        Assert.Equal(0, k.ammo);
        Assert.Equal(0, lowest);
        Assert.Contains("reloadlast", clips); // the bolt closes on the reserve's last cartridge
        Assert.True(f.Rig.Inventory.switchingAllowed);
    }

    [Fact]
    public void AFastShotAnimationLeavesAGapForASecondShotBeforeTheBolt()
    {
        // At 1.1 the animation is over after about 0.91 of the clip's length, while the routine
        // waits the whole length. The gap is the remaining 0.09.
        using var f = Drawn(5, 40, fireAnimSpeed: 1.1f);
        var k = f.Rig.Rifle;
        Shoot(f);
        float t0 = GameTime.Time;
        Assert.True(f.Run.RunUntil(() => !Anim(f).IsPlaying, 20));
        // In the gap: the shot routine still waits the clip's own length before the bolt.
        Assert.True(GameTime.Time + RigFixture.Frame - t0 < k.fireAnim!.Length);
        // The rifle accepts this shot because the bolt has not started: two rays, and 5 - 2 = 3
        // cartridges.
        Shoot(f);
        Assert.Equal(3, k.currentammo);
        Assert.Equal(2, f.Rig.Firer.RaysCast);
    }

    [Fact]
    public void SprintPoseBeatsAimAndHidesTheReticle()
    {
        using var f = Drawn(5, 40);
        var k = f.Rig.Rifle;
        f.Hold(RigBindings.Aim);
        f.Run.Frames(1);
        Assert.Equal(k.aimFOV, k.NextField);
        Assert.False(f.Rig.Inventory.ReticleShown); // gone at the first frame of aiming
        // Recoil depends on the pose: 1 while aiming here, 5 at the hip at the end of the test.
        Assert.Equal(1f, k.Recoil);

        // Forward movement with Fire2 starts the sprint. Aim stays held, so the normal field of
        // view shows which pose wins.
        f.Axis(RigBindings.Vertical, 1f);
        f.Hold(RigBindings.Fire2);
        f.Run.Seconds(0.3f);
        Assert.True(f.Pc.running);
        Assert.Equal(k.normalFOV, k.NextField);
        Assert.False(k.CanFire);
        Assert.False(f.Rig.Inventory.ReticleShown);
        // The trigger is held for several frames while sprinting, and the magazine must stay at 5.
        f.Hold(RigBindings.Fire1);
        f.Run.Frames(3);
        Assert.Equal(5, k.currentammo);

        f.Release(RigBindings.Fire2);
        f.Release(RigBindings.Aim);
        f.Release(RigBindings.Fire1);
        f.Axis(RigBindings.Vertical, 0f);
        f.Run.Seconds(0.5f);
        Assert.True(f.Rig.Inventory.ReticleShown); // at the hip
        Assert.Equal(5f, k.Recoil);
    }

    [Fact]
    public void GrenadesGoAtMostOncePerSecondAndTheRiflePullsBackMeanwhile()
    {
        using var f = new RigFixture(grenades: 5);
        f.Settle();
        var inv = f.Rig.Inventory;
        // Another weapon threw just now: the interval counts for this one too.
        inv.lastGrenadeTime = GameTime.SinceLevelLoad;
        f.Hold(RigBindings.ThrowGrenade);
        // 0.9 s is still inside the one-second interval, so all five remain. At 1.1 s one has
        // gone, and by 3.1 s three have: 5 - 3 = 2.
        f.Run.Seconds(0.9f);
        Assert.Equal(5, inv.grenades);
        f.Run.Seconds(0.2f);
        Assert.Equal(4, inv.grenades);
        Assert.True(f.Rig.Rifle.Retracted);
        Assert.False(f.Rig.Inventory.ReticleShown);
        f.Run.Seconds(2.0f);
        Assert.Equal(2, inv.grenades);
        f.Release(RigBindings.ThrowGrenade);
        f.Run.Seconds(1.5f);
        Assert.False(f.Rig.Rifle.Retracted);
        Assert.False(f.Rig.Thrower.Owner.ActiveSelf);
        Assert.True(f.Rig.Rifle.CanAim);
    }

    [Fact]
    public void BothEmptyClicksOncePerClickNotEveryFrame()
    {
        using var f = Drawn(0, 0);
        var k = f.Rig.Rifle;
        // A voice playing over several frames adds the same id again, so the set counts clicks and
        // not frames.
        var clicks = new HashSet<int>();
        f.Hold(RigBindings.Fire1);
        for (int i = 0; i < 30; i++)
        {
            f.Run.Frames(1);
            Assert.True(ClickVoices(k.emptySound!, clicks) <= 1);
        }
        float seconds = 30 * RigFixture.Frame;
        // The upper limit is one click at the start plus one per full clip length: a run 2.5 clips
        // long allows 3. At least 2 shows that a held trigger repeats the click.
        Assert.InRange(clicks.Count, 2, (int)(seconds / k.emptySound!.Length) + 1);
        Assert.False(k.IsReloading);
        Assert.Equal(0, f.Rig.Firer.RaysCast);
    }

    /// <summary>Voices now playing the clip; their ids go into the set.</summary>
    private static int ClickVoices(AudioClip clip, HashSet<int> ids)
    {
        var sys = AudioSystem.Current;
        int n = 0;
        for (int i = 0; i < sys.Voices.Length; i++)
        {
            if (!sys.IsVoiceActive(i) || sys.Voices[i].Clip != clip) continue;
            n++;
            ids.Add(sys.Voices[i].Id);
        }
        return n;
    }

    [Fact]
    public void AWeaponDisabledMidReloadFinishesTheReloadWhenDrawnAgain()
    {
        using var f = Drawn(2, 10);
        var k = f.Rig.Rifle;
        f.Run.Press(RigBindings.Reload);
        f.Run.Seconds(0.2f);
        Assert.True(k.IsReloading);
        k.Owner.SetActive(false);
        f.Run.Seconds(0.5f);
        k.Owner.SetActive(true);
        // Activation comes before the message, and together they play the draw. The rifle is still
        // reloading straight afterwards, so the reload goes on rather than being dropped.
        k.Owner.Send("doNormal");
        Assert.True(k.IsReloading);
        Assert.True(f.Run.RunUntil(() => !k.IsReloading, 300));
        Assert.Equal(5, k.currentammo);
        // Three cartridges complete the magazine: 2 + 3 = 5 and 10 - 3 = 7, so the interruption
        // neither loses nor doubles any.
        Assert.Equal(7, k.ammo);
        Assert.True(f.Rig.Inventory.switchingAllowed);
        f.Run.Seconds(0.6f);
        Shoot(f);
        Assert.Equal(4, k.currentammo);
    }

    [Fact]
    public void PickedUpAmmunitionBecomesTheReserve()
    {
        using var f = Drawn(5, 0);
        Assert.True(f.Rig.Inventory.PickAmmo(30));
        // The rifle's reserve changes within the pick-up call itself; the read-out is checked only
        // after a frame.
        Assert.Equal(30, f.Rig.Rifle.ammo);
        f.Run.Frames(1);
        Assert.Equal("5 / 30", f.Rig.Inventory.ReadOut);
    }
}
