// Where a finger is in its press.
namespace Trenchfire.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
