// One sound playing: clip, position in it, final gain and pan (what the backend mirrors on the device).
using System.Numerics;

namespace Trenchfire.Engine;

public struct Voice
{
    /// <summary>Unique per start, so the backend can tell a restarted sound from a running one.</summary>
    public int Id;
    public AudioClip Clip;
    public AudioSource? Source;

    /// <summary>Seconds into the clip.</summary>
    public float Time;
    public float Pitch;

    /// <summary>Own volume (one-shot scale, or the at-point volume).</summary>
    public float BaseVolume;

    /// <summary>Volume after source volume, master volume and distance.</summary>
    public float Gain;

    /// <summary>-1 left .. 1 right.</summary>
    public float Pan;

    /// <summary>Rate at which Time advanced this frame (pitch times time scale); 0 while frozen.</summary>
    public float Rate;
    public bool Loop;
    public bool Paused;
    public bool OneShot;
    public bool Spatial;

    /// <summary>A voice with no source that counts as music (it follows the music volume).</summary>
    public bool Music;

    /// <summary>Advances in real time, whatever the time scale (a voice with no source).</summary>
    public bool Unscaled;
    public Vector3 Position;
    public float MinDistance;
    public float MaxDistance;
    internal bool active;
}
