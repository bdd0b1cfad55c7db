/*
 * Checks the machine gun's rate of fire, the rounds visible on its belt, its choice of reload clip
 * and its empty click. Each test draws the gun through ArsenalFixture, sets the counts with Load
 * where it needs to, and then steps frames with the trigger or reload button down. Visible reads
 * the belt from the five bullet objects, and EmptyClicked reads the click from the audio voices,
 * also for other test classes.
 */
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Tests.Player;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Tests.Weapons;

public sealed class MG42ShooterTests
{
    /// <summary>
    /// Counts how many of the five belt rounds are active. All five must be assigned, or the loop
    /// throws.
    /// </summary>
    private static int Visible(MG42Shooter g)
    {
        int n = 0;
        foreach (var b in new[] { g.bullet1, g.bullet2, g.bullet3, g.bullet4, g.bullet5 })
            if (b!.ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void TheTriggerHeldFiresOneShotPerShotAnimation()
    {
        using var f = new ArsenalFixture(ArsenalFixture.MachineGun);
        var g = f.Arsenal.MachineGun;
        f.Hold(RigBindings.Fire1);
        f.Run.Seconds(1f);
        f.Release(RigBindings.Fire1);
        // One shot per 0.06 s clip, each starting on the first frame after the last one ended.
        float perShot = MathF.Ceiling(g.fireAnim!.Length / g.fireAnimSpeed / RigFixture.Frame) * RigFixture.Frame;
        int shots = 50 - g.currentammo;
        // The low limit allows each shot one more frame of delay; the high one allows none and
        // adds the shot fired at the very start.
        Assert.InRange(shots, (int)(1f / (perShot + RigFixture.Frame)), (int)(1f / perShot) + 1);
        Assert.Equal(shots, f.Firer.RaysCast);
        // The cases are counted one frame after the shots, so that the last shot's case is in the
        // scene.
        f.Run.Frames(1);
        Assert.Equal(shots, ArsenalFixture.Count<SpentCase>());
    }

    /// <summary>Frames after a shot frame: the belt shows one round more than the count for 1 to 3, all five for 4 and more.</summary>
    [Fact]
    public void TheBeltFollowsTheLastRounds()
    {
        using var f = new ArsenalFixture(ArsenalFixture.MachineGun);
        var g = f.Arsenal.MachineGun;
        f.Load(g, 7, 100);
        f.Run.Frames(1);
        Assert.Equal(5, Visible(g));
        var seen = new Dictionary<int, HashSet<int>>();
        f.Hold(RigBindings.Fire1);
        int prev = g.currentammo;
        for (int i = 0; i < 40 && g.currentammo > 0; i++)
        {
            f.Run.Frames(1);
            // Only frames without a shot are recorded, because the belt may differ on the shot's
            // own frame.
            if (g.currentammo == prev)
            {
                if (!seen.TryGetValue(prev, out var set)) seen[prev] = set = new HashSet<int>();
                set.Add(Visible(g));
            }
            prev = g.currentammo;
        }
        f.Release(RigBindings.Fire1);
        // Comparing with a one-element array means that the belt showed the same number on every
        // recorded frame: five for 5 and 4 cartridges, then 3 gives 4, 2 gives 3 and 1 gives 2.
        Assert.Equal(new[] { 5 }, seen[5]);
        Assert.Equal(new[] { 5 }, seen[4]);
        Assert.Equal(new[] { 4 }, seen[3]);
        Assert.Equal(new[] { 3 }, seen[2]);
        Assert.Equal(new[] { 2 }, seen[1]);
        // The loop ends on the last shot's own frame, where the next round is still bullet2. One
        // frame later it is bullet1, as the following test checks.
        Assert.Same(g.bullet2, g.NextBullet);
    }

    /// <summary>After the last round the belt is empty, but a held trigger keeps showing the next round while the shot animates.</summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheLastShotShowsTheNextRoundOnlyWhileTheTriggerIsHeld(bool held, int visible)
    {
        using var f = new ArsenalFixture(ArsenalFixture.MachineGun);
        var g = f.Arsenal.MachineGun;
        f.Load(g, 1, 100);
        f.Run.Frames(1);
        Assert.Equal(2, Visible(g));
        f.Shoot();
        Assert.Equal(0, g.currentammo);
        Assert.False(g.bullet2!.ActiveSelf); // hidden at the shot
        // Fire1 goes down again only after the shot. With the magazine at 0 it cannot fire, so it
        // affects nothing but the belt.
        if (held) f.Hold(RigBindings.Fire1);
        f.Run.Frames(1);
        Assert.True(ArsenalFixture.Anim(g).IsPlayingClip("fire"));
        Assert.Same(g.bullet1, g.NextBullet);
        Assert.Equal(visible, Visible(g));
    }

    [Theory]
    [InlineData(0, "reload")]
    [InlineData(1, "reload2")]
    [InlineData(2, "reload2")]
    [InlineData(3, "reload2")]
    [InlineData(4, "reload")]
    [InlineData(30, "reload")]
    public void AShortBeltHasItsOwnReloadClipAndLength(int left, string clip)
    {
        using var f = new ArsenalFixture(ArsenalFixture.MachineGun);
        var g = f.Arsenal.MachineGun;
        f.Load(g, left, 100);
        // An empty gun starts its reload by itself; with rounds left it needs the button.
        if (left > 0) f.Run.Press(RigBindings.Reload);
        f.Run.Frames(1);
        Assert.True(g.IsReloading);
        float t0 = GameTime.Time;
        Assert.True(ArsenalFixture.Anim(g).IsPlayingClip(clip));
        Assert.True(f.Run.RunUntil(() => !g.IsReloading, 400));
        float length = ArsenalFixture.Anim(g).GetClip(clip)!.Length;
        // The start is read after the reload's first frame, so the measured time may come out up
        // to a frame short of the clip.
        Assert.InRange(GameTime.Time - t0, length - RigFixture.Frame - 1e-3f, length + 2 * RigFixture.Frame);
        Assert.Equal(50, g.currentammo);
    }

    [Fact]
    public void OnlyTheFireButtonClicksOnEmpty()
    {
        using var f = new ArsenalFixture(ArsenalFixture.MachineGun);
        var g = f.Arsenal.MachineGun;
        f.Load(g, 0, 0);
        // The axis alone gives no click. It goes back to 0 before the button is held, so the click
        // that follows can only come from the button.
        f.Run.SetAxis(RigBindings.Fire1, 1f);
        f.Run.Seconds(0.3f);
        Assert.False(EmptyClicked(g));
        f.Run.SetAxis(RigBindings.Fire1, 0f);
        f.Hold(RigBindings.Fire1);
        f.Run.Frames(2);
        Assert.True(EmptyClicked(g));
    }

    /// <summary>
    /// True only while a voice still plays the clip, so it has to be asked within moments of the
    /// click; a finished one is not seen.
    /// </summary>
    internal static bool EmptyClicked(Firearm g)
    {
        var sys = AudioSystem.Current;
        for (int i = 0; i < sys.Voices.Length; i++)
            if (sys.IsVoiceActive(i) && sys.Voices[i].Clip == g.emptySound) return true;
        return false;
    }
}
