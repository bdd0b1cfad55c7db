// How a force or torque call changes a body.
namespace Trenchfire.Engine;

public enum ForceMode
{
    /// <summary>A continuous force in newtons acting over the next physics step (mass-dependent).</summary>
    Force,

    /// <summary>A continuous acceleration over the next physics step (ignores mass).</summary>
    Acceleration,

    /// <summary>An instant change of momentum in newton-seconds (mass-dependent).</summary>
    Impulse,

    /// <summary>An instant change of velocity (ignores mass).</summary>
    VelocityChange,
}
