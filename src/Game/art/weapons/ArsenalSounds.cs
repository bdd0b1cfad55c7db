// Sounds of the other guns and the shovel, synthesised once per process: each gun's report, pump, belt, magazines, launch, swings.
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

/// <summary>
/// The first read of All runs Build, which synthesises the whole set in one go; later reads return
/// that same set. Build passes each sound's numbers to a recipe, which layers noise and tones on a
/// Synth, filters them, and levels the result last, so amplitudes inside a recipe only set the
/// balance between its layers.
/// </summary>
public static class ArsenalSounds
{
    /// <summary>
    /// One thread runs Build while others wait for its result; if Build throws, the same exception
    /// comes back on each later read.
    /// </summary>
    private static readonly Lazy<ArsenalSoundSet> Set = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static ArsenalSoundSet All => Set.Value;

    private static ArsenalSoundSet Build() => new()
    {
        SpringfieldShot = Report("springfield shot", 0.85f, 61, noiseDecay: 0.08f, thump: 160f, cutoff: 6000f, tail: 0.3f),
        ShotgunShot = Report("shotgun shot", 1.1f, 62, noiseDecay: 0.14f, thump: 85f, cutoff: 3200f, tail: 0.45f),
        Pump = Clicks("pump", 0.6f, (0.1f, 0.5f, 900f), (0.26f, 0.8f, 1300f), (0.48f, 0.9f, 1100f)),
        ShellIn = Clicks("shell in", 0.45f, (0.05f, 0.4f, 2000f), (0.17f, 0.7f, 1500f)),
        ShotgunClose = Clicks("shotgun close", 0.85f, (0.05f, 0.4f, 1700f), (0.38f, 0.8f, 1300f), (0.6f, 0.9f, 1100f)),
        MachineGunShot = Report("machine gun shot", 0.32f, 63, noiseDecay: 0.035f, thump: 130f, cutoff: 7000f, tail: 0.12f),
        BeltChange = Clicks("belt change", 2.4f, (0.3f, 0.8f, 1200f), (0.5f, 0.4f, 2400f), (0.9f, 0.3f, 2800f), (1.0f, 0.3f, 2600f),
            (1.1f, 0.3f, 3000f), (1.85f, 0.9f, 1000f), (2.15f, 0.8f, 1500f), (2.25f, 0.7f, 1300f)),
        PistolShot = Report("pistol shot", 0.5f, 64, noiseDecay: 0.05f, thump: 210f, cutoff: 7500f, tail: 0.15f),
        PistolReload = Clicks("pistol reload", 1.6f, (0.3f, 0.5f, 1800f), (0.35f, 0.5f, 1900f), (1.0f, 0.8f, 2200f), (1.05f, 0.7f, 2300f), (1.45f, 0.8f, 1600f)),
        RocketLaunch = Launch(),
        LauncherReload = Clicks("launcher reload", 2.8f, (0.4f, 0.5f, 700f), (1.75f, 0.7f, 900f), (1.85f, 0.6f, 600f), (2.1f, 0.9f, 1200f)),
        RocketBlast = Blast(),
        ShovelSwings = new[] { Whoosh("shovel swing 1", 0.45f, 700f, 71), Whoosh("shovel swing 2", 0.55f, 500f, 72), Whoosh("shovel swing 3", 0.38f, 950f, 73) },
        ShovelReady = Scrape(),
    };

    /// <summary>A gunshot: a crack of noise, a low thump, shaped and driven, then a tail off the surroundings.</summary>
    private static AudioClip Report(string name, float seconds, int seed, float noiseDecay, float thump, float cutoff, float tail)
    {
        var s = new Synth(seconds, seed: seed);
        s.Noise(1f, 0f, seconds, decay: noiseDecay);
        // The thump falls to 35% of its pitch, 160 to 56 for the Springfield, and is cut short if
        // the clip lasts under 0.3 s.
        s.Sweep(Waveform.Sine, thump, thump * 0.35f, 0.9f, 0f, MathF.Min(seconds, 0.3f));
        s.LowPass(cutoff, cutoff * 0.15f).Drive(2.3f);
        // The tail starts 0.05 s late and is shortened by as much, so it ends with the clip. It
        // has its own seed and joins after the drive, which leaves it undistorted.
        var t = new Synth(seconds, seed: seed + 100).Noise(tail, 0.05f, seconds - 0.05f, decay: seconds * 0.35f).LowPass(800f).ToClip("tail");
        return s.Mix(t).Normalize(0.95f).ToClip(name);
    }

    private static AudioClip Clicks(string name, float seconds, params (float At, float Amp, float Freq)[] clicks)
    {
        // The seed follows the name's length, so renaming a clip can change its noise; "shotgun
        // close" and "pistol reload" both get 13 * 17 = 221.
        var s = new Synth(seconds, seed: name.Length * 17);
        foreach (var (at, amp, freq) in clicks)
        {
            s.Noise(amp, at, 0.04f, decay: 0.008f);
            // Both pitched layers scale with the click: the pump's first (0.5 at 900) adds a
            // square at 0.125 and a triangle at 0.1 falling from 450 to 270.
            s.Tone(Waveform.Square, freq, amp * 0.25f, at, 0.015f);
            s.Sweep(Waveform.Triangle, freq * 0.5f, freq * 0.3f, amp * 0.2f, at, 0.04f);
        }
        return s.LowPass(6000f).Normalize(0.7f).ToClip(name);
    }

    /// <summary>The launch: a hard thump and the motor's roar falling away.</summary>
    private static AudioClip Launch()
    {
        var s = new Synth(1.4f, seed: 81);
        s.Noise(1f, 0f, 0.25f, decay: 0.06f);
        s.Sweep(Waveform.Sine, 110f, 40f, 1f, 0f, 0.3f);
        // The roar overlaps the thump from 0.05 s and runs to the clip's end at 1.4 s.
        s.Noise(0.6f, 0.05f, 1.35f, decay: 0.5f);
        s.LowPass(4500f, 500f).Drive(2f);
        return s.Normalize(0.95f).ToClip("rocket launch");
    }

    private static AudioClip Blast()
    {
        var s = new Synth(2.2f, seed: 82);
        s.Noise(1f, 0f, 2.2f, decay: 0.4f);
        s.Sweep(Waveform.Sine, 120f, 30f, 1f, 0f, 1f);
        s.Noise(0.3f, 0.02f, 0.1f, decay: 0.02f);
        s.LowPass(3500f, 300f).Drive(2.8f);
        return s.Normalize(0.98f).ToClip("rocket blast");
    }

    private static AudioClip Whoosh(string name, float seconds, float cutoff, int seed)
    {
        var s = new Synth(seconds, seed: seed);
        s.Noise(0.8f);
        // The cutoff rises, from 280 to 1540 for the first swing, and the envelope's times scale
        // with the length.
        return s.LowPass(cutoff * 0.4f, cutoff * 2.2f).Envelope(seconds * 0.35f, seconds * 0.2f, 0.45f, seconds * 0.35f).Normalize(0.55f).ToClip(name);
    }

    private static AudioClip Scrape()
    {
        var s = new Synth(0.5f, seed: 83);
        s.Noise(0.5f, 0f, 0.35f, decay: 0.2f).LowPass(2500f, 900f);
        // Added after the filter, so the tone keeps its edge; it starts at 0.3 s, just before the
        // noise stops at 0.35 s.
        s.Tone(Waveform.Triangle, 620f, 0.15f, 0.3f, 0.08f);
        return s.Normalize(0.5f).ToClip("shovel ready");
    }
}
