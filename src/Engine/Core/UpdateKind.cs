// Which per-frame moment an update list runs.
namespace Trenchfire.Engine;

internal enum UpdateKind
{
    Frame,
    Late,
    Physics,
}
