// Frame-loop costs: dispatch overhead, steady-state allocation, message lookup.
namespace Trenchfire.Bench;

public static class EngineBench
{
    public static void Run()
    {
    }
}
