// The joints of a built figure model, for the clip player and the hit zones.
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Characters;

public sealed class FigureBones
{
    public required Transform Hips { get; init; }
    public required Transform Torso { get; init; }
    public required Transform Head { get; init; }
    public required Transform ArmL { get; init; }
    public required Transform ArmR { get; init; }
    public required Transform ThighL { get; init; }
    public required Transform ThighR { get; init; }
    public required Transform ShinL { get; init; }
    public required Transform ShinR { get; init; }

    /// <summary>The rifle (soldiers only).</summary>
    public Transform? Gun { get; init; }

    /// <summary>The rifle's muzzle, where shots leave (soldiers only).</summary>
    public Transform? Muzzle { get; init; }

    /// <summary>The flash shown at the muzzle for a moment per shot (soldiers only).</summary>
    public MeshRenderer? Flash { get; init; }
}
