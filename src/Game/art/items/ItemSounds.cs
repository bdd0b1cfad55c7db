// Synthesised break sounds, one per material an item is made of, built once per process.
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Items;

/// <summary>
/// Synthesises the break clips and the spark fizz in a private constructor, which runs once when
/// Get is first read. Break then just looks up a finished clip by material. Several clips are
/// layered from others: Glass supplies the tinkle for bulb, ceramic and electronics, and FizzClip
/// the crackle for electronics, so a change to either helper is heard in all of them.
/// </summary>
public sealed class ItemSounds
{
    /// <summary>
    /// Threads that arrive during the build wait for it and get the same instance. If the
    /// constructor throws, Lazy keeps the exception and throws it again on later reads.
    /// </summary>
    private static readonly Lazy<ItemSounds> Shared = new(() => new ItemSounds(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static ItemSounds Get => Shared.Value;

    private readonly AudioClip[] breaks;

    /// <summary>A flat fizz of sparks: the corridor lamp's short circuit.</summary>
    public AudioClip Fizz { get; }

    /// <summary>
    /// The enum value is the array index, so the materials must stay numbered from zero without
    /// gaps. A new one also needs a clip in the constructor, or this returns null.
    /// </summary>
    public AudioClip Break(ItemMaterial m) => breaks[(int)m];

    private ItemSounds()
    {
        breaks = new AudioClip[Enum.GetValues<ItemMaterial>().Length];
        breaks[(int)ItemMaterial.Glass] = Glass(0.9f, 3400f, 1);
        breaks[(int)ItemMaterial.Bulb] = new Synth(0.5f, seed: 2)
            .Noise(0.9f, 0f, 0.04f, 0.01f).HighPass(2500f)
            .Mix(Glass(0.5f, 4200f, 3), 0.02f, 0.6f)
            .Normalize(0.8f).ToClip("bulb pop");
        breaks[(int)ItemMaterial.Ceramic] = new Synth(0.7f, seed: 4)
            .Noise(0.9f, 0f, 0.08f, 0.03f).LowPass(5000f, 1600f)
            .Tone(Waveform.Sine, 1900f, 0.25f, 0f, 0.12f).Tone(Waveform.Sine, 2650f, 0.18f, 0.01f, 0.1f).Decay(0.09f)
            .Mix(Glass(0.6f, 2600f, 5), 0.03f, 0.5f)
            .Normalize(0.85f).ToClip("ceramic smash");
        breaks[(int)ItemMaterial.Wood] = new Synth(0.8f, seed: 6)
            .Noise(1f, 0f, 0.05f, 0.015f).LowPass(2400f, 700f)
            .Sweep(Waveform.Triangle, 240f, 90f, 0.5f, 0f, 0.18f)
            .Noise(0.35f, 0.06f, 0.4f, 0.12f)
            .LowPass(1800f, 500f).Drive(1.5f)
            .Normalize(0.85f).ToClip("wood crack");
        // The longest of the break clips at 1.6 s, and normalised to the highest level, 0.95.
        breaks[(int)ItemMaterial.Metal] = new Synth(1.6f, seed: 8)
            .Noise(1f, 0f, 0.6f, 0.12f).LowPass(3000f, 300f)
            .Sweep(Waveform.Sine, 110f, 35f, 1f, 0f, 0.5f)
            .Tone(Waveform.Triangle, 420f, 0.2f, 0.05f, 1f).Tone(Waveform.Triangle, 633f, 0.12f, 0.05f, 0.9f)
            .Drive(2.2f).Decay(0.45f)
            .Normalize(0.95f).ToClip("drum burst");
        breaks[(int)ItemMaterial.Electronics] = new Synth(0.9f, seed: 10)
            .Noise(0.9f, 0f, 0.05f, 0.015f).HighPass(600f)
            .Mix(Glass(0.7f, 3000f, 11), 0.01f, 0.7f)
            .Mix(FizzClip(0.6f, 12), 0.08f, 0.5f)
            .Sweep(Waveform.Square, 90f, 40f, 0.2f, 0f, 0.2f)
            .Normalize(0.85f).ToClip("screen smash");
        breaks[(int)ItemMaterial.Fruit] = new Synth(0.5f, seed: 13)
            .Noise(0.8f, 0f, 0.25f, 0.06f).LowPass(900f, 250f)
            .Sweep(Waveform.Sine, 180f, 60f, 0.6f, 0f, 0.15f)
            .Envelope(0.002f, 0.1f, 0.4f, 0.2f)
            .Normalize(0.85f).ToClip("fruit splat");
        breaks[(int)ItemMaterial.Stone] = new Synth(1.0f, seed: 14)
            .Noise(1f, 0f, 0.1f, 0.03f).LowPass(3500f, 900f)
            .Noise(0.5f, 0.05f, 0.7f, 0.2f).LowPass(1500f, 400f)
            .Sweep(Waveform.Sine, 140f, 55f, 0.5f, 0f, 0.25f)
            .Normalize(0.9f).ToClip("stone crumble");
        // Reuses the ceramic clip from the array, so ceramic has to be assigned before this
        // statement.
        breaks[(int)ItemMaterial.Plant] = new Synth(0.8f, seed: 15)
            .Mix(breaks[(int)ItemMaterial.Ceramic], 0f, 0.8f)
            .Noise(0.3f, 0.05f, 0.5f, 0.2f).LowPass(1200f, 400f)
            .Normalize(0.85f).ToClip("pot smash");
        Fizz = FizzClip(0.8f, 16);
    }

    private static AudioClip Glass(float seconds, float ring, int seed)
    {
        var s = new Synth(seconds, seed: seed).Noise(0.9f, 0f, 0.06f, 0.012f).HighPass(2000f);
        // Tinkling pieces falling after the break.
        for (int i = 0; i < 7; i++)
        {
            // The delays scale with the clip length so that the pieces fit: the last of the seven
            // starts at 0.04 + 0.66 * seconds, or 0.634 s in a 0.9 s clip.
            float t = 0.04f + i * seconds * 0.11f;
            // The pitch cycles through four steps, for a ring of 3400 about 3400, 3842, 4284 and
            // 4726, while each later piece is quieter, from 0.22 down to about 0.08.
            s.Tone(Waveform.Sine, ring * (1f + 0.13f * (i % 4)), 0.22f / (1 + i * 0.3f), t, 0.05f);
            s.Noise(0.2f, t, 0.02f, 0.006f);
        }
        return s.HighPass(900f).Normalize(0.8f).ToClip("glass break");
    }

    private static AudioClip FizzClip(float seconds, int seed) =>
        new Synth(seconds, seed: seed).Noise(0.6f, 0f, -1f).HighPass(3000f).Tone(Waveform.Square, 120f, 0.08f).Envelope(0.005f, 0.1f, 0.5f, 0.3f).Normalize(0.6f).ToClip("fizz");
}
