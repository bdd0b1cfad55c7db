namespace Trenchfire.Bench;

/// <summary>The baseline: a virtual call over a plain array.</summary>
public class Updatable
{
    public virtual void Tick()
    {
    }
}
