// Plays named clips on its object's children: a default clip, play by name, per-clip speed, stop.
namespace Trenchfire.Engine;

public sealed class AnimationPlayer : Component
{
    // Same tolerance as scaled waits, so a routine waiting a clip's length wakes when the clip has ended.
    private const float EndTolerance = 1e-5f;

    private readonly List<AnimationClip> clips = new();
    private readonly List<float> speeds = new();
    private AnimationClip? clip;

    [NotCloned] private AnimationClip? current;
    [NotCloned] private float startTime;
    [NotCloned] private float startOffset;
    [NotCloned] private float endTime;
    [NotCloned] private float currentSpeed;
    [NotCloned] private Transform?[]? targets;
    [NotCloned] private AnimationClip? targetsFor;
    [NotCloned] private Dictionary<AnimationClip, Transform?[]>? bindings;

    /// <summary>Plays the default clip each time the object becomes active (off by default: a clip that starts
    /// by itself on activation would make "is an animation playing?" checks refuse the first request).</summary>
    public bool PlayAutomatically;

    /// <summary>The default clip; setting one not yet held adds it.</summary>
    public AnimationClip? Clip
    {
        get => clip;
        set
        {
            clip = value;
            if (value is not null) AddClip(value);
        }
    }

    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>Adds a clip (replacing one of the same name, keeping its speed).</summary>
    public void AddClip(AnimationClip c)
    {
        for (int i = 0; i < clips.Count; i++)
        {
            if (clips[i].Name != c.Name) continue;
            if (ReferenceEquals(clip, clips[i])) clip = c;
            clips[i] = c;
            return;
        }
        clips.Add(c);
        speeds.Add(1f);
    }

    public AnimationClip? GetClip(string name)
    {
        int i = IndexOf(name);
        return i < 0 ? null : clips[i];
    }

    /// <summary>Play speed of a clip (1 by default); a clip's Length stays the same.</summary>
    public float GetSpeed(string name)
    {
        int i = IndexOf(name);
        return i < 0 ? 1f : speeds[i];
    }

    public void SetSpeed(string name, float speed)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            Log.Error($"AnimationPlayer '{Name}': no clip '{name}' to set the speed of.");
            return;
        }
        if (!float.IsFinite(speed) || speed <= 0f)
        {
            Log.Error($"AnimationPlayer '{Name}': rejected speed {speed} for '{name}'.");
            return;
        }
        if (ReferenceEquals(current, clips[i]) && IsPlaying)
        {
            // Keep the clip where it is and finish the rest at the new speed.
            float now = GameTime.Time;
            startOffset = CurrentTime;
            startTime = now;
            currentSpeed = speed;
            endTime = now + (clips[i].Length - startOffset) / speed;
        }
        speeds[i] = speed;
    }

    public void SetSpeed(AnimationClip c, float speed) => SetSpeed(c.Name, speed);

    /// <summary>True while a clip plays: a one-shot until its length divided by its speed has passed.</summary>
    public bool IsPlaying
    {
        get
        {
            if (current is null) return false;
            if (current.Loop) return true;
            return GameTime.Time < endTime - EndTolerance;
        }
    }

    public bool IsPlayingClip(string name) => IsPlaying && current!.Name == name;

    /// <summary>The clip playing now (or last played), null after Stop.</summary>
    public AnimationClip? CurrentClip => current;

    /// <summary>Seconds into the current clip (in clip time, so speed 2 covers it in half the wall time).</summary>
    public float CurrentTime
    {
        get
        {
            if (current is null) return 0f;
            float t = startOffset + (GameTime.Time - startTime) * currentSpeed;
            if (current.Loop) return t % current.Length;
            return Math.Clamp(t, 0f, current.Length);
        }
    }

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play()
    {
        if (clip is null)
        {
            Log.Error($"AnimationPlayer '{Name}': no default clip to play.");
            return false;
        }
        return Start(clip);
    }

    /// <summary>Plays a held clip by name from its start (a looping clip already playing carries on).</summary>
    public bool Play(string name)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            Log.Error($"AnimationPlayer '{Name}': no clip named '{name}'.");
            return false;
        }
        return Start(clips[i]);
    }

    public bool Play(AnimationClip c)
    {
        AddClip(c);
        return Play(c.Name);
    }

    /// <summary>Stops playing; the pose stays where it was.</summary>
    public void Stop() => current = null;

    public void Stop(string name)
    {
        if (current is not null && current.Name == name) current = null;
    }

    private bool Start(AnimationClip c)
    {
        if (c.Loop && ReferenceEquals(current, c)) return true;
        float speed = GetSpeed(c.Name);
        current = c;
        startTime = GameTime.Time;
        startOffset = 0f;
        currentSpeed = speed;
        endTime = startTime + c.Length / speed;
        Sample();
        return true;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < clips.Count; i++)
            if (clips[i].Name == name) return i;
        return -1;
    }

    protected internal override void OnEnabled()
    {
        if (PlayAutomatically && clip is not null && !IsPlaying) Play();
    }

    protected internal override void OnDisabled() => current = null;

    protected internal override void OnLateFrame() => Sample();

    private void Sample()
    {
        var c = current;
        if (c is null) return;
        if (!ReferenceEquals(targetsFor, c) || targets is null) Bind(c);
        float t = CurrentTime;
        var tracks = c.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = targets![i];
            if (target is null || target.Owner.IsDestroyed) continue;
            tracks[i].Apply(target, t);
        }
    }

    private void Bind(AnimationClip c)
    {
        // Bindings are kept per clip, so switching clips back and forth (fire, then aim) finds no
        // paths and allocates nothing after the first time.
        bindings ??= new Dictionary<AnimationClip, Transform?[]>(ReferenceEqualityComparer.Instance);
        if (!bindings.TryGetValue(c, out var found) || found.Length != c.Tracks.Count || !AllLive(found))
        {
            var tracks = c.Tracks;
            found = new Transform?[tracks.Count];
            for (int i = 0; i < tracks.Count; i++)
                found[i] = tracks[i].Path.Length == 0 ? Transform : Transform.Find(tracks[i].Path);
            bindings[c] = found;
        }
        targets = found;
        targetsFor = c;
    }

    // A part missing or destroyed since the clip was bound is looked for again.
    private static bool AllLive(Transform?[] found)
    {
        foreach (var t in found)
            if (t is null || t.Owner.IsDestroyed) return false;
        return true;
    }
}
