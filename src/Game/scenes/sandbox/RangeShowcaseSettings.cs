// A staged moment of the range: which weapon is in hand, which inputs are held from when, when the time stops.
namespace Trenchfire.Game.Scenes.Sandbox;

public sealed class RangeShowcaseSettings
{
    /// <summary>Number key of the weapon in hand at the start (1 the first rifle ... 7 the shovel).</summary>
    public int? Weapon { get; set; }

    /// <summary>Named inputs held from At on ("Aim", "Fire1", ...).</summary>
    public List<string> Hold { get; } = new();

    /// <summary>Seconds after the start at which the inputs go down.</summary>
    public float At { get; set; } = 1.3f;

    /// <summary>Seconds after the start at which the held inputs are let go and the reload key goes down, or none
    /// (a magazine emptied a little first, so the reload has something to do).</summary>
    public float? ReloadAt { get; set; }

    /// <summary>Seconds after the start at which the time stops (the scene holds still for the picture), or none.</summary>
    public float? Freeze { get; set; }
}
