/*
 * Checks the shovel's swing timing, its random picks, the blank ammunition read-out and how it is
 * pulled back for grenades and melee. The tests compare the Swings and Blows counters before and
 * after each frame to find out when a stroke starts and when its blow lands. A swing comes first
 * and its blow follows after shovel.StrikeDelay, casting one ray. The later tests move the shovel
 * through its rest and retracted poses and through weapon changes in the inventory.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Tests.Player;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Tests.Weapons;

public sealed class ShovelTests
{
    [Fact]
    public void HeldFireSwingsAgainAsEachStrokeEndsAndEachBlowLands03sIn()
    {
        using var f = new ArsenalFixture(ArsenalFixture.Shovel);
        var s = f.Arsenal.Shovel;
        var anim = ArsenalFixture.Anim(s);
        var swings = new List<(float T, float Length)>();
        var blows = new List<float>();
        f.Hold(RigBindings.Fire1);
        for (int i = 0; i < 150; i++)
        {
            // The counters are read before the frame, so a rise afterwards dates the event to that
            // frame. The clip's length is stored with each swing, since the strokes may differ in
            // length.
            int sw = s.Swings, bl = s.Blows;
            f.Run.Frames(1);
            if (s.Swings > sw) swings.Add((GameTime.Time, anim.Clip!.Length));
            if (s.Blows > bl) blows.Add(GameTime.Time);
        }
        f.Release(RigBindings.Fire1);
        Assert.True(swings.Count >= 4);
        Assert.Equal(f.Firer.RaysCast, blows.Count);
        // Each blow is matched to the swing with the same index. Looping over the blows leaves out
        // a last swing whose blow has not yet landed.
        for (int i = 0; i < blows.Count; i++)
            Assert.InRange(blows[i] - swings[i].T, shovel.StrikeDelay - 1e-3f, shovel.StrikeDelay + RigFixture.Frame + 1e-3f);
        // The next swing starts on the first frame after the last stroke's clip is over.
        for (int i = 1; i < swings.Count; i++)
            Assert.InRange(swings[i].T - swings[i - 1].T, swings[i - 1].Length - 1e-3f, swings[i - 1].Length + RigFixture.Frame + 1e-3f);
    }

    [Fact]
    public void PutAwayBeforeTheBlowLandsNoRayIsCast()
    {
        using var f = new ArsenalFixture(ArsenalFixture.Shovel);
        var s = f.Arsenal.Shovel;
        f.Shoot();
        Assert.Equal(1, s.Swings);
        // Shorter than the strike delay, so the shovel is put away between the swing and its blow.
        // The half second after it would reveal a blow that still came.
        f.Run.Seconds(0.1f);
        s.Owner.SetActive(false);
        f.Run.Seconds(0.5f);
        Assert.Equal(0, s.Blows);
        Assert.Equal(0, f.Firer.RaysCast);
    }

    [Fact]
    public void ThePicksCoverEverySoundAndStrokeAndMayRepeat()
    {
        using var f = new ArsenalFixture(ArsenalFixture.Shovel);
        var s = f.Arsenal.Shovel;
        var anim = ArsenalFixture.Anim(s);
        var strokes = new List<string>();
        var sounds = new HashSet<AudioClip>();
        f.Hold(RigBindings.Fire1);
        // Stops after 30 strokes; the frame limit ends the loop if the shovel ceases to swing.
        for (int i = 0; i < 1200 && strokes.Count < 30; i++)
        {
            int before = s.Swings;
            f.Run.Frames(1);
            if (s.Swings == before) continue;
            strokes.Add(anim.Clip!.Name);
            // Read on the frame the swing starts, before another swing can change the source's
            // clip.
            sounds.Add(s.fireAudioSource!.Clip!);
        }
        Assert.Equal(30, strokes.Count);
        Assert.Equal(s.fireAnims.Select(c => c.Name).OrderBy(n => n), strokes.Distinct().OrderBy(n => n));
        Assert.Equal(s.fireSounds.Count, sounds.Count);
        // At least one stroke must equal the one before it, so a picker that avoids repeats would
        // fail here.
        Assert.Contains(Enumerable.Range(1, strokes.Count - 1), i => strokes[i] == strokes[i - 1]);
    }

    [Fact]
    public void TheReadOutStaysBlankWhileTheShovelIsInHand()
    {
        using var f = new ArsenalFixture(ArsenalFixture.Shovel);
        // A reserve of -1 marks a weapon without ammunition: the read-out is empty rather than "0
        // / -1", and picked-up cartridges are refused.
        Assert.Equal(-1, f.Inventory.Reserve);
        Assert.Equal(0, f.Inventory.MagazineCount);
        Assert.Equal("", f.Inventory.ReadOut);
        Assert.False(f.Inventory.ReticleShown);
        Assert.False(f.Inventory.PickAmmo(20));

        Assert.True(f.Inventory.SelectWeapon(ArsenalFixture.MachineGun));
        // Time for the weapon change to finish before the read-out is checked.
        f.Run.Seconds(1.5f);
        Assert.Equal("50 / 250", f.Inventory.ReadOut);
        Assert.True(f.Inventory.SelectWeapon(ArsenalFixture.Shovel));
        f.Run.Seconds(1.5f);
        // Registered once, at the first draw only.
        Assert.Equal(-1, f.Inventory.Reserve);
        Assert.Equal("", f.Inventory.ReadOut);
    }

    /// <summary>Pulling back moves 5 units a second whatever the pose speed; resting moves at the pose speed.</summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(20f)]
    public void PullingBackAlwaysMovesAtFiveUnitsASecond(float speed)
    {
        using var f = new ArsenalFixture(ArsenalFixture.Shovel);
        var s = f.Arsenal.Shovel;
        s.speed = speed;
        // The pose lies 10 units away, far enough that the measured frames end before the shovel
        // arrives, which would shorten the distance.
        s.retractPos = s.normalposition + new Vector3(0f, -10f, 0f);
        f.Run.Press(RigBindings.Melee);
        f.Run.Frames(2);
        Assert.True(s.Retracted);
        Assert.False(s.CanFire);
        var a = s.Transform.LocalPosition;
        f.Run.Frames(5);
        float moved = Vector3.Distance(a, s.Transform.LocalPosition);
        // Five frames at 5 units a second, the same for all three pose speeds.
        Assert.Equal(5f * 5 * RigFixture.Frame, moved, 3);

        // Back at rest once the stroke is over: toward the rest pose at the pose speed.
        Assert.True(f.Run.RunUntil(() => !s.Retracted, 100));
        f.Run.Frames(1);
        var b = s.Transform.LocalPosition;
        f.Run.Frames(2);
        float back = Vector3.Distance(b, s.Transform.LocalPosition);
        // The shovel stops at the rest pose, so a high speed covers only what is left of the way.
        // At 0.5 the limit is normally the speed, at 20 it may be the remaining distance.
        Assert.Equal(MathF.Min(speed * 2 * RigFixture.Frame, Vector3.Distance(b, s.normalposition)), back, 3);
    }

    [Fact]
    public void PulledBackItCannotSwingButGrenadeAndMeleeStillGo()
    {
        using var f = new ArsenalFixture(ArsenalFixture.Shovel, grenades: 3);
        var s = f.Arsenal.Shovel;
        f.Run.Press(RigBindings.ThrowGrenade);
        f.Run.Frames(2);
        Assert.True(s.Retracted);
        // Fire and melee are held together while the throw is on: the swing must be refused and
        // the stroke accepted.
        f.Hold(RigBindings.Fire1);
        f.Hold(RigBindings.Melee);
        f.Run.Frames(3);
        Assert.Equal(0, s.Swings);
        // The rig's own stroke starts alongside the throw.
        Assert.True(f.Rig.Rig.Melee.Owner.ActiveSelf);
        // Only the one grenade has gone, 3 - 1 = 2.
        Assert.Equal(2, f.Inventory.grenades);
    }
}
