// The live-object test: a reference is live when it is set and not destroyed.
namespace Trenchfire.Engine;

public static class EngineObjectExtensions
{
    public static bool Alive(this EngineObject? obj) => obj is not null && !obj.destroyed;
}
