// The sample video's jingle, synthesised once per thread: a bright arpeggio over the video's 5 s.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Host;

/// <summary>
/// Builds the clip on a thread's first read of Jingle by mixing short decaying notes into one
/// buffer, then returns that same clip on later reads.
/// </summary>
public static class HostAdSounds
{
    [ThreadStatic] private static AudioClip? jingle;

    public static AudioClip Jingle => jingle ??= Make();

    private static AudioClip Make()
    {
        float[] tune = { 523.25f, 659.25f, 783.99f, 1046.5f, 783.99f, 659.25f, 587.33f, 698.46f, 880f, 698.46f, 587.33f, 493.88f };
        var s = new Synth(5f);
        // The last note starts at 19 × 0.24 = 4.56 s and ends at 4.86 s, inside the 5 s buffer.
        for (int i = 0; i < 20; i++)
        {
            var note = new Synth(0.3f).Tone(Waveform.Triangle, tune[i % tune.Length], 0.5f)
                .Tone(Waveform.Sine, tune[i % tune.Length] * 2f, 0.15f).Decay(0.1f).ToClip("Note");
            s.Mix(note, i * 0.24f, 0.6f);
        }
        return s.Normalize(0.35f).ToClip("SampleAdJingle");
    }
}
