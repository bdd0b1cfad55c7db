// The moving parts of a figure model: plays its clips (one-shots fall back to the last loop) and flashes its muzzle.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Characters;

public sealed class FigureRig : Component
{
    /// <summary>The model's clip player.</summary>
    public AnimationPlayer? player;

    /// <summary>The model's clips, indexed by <see cref="FigureClip"/>.</summary>
    public AnimationClip?[] clips = Array.Empty<AnimationClip?>();

    /// <summary>The muzzle flash (soldiers), shown for <see cref="flashSeconds"/> per shot.</summary>
    public MeshRenderer? flash;

    public float flashSeconds = 0.05f;

    /// <summary>The hit zones, placed at <see cref="standingZones"/> or, while cowering, <see cref="crouchedZones"/>.</summary>
    public Transform[] zones = Array.Empty<Transform>();
    public Vector3[] standingZones = Array.Empty<Vector3>();
    public Vector3[] crouchedZones = Array.Empty<Vector3>();

    // Nothing played yet: the first clip asked for always starts.
    [NotCloned] private FigureClip current = (FigureClip)(-1);
    [NotCloned] private FigureClip loop = FigureClip.Idle;
    [NotCloned] private bool oneShot;
    [NotCloned] private float flashOff = float.NegativeInfinity;

    /// <summary>The clip asked for last (a one-shot until it ends, then the loop it returned to).</summary>
    public FigureClip Current => current < 0 ? FigureClip.Idle : current;

    /// <summary>Plays a clip. Loops already playing carry on; fire and hit restart and then return to the loop.</summary>
    public void Play(FigureClip clip)
    {
        if (current == FigureClip.Death) return;
        bool once = clip is FigureClip.Fire or FigureClip.Hit or FigureClip.Death;
        if (!once)
        {
            loop = clip;
            // A loop asked for during a one-shot waits for the one-shot to end.
            if (oneShot) return;
            if (clip == current) return;
        }
        if ((clip == FigureClip.Cower) != (current == FigureClip.Cower)) PlaceZones(clip == FigureClip.Cower ? crouchedZones : standingZones);
        current = clip;
        oneShot = once && clip != FigureClip.Death;
        var c = Clip(clip);
        if (c is not null) player?.Play(c);
    }

    /// <summary>Out of the death pose: standing zones, and the idle loop from its start.</summary>
    public void StandUp()
    {
        current = (FigureClip)(-1);
        oneShot = false;
        loop = FigureClip.Idle;
        PlaceZones(standingZones);
        player?.Stop();
        Play(FigureClip.Idle);
    }

    public void Flash()
    {
        if (flash is null) return;
        flash.Enabled = true;
        flashOff = GameTime.Time + flashSeconds;
    }

    protected override void OnFrame()
    {
        if (flash is not null && flash.Enabled && GameTime.Time >= flashOff) flash.Enabled = false;
        if (!oneShot || player is null || player.IsPlaying) return;
        oneShot = false;
        current = loop;
        var c = Clip(loop);
        if (c is not null) player.Play(c);
    }

    private void PlaceZones(Vector3[] at)
    {
        // The zones are shapes of the figure's one body; the body follows its children's moves.
        for (int i = 0; i < zones.Length && i < at.Length; i++) zones[i].LocalPosition = at[i];
    }

    private AnimationClip? Clip(FigureClip clip) => (uint)clip < (uint)clips.Length ? clips[(int)clip] : null;
}
