/*
 * Gives EngineBench a component whose frame call does no work.
 */
using Trenchfire.Engine;

namespace Trenchfire.Bench;

public sealed class EmptyUpdate : Component
{
    protected internal override void OnFrame()
    {
    }
}
