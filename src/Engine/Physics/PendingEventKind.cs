// Kinds of physics callbacks queued during a step and delivered after it.
namespace Trenchfire.Engine;

internal enum PendingEventKind
{
    Contact,
    TriggerEntered,
    TriggerExited,
}
