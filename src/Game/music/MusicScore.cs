// The soundtrack, written note by note and rendered to samples once per process: a slow minor march for the
// menus and a tense, driving loop for the levels. Both loop without a seam (every note ends inside the loop).
using Trenchfire.Engine;

namespace Trenchfire.Game.Music;

public static class MusicScore
{
    public const int Rate = 22050;

    private static readonly Lazy<AudioClip> menu = new(() => new AudioClip("MenuTheme", RenderMenu(), Rate));
    private static readonly Lazy<AudioClip> level = new(() => new AudioClip("LevelLoop", RenderLevel(), Rate));

    /// <summary>The menu theme (about 26 s), made on first use.</summary>
    public static AudioClip MenuTheme => menu.Value;

    /// <summary>The level loop (about 17 s), made on first use.</summary>
    public static AudioClip LevelLoop => level.Value;

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // D minor, 75 beats a minute: pad chords, a horn line and a soft snare on the off-beats.
    private static float[] RenderMenu()
    {
        const float beat = 0.8f;
        var buf = new float[(int)(32 * beat * Rate)];
        int[][] chords = { new[] { 50, 53, 57 }, new[] { 46, 50, 53 }, new[] { 41, 45, 48 }, new[] { 45, 49, 52 } };
        for (int c = 0; c < 4; c++)
        {
            float at = c * 8 * beat;
            foreach (int n in chords[c])
            {
                Pad(buf, at, 8 * beat, Hz(n), 0.07f);
                Pad(buf, at, 8 * beat, Hz(n) * 1.003f, 0.05f);
            }
            Pad(buf, at, 8 * beat, Hz(chords[c][0] - 12), 0.09f);
        }
        // The horn: (midi, beats) pairs, 0 a rest.
        int[] melody = { 62, 2, 65, 1, 64, 1, 62, 2, 57, 2, 58, 3, 62, 1, 60, 2, 58, 2, 57, 2, 60, 2, 65, 3, 64, 1, 61, 4, 0, 4 };
        float t = 0f;
        for (int i = 0; i < melody.Length; i += 2)
        {
            float len = melody[i + 1] * beat;
            if (melody[i] > 0) Horn(buf, t, len * 0.95f, Hz(melody[i]), 0.11f);
            t += len;
        }
        for (int b = 0; b < 32; b++)
        {
            Drum(buf, b * beat + beat * 0.5f, 0.12f, 0.035f, 1);
            if (b % 4 == 0) Drum(buf, b * beat, 0.5f, 0.16f, 0);
        }
        Finish(buf, 0.55f);
        return buf;
    }

    // 112 beats a minute: a pulsing low ostinato, a rising semitone pad, timpani and snare rolls.
    private static float[] RenderLevel()
    {
        const float beat = 60f / 112f;
        int beats = 32;
        var buf = new float[(int)(beats * beat * Rate)];
        int[] roots = { 38, 38, 39, 38, 38, 38, 41, 40 };
        for (int bar = 0; bar < 8; bar++)
        {
            float at = bar * 4 * beat;
            int root = roots[bar];
            for (int e = 0; e < 8; e++)
                Pluck(buf, at + e * beat * 0.5f, beat * 0.42f, Hz(root + (e == 6 ? 12 : 0)), e % 2 == 0 ? 0.2f : 0.13f);
            Pad(buf, at, 4 * beat, Hz(root + 24), 0.035f);
            Pad(buf, at, 4 * beat, Hz(root + 25 + (bar % 2) * 2), 0.025f);
            Drum(buf, at, 0.6f, 0.25f, 0);
            Drum(buf, at + 2 * beat, 0.45f, 0.2f, 0);
            Drum(buf, at + beat, 0.16f, 0.06f, 1);
            Drum(buf, at + 3 * beat, 0.16f, 0.06f, 1);
            if (bar % 2 == 1)
                for (int r = 0; r < 6; r++) Drum(buf, at + 3.25f * beat + r * beat * 0.125f, 0.06f, 0.03f + r * 0.008f, 1);
        }
        // A brass call every other bar pair, low and short, to keep the tension up.
        int[] call = { 62, 63, 62, 65 };
        for (int i = 0; i < call.Length; i++) Horn(buf, (i * 8 + 6) * beat, 1.6f * beat, Hz(call[i]), 0.07f);
        Finish(buf, 0.6f);
        return buf;
    }

    // Soft detuned triangle with a slow swell.
    private static void Pad(float[] buf, float start, float len, float f, float amp)
    {
        int s0 = (int)(start * Rate), n = (int)(len * Rate);
        float attack = MathF.Min(0.6f, len * 0.3f), release = MathF.Min(0.8f, len * 0.3f);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)Rate;
            float ph = t * f % 1f;
            float tri = 4f * MathF.Abs(ph - 0.5f) - 1f;
            float vib = 1f + 0.15f * MathF.Sin(t * 2.1f);
            buf[s0 + i] += tri * amp * Env(t, len, attack, release) * vib;
        }
    }

    // A horn: a few harmonics that brighten as the note opens.
    private static void Horn(float[] buf, float start, float len, float f, float amp)
    {
        int s0 = (int)(start * Rate), n = (int)(len * Rate);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)Rate;
            float w = MathF.Tau * f * t + 0.004f * MathF.Sin(t * 30f);
            float open = MathF.Min(1f, t * 8f);
            float v = MathF.Sin(w) + 0.45f * open * MathF.Sin(2f * w) + 0.25f * open * MathF.Sin(3f * w) + 0.1f * open * MathF.Sin(4f * w);
            buf[s0 + i] += v * amp * Env(t, len, 0.06f, 0.2f);
        }
    }

    // A plucked low string: saw through a falling brightness, short decay.
    private static void Pluck(float[] buf, float start, float len, float f, float amp)
    {
        int s0 = (int)(start * Rate), n = (int)(len * Rate);
        float lp = 0f;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)Rate;
            float saw = 2f * (t * f % 1f) - 1f;
            float k = 0.05f + 0.25f * MathF.Exp(-t * 12f);
            lp += (saw - lp) * k;
            buf[s0 + i] += lp * amp * MathF.Exp(-t * 5f) * Env(t, len, 0.004f, 0.03f);
        }
    }

    // Kind 0 a timpani (falling sine with a thump), 1 a snare (filtered noise).
    private static void Drum(float[] buf, float start, float len, float amp, int kind)
    {
        int s0 = (int)(start * Rate), n = (int)(len * Rate);
        uint seed = (uint)(s0 * 2654435761u) | 1u;
        float lp = 0f;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)Rate;
            float v;
            if (kind == 0) v = MathF.Sin(MathF.Tau * (70f * t + 18f * (1f - MathF.Exp(-t * 20f)) / 20f)) * MathF.Exp(-t * 6f);
            else
            {
                seed ^= seed << 13;
                seed ^= seed >> 17;
                seed ^= seed << 5;
                float noise = seed / (float)uint.MaxValue * 2f - 1f;
                lp += (noise - lp) * 0.45f;
                v = (noise - lp) * MathF.Exp(-t * 28f);
            }
            buf[s0 + i] += v * amp * Env(t, len, 0.002f, 0.02f);
        }
    }

    private static float Env(float t, float len, float attack, float release)
    {
        float a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float r = release > 0f ? MathF.Min(1f, MathF.Max(0f, (len - t) / release)) : 1f;
        return a * r;
    }

    // Gentle low pass and a peak level, so the mix sits under the game's sounds.
    private static void Finish(float[] buf, float peak)
    {
        float lp = 0f, max = 1e-6f;
        for (int i = 0; i < buf.Length; i++)
        {
            lp += (buf[i] - lp) * 0.5f;
            buf[i] = lp;
            max = MathF.Max(max, MathF.Abs(lp));
        }
        float g = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * g * 1.2f) / 1.2f;
    }
}
