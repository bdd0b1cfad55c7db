// A sound as mono PCM samples (-1..1) at a sample rate; its length drives the playing state.
namespace Trenchfire.Engine;

public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate < 1000 || sampleRate > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Sample rate {sampleRate} is out of range.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>A clip from 16-bit signed PCM samples.</summary>
    public static AudioClip FromPcm16(string name, short[] pcm, int sampleRate = 44100)
    {
        var s = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) s[i] = pcm[i] / 32768f;
        return new AudioClip(name, s, sampleRate);
    }

    public string Name { get; set; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Frames => Samples.Length;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    internal object? BackendData;

    public override string ToString() => $"AudioClip '{Name}' {Length:0.###} s";
}
