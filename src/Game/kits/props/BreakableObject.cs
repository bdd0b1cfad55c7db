// The package's generic breakable object: hides its covers, puffs, sounds, throws its chunks and goes away.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Props;

public sealed class BreakableObject : BreakableProp
{
    /// <summary>Parts laid over the body (a lid, a screen, leaves) that vanish with it.</summary>
    public SceneObject[] coveringObjects = Array.Empty<SceneObject>();

    /// <summary>The break's puff: shown and played at the break.</summary>
    public SceneObject? effect;

    /// <summary>Seconds after the break until the item's object is removed (its sound and puff play out first).</summary>
    public float removeDelay = 3f;

    protected override (float Min, float Max) PitchRange => (0.7f, 1.1f);

    protected override void Break()
    {
        foreach (var o in coveringObjects) o?.SetActive(false);
        ShowEffect(effect);
        PlaySound();
        HideBody(effect);
        ItemReports.TargetDown(logCount: true);
        ThrowChunks();
        EngineObject.Destroy(Owner, removeDelay);
        ItemReports.Destroyed(itemId);
    }
}
