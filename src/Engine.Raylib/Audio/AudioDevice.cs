// Mirrors the engine's voices on the sound device: one base sound per clip, one alias per voice slot.
// Without a device it stays silent (one log line); the engine's playing state does not depend on it.
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Trenchfire.Engine.Raylib;

/// <summary>
/// Brings the sound device in line with the engine's voice table on each Update, starting,
/// adjusting, pausing or stopping sounds where the two differ. The slot arrays run parallel to the
/// voices: entry i holds the alias playing for voice i, the id it was started for (0 when the slot
/// is empty) and whether it is paused. StartSlot takes the clip's sound from BaseSound, which
/// converts the samples on first use and keeps the result on the clip until Dispose.
/// </summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    private readonly Sound[] slotSound = new Sound[AudioSystem.MaxVoices];
    private readonly int[] slotVoice = new int[AudioSystem.MaxVoices];
    private readonly bool[] slotPaused = new bool[AudioSystem.MaxVoices];
    private readonly List<(AudioClip Clip, Sound Sound)> clips = new();

    public AudioDevice(Action<string> log)
    {
        RL.InitAudioDevice();
        Ready = RL.IsAudioDeviceReady();
        if (!Ready) log("No audio device; sounds are silent (their playing state is kept by the engine).");
    }

    public bool Ready { get; }

    public void Update(Runtime runtime)
    {
        if (!Ready) return;
        var sys = AudioSystem.Of(runtime);
        var voices = sys.Voices;
        for (int i = 0; i < voices.Length; i++)
        {
            ref readonly var v = ref voices[i];
            bool active = sys.IsVoiceActive(i);
            // A slot can pass to another voice between two updates; a differing id shows this, and
            // the old alias is stopped before the new one starts.
            if (!active || slotVoice[i] != v.Id)
            {
                if (slotVoice[i] != 0) StopSlot(i);
                if (!active) continue;
                if (!StartSlot(i, v)) continue;
            }
            var s = slotSound[i];
            RL.SetSoundVolume(s, v.Gain);
            // Pan -1, 0 and 1 become 1, 0.5 and 0.
            RL.SetSoundPan(s, 0.5f - v.Pan * 0.5f);
            // A rate of zero or less has to pause, because the pitch set below never goes under
            // 0.05.
            bool frozen = v.Paused || v.Rate <= 0f;
            if (!frozen) RL.SetSoundPitch(s, Math.Clamp(v.Rate, 0.05f, 4f));
            if (frozen != slotPaused[i])
            {
                slotPaused[i] = frozen;
                if (frozen) RL.PauseSound(s);
                else RL.ResumeSound(s);
            }
            // A looping voice restarts on the device when the device sound ran out.
            if (!frozen && v.Loop && !RL.IsSoundPlaying(s)) RL.PlaySound(s);
        }
    }

    private bool StartSlot(int i, in Voice v)
    {
        var baseSound = BaseSound(v.Clip);
        if (!RL.IsSoundValid(baseSound)) return false;
        var alias = RL.LoadSoundAlias(baseSound);
        slotSound[i] = alias;
        slotVoice[i] = v.Id;
        slotPaused[i] = false;
        RL.SetSoundVolume(alias, v.Gain);
        // A voice that starts at rate 0 gets its own pitch here, and Update pauses it in the same
        // pass.
        RL.SetSoundPitch(alias, Math.Clamp(v.Rate > 0f ? v.Rate : v.Pitch, 0.05f, 4f));
        RL.PlaySound(alias);
        return true;
    }

    private void StopSlot(int i)
    {
        RL.StopSound(slotSound[i]);
        RL.UnloadSoundAlias(slotSound[i]);
        slotSound[i] = default;
        slotVoice[i] = 0;
    }

    private Sound BaseSound(AudioClip clip)
    {
        if (clip.BackendData is Sound s) return s;
        var n = clip.Samples.Length;
        var data = (short*)RL.MemAlloc((uint)(Math.Max(1, n) * sizeof(short)));
        // A sample of 1.5 gives 49150 and is cut to 32767 instead of wrapping.
        for (int k = 0; k < n; k++) data[k] = (short)Math.Clamp((int)(clip.Samples[k] * 32767f), short.MinValue, short.MaxValue);
        var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var sound = RL.LoadSoundFromWave(wave);
        // This frees the sample buffer too, which is why it comes from MemAlloc; the sound holds
        // its own copy.
        RL.UnloadWave(wave);
        clip.BackendData = sound;
        clips.Add((clip, sound));
        return sound;
    }

    public void Dispose()
    {
        if (!Ready) return;
        // Aliases share their base sound's sample data, so they are released first.
        for (int i = 0; i < slotSound.Length; i++)
            if (slotVoice[i] != 0) StopSlot(i);
        foreach (var (clip, sound) in clips)
        {
            RL.UnloadSound(sound);
            clip.BackendData = null;
        }
        clips.Clear();
        RL.CloseAudioDevice();
    }
}
