// The house's sounds: loose objects landing (the last two heavy), doors opening, shutting and rattling locked, a key.
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.House;

/// <summary>
/// Synthesises the house's sound clips once and shares them. The first read of Get runs the private
/// constructor, which builds every clip, so that read bears the whole cost; later reads return the
/// same instance. Lazy lets one thread construct while others wait, and it keeps an exception from
/// the constructor and throws it again on later reads.
/// </summary>
public sealed class HouseSounds
{
    private static readonly Lazy<HouseSounds> Shared = new(() => new HouseSounds(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static HouseSounds Get => Shared.Value;

    /// <summary>Light landings (wood, tin, glass, cloth), then two heavy falls kept for the furniture.</summary>
    public AudioClip[] Drops { get; }
    public AudioClip DoorOpen { get; }
    public AudioClip DoorClose { get; }
    public AudioClip DoorLocked { get; }
    public AudioClip KeyPickup { get; }

    private HouseSounds()
    {
        // Order is part of the contract: indexes 0 to 3 are the light landings, 4 and 5 the heavy
        // falls.
        Drops = new[]
        {
            new Synth(0.3f, seed: 21).Noise(0.8f, 0f, 0.05f, 0.012f).LowPass(1800f, 500f).Sweep(Waveform.Triangle, 320f, 200f, 0.4f, 0f, 0.08f).Normalize(0.7f).ToClip("drop wood"),
            new Synth(0.5f, seed: 22).Noise(0.6f, 0f, 0.02f, 0.005f).Tone(Waveform.Triangle, 880f, 0.3f, 0f, 0.4f).Tone(Waveform.Triangle, 1310f, 0.2f, 0f, 0.3f).Decay(0.12f).Normalize(0.7f).ToClip("drop tin"),
            new Synth(0.35f, seed: 23).Noise(0.4f, 0f, 0.015f, 0.004f).Tone(Waveform.Sine, 2900f, 0.3f, 0f, 0.25f).Tone(Waveform.Sine, 4100f, 0.15f, 0.01f, 0.2f).Decay(0.06f).Normalize(0.6f).ToClip("drop glass"),
            new Synth(0.25f, seed: 24).Noise(0.8f, 0f, 0.1f, 0.03f).LowPass(600f, 200f).Normalize(0.6f).ToClip("drop soft"),
            new Synth(0.7f, seed: 25).Noise(1f, 0f, 0.2f, 0.05f).LowPass(700f, 150f).Sweep(Waveform.Sine, 90f, 40f, 0.8f, 0f, 0.3f).Drive(1.6f).Normalize(0.9f).ToClip("fall heavy"),
            new Synth(0.9f, seed: 26).Noise(1f, 0f, 0.15f, 0.04f).LowPass(900f, 200f).Noise(0.6f, 0.12f, 0.15f, 0.04f).LowPass(700f).Sweep(Waveform.Sine, 70f, 35f, 0.8f, 0f, 0.4f).Normalize(0.9f).ToClip("fall heavy 2"),
        };
        // Two rising saws about an octave apart make the creak, starting at 0.05 s, after the
        // click. The click's noise is added after the low-pass so that it stays sharp.
        DoorOpen = new Synth(0.9f, seed: 27)
            .Sweep(Waveform.Saw, 180f, 260f, 0.25f, 0.05f, 0.5f).Sweep(Waveform.Saw, 370f, 520f, 0.12f, 0.05f, 0.5f)
            .LowPass(1400f, 900f).Noise(0.4f, 0f, 0.05f, 0.01f).Envelope(0.02f, 0.2f, 0.6f, 0.3f).Normalize(0.6f).ToClip("door open");
        // A second, fainter knock follows 0.05 s after the slam.
        DoorClose = new Synth(0.5f, seed: 28)
            .Noise(1f, 0f, 0.1f, 0.02f).LowPass(900f, 250f).Sweep(Waveform.Sine, 110f, 55f, 0.7f, 0f, 0.15f)
            .Noise(0.4f, 0.05f, 0.03f, 0.006f).HighPass(80f).Normalize(0.8f).ToClip("door close");
        var rattle = new Synth(0.6f, seed: 29);
        // Four knocks 0.12 s apart, their tones rising from 700 to 820 Hz. The returned Synth is
        // dropped, so the loop relies on each call changing rattle itself.
        for (int i = 0; i < 4; i++) rattle.Noise(0.8f, i * 0.12f, 0.04f, 0.008f).Tone(Waveform.Square, 700f + i * 40f, 0.1f, i * 0.12f, 0.03f);
        DoorLocked = rattle.LowPass(2500f).Normalize(0.7f).ToClip("door locked");
        var jingle = new Synth(0.5f, seed: 30);
        // Five notes from 2400 to 3880 Hz start 0.05 s apart and last 0.18 s, so they overlap; the
        // last ends at 0.38 s, inside the half second.
        for (int i = 0; i < 5; i++) jingle.Tone(Waveform.Sine, 2400f + i * 370f, 0.2f, i * 0.05f, 0.18f);
        KeyPickup = jingle.Decay(0.2f).Normalize(0.6f).ToClip("key pickup");
    }
}
