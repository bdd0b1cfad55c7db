// The kinds of wait a routine can be in.
namespace Trenchfire.Engine;

internal enum RoutineWait
{
    NextFrame,
    ScaledUntil,
    RealUntil,
    EndOfFrame,
    PhysicsStep,
    Condition,
    Routine,
}
