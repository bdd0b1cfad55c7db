// How a filled image grows with its fill amount.
namespace Trenchfire.Engine;

public enum FillMethod
{
    /// <summary>From the left edge (origin 0) or the right edge (origin 1).</summary>
    Horizontal,

    /// <summary>From the bottom edge (origin 0) or the top edge (origin 1).</summary>
    Vertical,

    /// <summary>A pie slice from the top, clockwise unless FillClockwise is off.</summary>
    Radial360,
}
