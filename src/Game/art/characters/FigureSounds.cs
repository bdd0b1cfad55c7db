// Synthesised voices of the figures: the enemy rifle's report, grunts, death cries, a civilian's scream.
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Characters;

/// <summary>Made once on first use (when the first figure is built, at scene load) and shared.</summary>
public sealed class FigureSounds
{
    private static readonly Lazy<FigureSounds> Shared = new(() => new FigureSounds(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static FigureSounds Get => Shared.Value;

    public AudioClip EnemyShot { get; }
    public AudioClip Grunt { get; }
    public AudioClip DeathCry { get; }
    public AudioClip Scream { get; }
    public AudioClip CivilianHurt { get; }
    public AudioClip WomanHurt { get; }

    private FigureSounds()
    {
        // A rifle at a distance: a sharp crack, a low thump and a rolling tail off the houses.
        var crack = new Synth(0.06f, seed: 11).Noise(1f, 0f, -1f, 0.012f).HighPass(1800f).ToClip("crack");
        EnemyShot = new Synth(1.1f, seed: 7)
            .Noise(0.9f, 0f, 0.5f, 0.04f)
            .LowPass(5200f, 900f)
            .Sweep(Waveform.Sine, 150f, 42f, 0.9f, 0f, 0.22f)
            .Mix(crack, 0f, 0.8f)
            .Mix(new Synth(0.9f, seed: 9).Noise(0.35f, 0f, -1f, 0.3f).LowPass(700f, 250f).ToClip("tail"), 0.08f)
            .Drive(1.8f)
            .Normalize(0.95f)
            .ToClip("enemy shot");

        Grunt = Voice(170f, 110f, 0.32f, 850f, 21).ToClip("grunt");
        CivilianHurt = Voice(210f, 150f, 0.3f, 1100f, 22).ToClip("civilian hurt");
        WomanHurt = Voice(420f, 300f, 0.3f, 2000f, 23).ToClip("woman hurt");

        // A drawn-out cry that sinks, then the body hitting the ground.
        var thud = new Synth(0.25f, seed: 5).Noise(0.8f, 0f, -1f, 0.05f).LowPass(220f).Sweep(Waveform.Sine, 90f, 45f, 0.6f, 0f, 0.15f).Decay(0.08f).ToClip("thud");
        DeathCry = new Synth(1.0f, seed: 31)
            .Sweep(Waveform.Saw, 230f, 95f, 0.5f, 0f, 0.6f)
            .Sweep(Waveform.Square, 115f, 60f, 0.2f, 0f, 0.6f)
            .Noise(0.06f, 0f, 0.6f)
            .LowPass(1300f, 380f)
            .Envelope(0.03f, 0.2f, 0.7f, 0.3f)
            .Mix(thud, 0.62f)
            .Normalize(0.8f)
            .ToClip("death cry");

        // A frightened scream: up, a wavering hold, down.
        Scream = new Synth(1.0f, seed: 41)
            .Sweep(Waveform.Saw, 480f, 820f, 0.4f, 0f, 0.25f)
            .Sweep(Waveform.Saw, 820f, 760f, 0.4f, 0.25f, 0.15f)
            .Sweep(Waveform.Saw, 760f, 840f, 0.4f, 0.4f, 0.15f)
            .Sweep(Waveform.Saw, 840f, 520f, 0.4f, 0.55f, 0.45f)
            .Noise(0.05f)
            .LowPass(2600f, 1500f)
            .Envelope(0.05f, 0.2f, 0.8f, 0.35f)
            .Normalize(0.7f)
            .ToClip("scream");
    }

    // A short voiced sound: a buzzing source through a closing filter, with a breathy edge.
    private static Synth Voice(float f0, float f1, float seconds, float cutoff, int seed) =>
        new Synth(seconds, seed: seed)
            .Sweep(Waveform.Saw, f0, f1, 0.55f)
            .Sweep(Waveform.Square, f0 * 0.5f, f1 * 0.5f, 0.2f)
            .Noise(0.08f)
            .LowPass(cutoff, cutoff * 0.5f)
            .Envelope(0.015f, 0.08f, 0.65f, 0.12f)
            .Normalize(0.75f);
}
