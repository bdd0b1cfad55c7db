// Plays clips: loop, volume, pitch, play/pause/stop, overlapping one-shots, positional or flat.
using System.Numerics;

namespace Trenchfire.Engine;

public sealed class AudioSource : Component
{
    private float volume = 1f;
    private float pitch = 1f;
    internal int mainVoice = -1;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
    }

    /// <summary>Playback speed (and so the pitch), 0.05..4.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : pitch;
    }

    public bool Mute { get; set; }

    /// <summary>Music follows the music volume; everything else the effects volume.</summary>
    public bool Music { get; set; }

    /// <summary>Plays when enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Fades with distance and pans relative to the listener; false plays flat (UI, music).</summary>
    public bool Spatial { get; set; }

    /// <summary>Full volume within this distance (metres).</summary>
    public float MinDistance { get; set; } = 2f;

    /// <summary>Silent beyond this distance.</summary>
    public float MaxDistance { get; set; } = 60f;

    /// <summary>Keeps playing at normal speed while the game's time scale is 0 (menu clicks on a paused game).</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The main clip is playing (not paused, not finished).</summary>
    public bool IsPlaying
    {
        get
        {
            var sys = AudioSystem.Current;
            return sys.IsActive(mainVoice, this) && !sys.voices[mainVoice].Paused;
        }
    }

    /// <summary>Seconds into the main clip (0 when it is not running).</summary>
    public float Time
    {
        get
        {
            var sys = AudioSystem.Current;
            return sys.IsActive(mainVoice, this) ? sys.voices[mainVoice].Time : 0f;
        }
        set
        {
            var sys = AudioSystem.Current;
            if (sys.IsActive(mainVoice, this) && Clip is not null) sys.voices[mainVoice].Time = Math.Clamp(value, 0f, Clip.Length);
        }
    }

    /// <summary>Starts the clip from its beginning (restarting it if it plays).</summary>
    public void Play()
    {
        var sys = AudioSystem.Current;
        if (sys.IsActive(mainVoice, this)) sys.Free(mainVoice);
        mainVoice = -1;
        if (Clip is null || !IsActiveAndEnabled) return;
        mainVoice = sys.Start(Clip, this, 1f, Loop, false, Transform.Position);
    }

    public void Pause()
    {
        var sys = AudioSystem.Current;
        if (sys.IsActive(mainVoice, this)) sys.voices[mainVoice].Paused = true;
    }

    public void UnPause()
    {
        var sys = AudioSystem.Current;
        if (sys.IsActive(mainVoice, this)) sys.voices[mainVoice].Paused = false;
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        AudioSystem.Current.StopSource(this);
        mainVoice = -1;
    }

    /// <summary>Plays a clip once over whatever this source plays; one-shots overlap.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        AudioSystem.Current.Start(clip, this, Math.Clamp(volumeScale, 0f, 4f), false, true, Transform.Position);
    }

    /// <summary>Plays a clip once at a world point, heard positionally.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return;
        AudioSystem.Current.Start(clip, null, Math.Clamp(volume, 0f, 4f), false, true, position);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled() => Stop();
}
