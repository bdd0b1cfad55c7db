// The voices of one runtime: advanced from clip length, pitch and time scale, so playing state is right without a device.
using System.Numerics;

namespace Trenchfire.Engine;

/// <summary>
/// Keeps a fixed table of voices for one runtime, created and registered as a service the first
/// time Of is asked for it. Start fills a slot, and PlayFree wraps it for flat sounds without a
/// source. BeforeFrame advances each voice's clock and frees finished ones; AfterFrame recomputes
/// gain and pan from the source and listener. Slots are reused, so a source checks its remembered
/// slot through IsActive, while callers of PlayFree hold an id.
/// </summary>
public sealed class AudioSystem : IFrameService
{
    public const int MaxVoices = 64;

    internal readonly Voice[] voices = new Voice[MaxVoices];
    private readonly List<AudioListener> listeners = new();
    private readonly Runtime runtime;
    /// <summary>
    /// Ids start at 1 because 0 means no voice, both as PlayFree's result and in SlotOf.
    /// </summary>
    private int nextId = 1;
    private float masterVolume = 1f;
    private float effectsVolume = 1f;
    private float musicVolume = 1f;

    private AudioSystem(Runtime runtime) => this.runtime = runtime;

    public static AudioSystem Current => Of(Runtime.Current);

    public static AudioSystem Of(Runtime runtime)
    {
        var s = runtime.GetService<AudioSystem>();
        if (s is null)
        {
            s = new AudioSystem(runtime);
            runtime.AddService(s);
        }
        return s;
    }

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : masterVolume;
    }

    /// <summary>Volume of every source that is not music (0..1), under the master volume.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : effectsVolume;
    }

    /// <summary>Volume of the music sources (0..1), under the master volume.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : musicVolume;
    }

    /// <summary>All voice slots; only those with IsActive(i) play.</summary>
    public ReadOnlySpan<Voice> Voices => voices;

    public bool IsVoiceActive(int slot) => (uint)slot < MaxVoices && voices[slot].active;

    public int ActiveVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < MaxVoices; i++) if (voices[i].active) n++;
            return n;
        }
    }

    /// <summary>The listener in use: the first enabled one, or null.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    internal void AddListener(AudioListener l)
    {
        if (!listeners.Contains(l)) listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    /// <summary>
    /// The owner test matters because a source's remembered slot may since have gone to another
    /// voice. The cast to uint turns -1 into a huge number, so it fails the range test.
    /// </summary>
    internal bool IsActive(int slot, AudioSource owner) => (uint)slot < MaxVoices && voices[slot].active && voices[slot].Source == owner;

    /// <summary>
    /// Returns the slot used, or -1 when the table is full and holds no one-shot to evict. Without
    /// a source the voice is spatial, with distances 2 and 60.
    /// </summary>
    internal int Start(AudioClip clip, AudioSource? source, float baseVolume, bool loop, bool oneShot, Vector3 position)
    {
        int slot = -1;
        for (int i = 0; i < MaxVoices; i++)
            if (!voices[i].active) { slot = i; break; }
        if (slot < 0)
        {
            // Full: the one-shot nearest its end makes room (looping and main clips are kept).
            float best = -1f;
            for (int i = 0; i < MaxVoices; i++)
            {
                if (!voices[i].OneShot) continue;
                // Compares the fraction played, not the seconds left: 0.9 s into a 1 s clip scores
                // 0.9 and gives way before 2 s into a 4 s clip, at 0.5. The floor avoids dividing
                // by zero for an empty clip.
                float done = voices[i].Time / MathF.Max(1e-4f, voices[i].Clip.Length);
                if (done > best) { best = done; slot = i; }
            }
            if (slot < 0) return -1;
        }
        // The whole struct is replaced, so state such as Paused does not carry over from the
        // slot's last voice.
        voices[slot] = new Voice
        {
            Id = nextId++,
            Clip = clip,
            Source = source,
            Time = 0f,
            Pitch = source?.Pitch ?? 1f,
            BaseVolume = baseVolume,
            Loop = loop,
            OneShot = oneShot,
            Spatial = source?.Spatial ?? true,
            Position = position,
            MinDistance = source?.MinDistance ?? 2f,
            MaxDistance = source?.MaxDistance ?? 60f,
            active = true,
        };
        UpdateMix(ref voices[slot]);
        return slot;
    }

    /// <summary>Starts a flat voice with no source, running in real time (music over scene changes); its id.</summary>
    public int PlayFree(AudioClip clip, float volume, bool loop, bool music)
    {
        int slot = Start(clip, null, Math.Clamp(volume, 0f, 1f), loop, false, Vector3.Zero);
        if (slot < 0) return 0;
        ref var v = ref voices[slot];
        // Start has already mixed the voice as a spatial effect, so the mix is computed again once
        // these flags are set.
        v.Spatial = false;
        v.Music = music;
        v.Unscaled = true;
        UpdateMix(ref v);
        return v.Id;
    }

    /// <summary>True while the voice of that id plays.</summary>
    public bool IsPlaying(int id) => SlotOf(id) >= 0;

    /// <summary>Sets the own volume of a voice started with <see cref="PlayFree"/>.</summary>
    public void SetVolume(int id, float volume)
    {
        int slot = SlotOf(id);
        if (slot < 0) return;
        // A non-finite volume silences the voice here, whereas the three shared volumes keep their
        // old value.
        voices[slot].BaseVolume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        UpdateMix(ref voices[slot]);
    }

    public void Stop(int id)
    {
        int slot = SlotOf(id);
        if (slot >= 0) Free(slot);
    }

    private int SlotOf(int id)
    {
        if (id == 0) return -1;
        for (int i = 0; i < MaxVoices; i++)
            if (voices[i].active && voices[i].Id == id) return i;
        return -1;
    }

    /// <summary>
    /// Clip is null afterwards, so code must check active before reading it.
    /// </summary>
    internal void Free(int slot)
    {
        voices[slot].active = false;
        voices[slot].Source = null;
        voices[slot].Clip = null!;
    }

    internal void StopSource(AudioSource s)
    {
        for (int i = 0; i < MaxVoices; i++)
            if (voices[i].active && voices[i].Source == s) Free(i);
    }

    public void StopAll()
    {
        for (int i = 0; i < MaxVoices; i++) if (voices[i].active) Free(i);
    }

    void IFrameService.BeforeFrame()
    {
        var t = runtime.Time;
        for (int i = 0; i < MaxVoices; i++)
        {
            ref var v = ref voices[i];
            if (!v.active) continue;
            var src = v.Source;
            if (src is not null && src.destroyed)
            {
                Free(i);
                continue;
            }
            // A voice with a source follows that source's flag; Unscaled counts only for voices
            // without one.
            float dt = (src is not null && src.IgnoreTimeScale) || (src is null && v.Unscaled) ? t.UnscaledDelta : t.Delta;
            float pitch = src?.Pitch ?? 1f;
            v.Pitch = pitch;
            // Rate is pitch times the effective time scale: pitch 1.2 with a delta half the
            // unscaled one gives 0.6. It is 0 while paused or when time stands still.
            v.Rate = v.Paused ? 0f : pitch * (dt > 0f && t.UnscaledDelta > 0f ? dt / t.UnscaledDelta : 0f);
            if (v.Paused) continue;
            v.Time += dt * pitch;
            float len = v.Clip.Length;
            if (v.Time >= len)
            {
                // The remainder keeps the overshoot, so a looping 2 s clip at 2.03 s carries on
                // from 0.03 s. An empty clip is freed even when looping, since a remainder by zero
                // is not a number.
                if (v.Loop && len > 0f) v.Time %= len;
                else Free(i);
            }
        }
    }

    void IFrameService.AfterFrame()
    {
        for (int i = 0; i < MaxVoices; i++)
            if (voices[i].active) UpdateMix(ref voices[i]);
    }

    /// <summary>
    /// Rereads the source's settings on each call, so changes to volume, loop or distances reach
    /// voices already playing. One-shots ignore the source's Loop.
    /// </summary>
    private void UpdateMix(ref Voice v)
    {
        var src = v.Source;
        float gain = v.BaseVolume * masterVolume;
        if (src is null) gain *= v.Music ? musicVolume : effectsVolume;
        else
        {
            gain *= src.Mute ? 0f : src.Volume * (src.Music ? musicVolume : effectsVolume);
            v.Loop = v.OneShot ? false : src.Loop;
            v.Spatial = src.Spatial;
            v.MinDistance = src.MinDistance;
            v.MaxDistance = src.MaxDistance;
            // Without a usable source transform the voice stays at its last position.
            if (!src.destroyed && src.Owner is not null) v.Position = src.Transform.Position;
        }
        v.Pan = 0f;
        var listener = Listener;
        if (v.Spatial && listener is not null)
        {
            var lt = listener.Transform;
            var to = v.Position - lt.Position;
            float d = to.Length();
            gain *= Attenuation(d, v.MinDistance, v.MaxDistance);
            // Very close to the listener there is no usable direction, so the pan stays 0;
            // otherwise it lies within -0.8..0.8.
            if (d > 1e-3f) v.Pan = Math.Clamp(Vector3.Dot(to / d, lt.Right), -1f, 1f) * 0.8f;
        }
        v.Gain = Math.Clamp(gain, 0f, 1f);
    }

    /// <summary>Full volume up to min, inverse-distance beyond, reaching silence at max.</summary>
    public static float Attenuation(float distance, float min, float max)
    {
        // With min 2 and max 60, a distance of 10 gives 0.2 * (1 - 8/58), about 0.17. The linear
        // factor is what brings the inverse-distance curve down to 0 at max.
        min = MathF.Max(0.01f, min);
        if (distance <= min) return 1f;
        if (max <= min || distance >= max) return 0f;
        return min / distance * (1f - (distance - min) / (max - min));
    }
}
