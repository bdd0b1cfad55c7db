// The moving parts of a figure model: plays its clips and flashes its muzzle.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Characters;

public sealed class FigureRig : Component
{
    [NotCloned] private FigureClip current = FigureClip.Idle;

    public FigureClip Current => current;

    /// <summary>Plays a clip; asking for the clip already playing keeps it going (loops are not restarted).</summary>
    public void Play(FigureClip clip)
    {
        if (clip == current && clip is not (FigureClip.Fire or FigureClip.Hit)) return;
        current = clip;
    }

    /// <summary>Shows the muzzle flash for a moment.</summary>
    public void Flash()
    {
    }
}
