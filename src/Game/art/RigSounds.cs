// The weapon rig's sounds, synthesised once per process: rifle, bolt, clips, empty click, steps, hurt, throw, blast.
using Trenchfire.Engine;

namespace Trenchfire.Game.Art;

/// <summary>
/// Synthesises the rig's clips from noise, tones and sweeps. The first read of All runs Build,
/// which calls a recipe per sound and stores the results in one RigSoundSet; later reads return
/// that same set. Each recipe layers sources into its own fixed-seed Synth, sets the level with
/// Normalize and names the clip last. The order of calls shapes the sound, because a filter or
/// drive works on what the Synth holds at that point.
/// </summary>
public static class RigSounds
{
    /// <summary>
    /// One thread runs Build while others wait for its result. If Build throws, Lazy keeps the
    /// exception and rethrows it on later reads of All, without trying again.
    /// </summary>
    private static readonly Lazy<RigSoundSet> Set = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static RigSoundSet All => Set.Value;

    private static RigSoundSet Build() => new()
    {
        RifleShot = RifleShot(),
        Bolt = Bolt(),
        ClipReload = ClipReload(),
        BoltOpen = Click("bolt open", 0.28f, 900f, 0.02f, 0.12f, 1300f),
        CartridgeIn = Click("cartridge in", 0.3f, 2400f, 0.05f, 0.16f, 1800f),
        LastCartridge = LastCartridge(),
        Ready = Ready(),
        Empty = Click("empty", 0.12f, 3200f, 0f, 0f, 0f),
        WalkLoop = Steps("walk loop", 0.5f, 1, 0.55f),
        RunLoop = Steps("run loop", 0.34f, 1, 0.75f),
        CrouchLoop = Steps("crouch loop", 0.8f, 1, 0.3f),
        ClimbLoop = Climb(),
        Jump = Thud("jump", 0.18f, 160f, 0.5f),
        Land = Thud("land", 0.3f, 90f, 0.9f),
        Hurt = new[] { Grunt("hurt 1", 150f, 0.32f), Grunt("hurt 2", 120f, 0.4f), Grunt("hurt 3", 175f, 0.28f) },
        Throw = Whoosh("throw", 0.45f, 600f),
        Swing = Whoosh("swing", 0.3f, 900f),
        MeleeHit = Thud("melee hit", 0.2f, 220f, 0.8f),
        Explosion = Explosion(),
        GrenadeBounce = Click("grenade bounce", 0.12f, 700f, 0f, 0f, 0f),
        AmmoPickup = Click("ammo pickup", 0.35f, 1500f, 0.1f, 0.2f, 1100f),
    };

    private static AudioClip RifleShot()
    {
        var s = new Synth(0.9f, seed: 98);
        s.Noise(1f, 0f, 0.9f, decay: 0.09f);
        s.Sweep(Waveform.Sine, 140f, 45f, 0.9f, 0f, 0.35f);
        s.LowPass(5200f, 700f).Drive(2.2f);
        // The tail of the report off the surroundings.
        var tail = new Synth(0.9f, seed: 99).Noise(0.25f, 0.08f, 0.82f, decay: 0.35f).LowPass(900f).ToClip("tail");
        // The tail joins after the drive, so it is not distorted with the crack, and normalising
        // last levels the sum of both.
        return s.Mix(tail).Normalize(0.95f).ToClip("rifle shot");
    }

    private static AudioClip Bolt()
    {
        var s = new Synth(0.7f, seed: 3);
        AddClick(s, 0.0f, 0.55f, 1800f);
        s.Noise(0.18f, 0.05f, 0.2f, decay: 0.08f);
        AddClick(s, 0.22f, 0.6f, 1400f);
        AddClick(s, 0.42f, 0.5f, 2000f);
        s.Noise(0.15f, 0.45f, 0.15f, decay: 0.06f);
        AddClick(s, 0.6f, 0.7f, 1600f);
        return s.LowPass(6000f).Normalize(0.7f).ToClip("bolt");
    }

    private static AudioClip ClipReload()
    {
        var s = new Synth(2.2f, seed: 7);
        AddClick(s, 0.1f, 0.6f, 1400f);
        AddClick(s, 0.35f, 0.5f, 1900f);
        // Starts at 0.7 s and lasts 0.35 s, so it ends just as the click at 1.05 s lands; move the
        // two together.
        s.Noise(0.25f, 0.7f, 0.35f, decay: 0.12f);
        AddClick(s, 1.05f, 0.8f, 2300f);
        AddClick(s, 1.1f, 0.5f, 2600f);
        AddClick(s, 1.6f, 0.6f, 1500f);
        AddClick(s, 1.85f, 0.7f, 1700f);
        return s.LowPass(6500f).Normalize(0.7f).ToClip("clip reload");
    }

    private static AudioClip LastCartridge()
    {
        var s = new Synth(0.8f, seed: 11);
        AddClick(s, 0.05f, 0.6f, 2400f);
        AddClick(s, 0.45f, 0.6f, 1500f);
        AddClick(s, 0.62f, 0.7f, 1700f);
        return s.LowPass(6000f).Normalize(0.7f).ToClip("last cartridge");
    }

    private static AudioClip Ready()
    {
        var s = new Synth(0.6f, seed: 17);
        // Filtered before the click is added, so only the noise is dulled.
        s.Noise(0.3f, 0f, 0.3f, decay: 0.12f).LowPass(1800f);
        AddClick(s, 0.35f, 0.6f, 1600f);
        return s.Normalize(0.6f).ToClip("ready");
    }

    /// <summary>
    /// A zero second or third leaves that click out, as "empty" does. The third is pitched at 0.8
    /// of the first: 900 Hz gives 720 Hz for "bolt open".
    /// </summary>
    private static AudioClip Click(string name, float seconds, float freq, float second, float third, float freq2)
    {
        // The seed follows the name's length ("empty" gives 5 * 31 = 155), so renaming a clip can
        // change its noise.
        var s = new Synth(seconds, seed: name.Length * 31);
        AddClick(s, 0f, 0.8f, freq);
        if (second > 0f) AddClick(s, second, 0.5f, freq2);
        if (third > 0f) AddClick(s, third, 0.6f, freq * 0.8f);
        return s.Normalize(0.6f).ToClip(name);
    }

    /// <summary>
    /// Adds a 30 ms noise burst and a quieter 12 ms square tone straight into the caller's Synth,
    /// so callers filter and normalise afterwards.
    /// </summary>
    private static void AddClick(Synth s, float at, float amp, float freq)
    {
        s.Noise(amp, at, 0.03f, decay: 0.006f);
        s.Tone(Waveform.Square, freq, amp * 0.25f, at, 0.012f);
    }

    private static AudioClip Steps(string name, float interval, int seed, float loud)
    {
        // Two steps a loop, so the loop is seamless.
        var s = new Synth(interval * 2f, seed: seed);
        for (int i = 0; i < 2; i++)
        {
            // The same 10 ms offset on both steps keeps the spacing even across the wrap: at 0.5 s
            // they fall at 0.01, 0.51, then 1.01.
            float at = i * interval + 0.01f;
            s.Noise(loud, at, 0.12f, decay: 0.035f);
            s.Sweep(Waveform.Sine, 110f, 60f, loud * 0.6f, at, 0.08f);
        }
        // Normalising evens out the layers' own levels, so loudness between gaits is set here:
        // 0.55 gives 0.475, 0.3 gives 0.35.
        return s.LowPass(1400f).Normalize(0.5f * loud + 0.2f).ToClip(name);
    }

    private static AudioClip Climb()
    {
        var s = new Synth(0.9f, seed: 5);
        for (int i = 0; i < 2; i++)
        {
            float at = i * 0.45f + 0.02f;
            s.Noise(0.5f, at, 0.06f, decay: 0.02f);
            s.Tone(Waveform.Triangle, 330f + 40f * i, 0.3f, at, 0.05f);
        }
        return s.LowPass(2500f).Normalize(0.45f).ToClip("climb loop");
    }

    private static AudioClip Thud(string name, float seconds, float freq, float loud)
    {
        var s = new Synth(seconds, seed: 13);
        s.Noise(loud, 0f, seconds, decay: seconds * 0.2f);
        // Falls an octave over the whole clip, 90 to 45 Hz for "land".
        s.Sweep(Waveform.Sine, freq, freq * 0.5f, loud, 0f, seconds);
        return s.Decay(seconds * 0.35f).LowPass(1200f).Normalize(0.6f).ToClip(name);
    }

    private static AudioClip Grunt(string name, float freq, float seconds)
    {
        // Seeding from the pitch gives the three grunts different noise.
        var s = new Synth(seconds, seed: (int)freq);
        s.Sweep(Waveform.Saw, freq * 1.25f, freq * 0.8f, 0.6f);
        s.Noise(0.25f, 0f, seconds, decay: seconds * 0.5f);
        return s.LowPass(900f, 500f).Envelope(0.02f, 0.08f, 0.6f, 0.12f).Normalize(0.7f).ToClip(name);
    }

    private static AudioClip Whoosh(string name, float seconds, float cutoff)
    {
        var s = new Synth(seconds, seed: 23);
        s.Noise(0.8f);
        // The envelope times are fractions of the clip adding up to 0.9, so they fit any length.
        return s.LowPass(cutoff * 0.4f, cutoff * 2f).Envelope(seconds * 0.4f, seconds * 0.2f, 0.5f, seconds * 0.3f).Normalize(0.5f).ToClip(name);
    }

    private static AudioClip Explosion()
    {
        var s = new Synth(2.4f, seed: 41);
        s.Noise(1f, 0f, 2.4f, decay: 0.45f);
        // The sweep stops at 1.2 s, leaving the second half to the decaying noise.
        s.Sweep(Waveform.Sine, 90f, 28f, 1f, 0f, 1.2f);
        s.LowPass(2600f, 260f).Drive(2.6f);
        return s.Normalize(0.98f).ToClip("explosion");
    }
}
