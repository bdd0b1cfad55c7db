// How an image covers its rectangle.
namespace Trenchfire.Engine;

public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the picture's SliceBorder stays unstretched.</summary>
    Sliced,

    /// <summary>Only the part given by FillAmount, by FillMethod.</summary>
    Filled,
}
