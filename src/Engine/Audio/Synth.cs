// A small synthesiser: tones, sweeps, noise bursts, envelopes and filters written into one buffer, then a clip.
namespace Trenchfire.Engine;

public sealed class Synth
{
    private readonly float[] buffer;
    private uint noiseState;

    /// <summary>A silent buffer of the given length.</summary>
    public Synth(float seconds, int sampleRate = 44100, int seed = 12345)
    {
        SampleRate = sampleRate;
        buffer = new float[Math.Max(1, (int)(Math.Clamp(seconds, 0f, 30f) * sampleRate))];
        noiseState = (uint)seed | 1u;
    }

    public int SampleRate { get; }
    public float Seconds => buffer.Length / (float)SampleRate;
    public float[] Buffer => buffer;

    private (int, int) Span(float start, float length)
    {
        int a = Math.Clamp((int)(start * SampleRate), 0, buffer.Length);
        int b = length < 0f ? buffer.Length : Math.Clamp((int)((start + length) * SampleRate), a, buffer.Length);
        return (a, b);
    }

    /// <summary>Adds a tone sweeping from f0 to f1 Hz (exponentially), over [start, start+length) (length -1: to the end).</summary>
    public Synth Sweep(Waveform wave, float f0, float f1, float amplitude, float start = 0f, float length = -1f)
    {
        var (a, b) = Span(start, length);
        double phase = 0;
        int n = Math.Max(1, b - a);
        for (int i = a; i < b; i++)
        {
            float t = (i - a) / (float)n;
            double f = f0 * Math.Pow(Math.Max(1e-3, f1 / Math.Max(1e-3, f0)), t);
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float v = wave switch
            {
                Waveform.Sine => MathF.Sin(p * MathF.Tau),
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                _ => 2f * p - 1f,
            };
            buffer[i] += v * amplitude;
        }
        return this;
    }

    /// <summary>Adds a steady tone.</summary>
    public Synth Tone(Waveform wave, float frequency, float amplitude, float start = 0f, float length = -1f) =>
        Sweep(wave, frequency, frequency, amplitude, start, length);

    /// <summary>Adds white noise; with a decay time, the burst fades exponentially from its start.</summary>
    public Synth Noise(float amplitude, float start = 0f, float length = -1f, float decay = 0f)
    {
        var (a, b) = Span(start, length);
        for (int i = a; i < b; i++)
        {
            noiseState ^= noiseState << 13;
            noiseState ^= noiseState >> 17;
            noiseState ^= noiseState << 5;
            float v = (noiseState / (float)uint.MaxValue) * 2f - 1f;
            float env = decay > 0f ? MathF.Exp(-(i - a) / (decay * SampleRate)) : 1f;
            buffer[i] += v * amplitude * env;
        }
        return this;
    }

    /// <summary>Attack, decay to sustain level, release at the end: shapes the whole buffer.</summary>
    public Synth Envelope(float attack, float decay, float sustain, float release)
    {
        int n = buffer.Length;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float left = (n - i) / (float)SampleRate;
            float e;
            if (t < attack) e = t / attack;
            else if (t < attack + decay) e = 1f - (1f - sustain) * ((t - attack) / MathF.Max(1e-5f, decay));
            else e = sustain;
            if (left < release) e *= left / release;
            buffer[i] *= e;
        }
        return this;
    }

    /// <summary>Exponential fade from the start with the given time constant (shots, clicks).</summary>
    public Synth Decay(float seconds)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= MathF.Exp(-i / (seconds * SampleRate));
        return this;
    }

    /// <summary>One-pole low-pass filter; the cutoff may sweep from c0 to c1 Hz.</summary>
    public Synth LowPass(float c0, float c1 = -1f)
    {
        if (c1 < 0f) c1 = c0;
        float y = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float c = c0 + (c1 - c0) * i / buffer.Length;
            float k = 1f - MathF.Exp(-MathF.Tau * c / SampleRate);
            y += (buffer[i] - y) * k;
            buffer[i] = y;
        }
        return this;
    }

    /// <summary>One-pole high-pass filter.</summary>
    public Synth HighPass(float cutoff)
    {
        float k = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
        float low = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            low += (buffer[i] - low) * k;
            buffer[i] -= low;
        }
        return this;
    }

    /// <summary>Soft saturation for punch (drive above 1 distorts more).</summary>
    public Synth Drive(float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) / norm;
        return this;
    }

    public Synth Gain(float g)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= g;
        return this;
    }

    /// <summary>Adds another clip's samples at a start time, scaled.</summary>
    public Synth Mix(AudioClip clip, float start = 0f, float gain = 1f)
    {
        var (a, _) = Span(start, -1f);
        var s = clip.Samples;
        for (int i = 0; i < s.Length && a + i < buffer.Length; i++) buffer[a + i] += s[i] * gain;
        return this;
    }

    /// <summary>Scales so the loudest sample reaches the peak.</summary>
    public Synth Normalize(float peak = 0.9f)
    {
        float max = 0f;
        foreach (var v in buffer) max = MathF.Max(max, MathF.Abs(v));
        return max > 1e-6f ? Gain(peak / max) : this;
    }

    /// <summary>The finished clip (samples clamped to -1..1).</summary>
    public AudioClip ToClip(string name)
    {
        var s = new float[buffer.Length];
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(buffer[i], -1f, 1f);
        return new AudioClip(name, s, SampleRate);
    }
}
