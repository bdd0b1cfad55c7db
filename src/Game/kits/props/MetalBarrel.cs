// The package's breakable metal barrel: a burning drum that bursts into thrown plates with a bang.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Props;

public sealed class MetalBarrel : BreakableProp
{
    /// <summary>The flames on the intact barrel, hidden when it bursts.</summary>
    public SceneObject? fireEffect;

    /// <summary>The burst: shown and played at the break.</summary>
    public SceneObject? blastEffect;

    protected override (float Min, float Max) PitchRange => (1.0f, 1.3f);

    protected override void Break()
    {
        ItemReports.Destroyed(itemId);
        fireEffect?.SetActive(false);
        HideBody(blastEffect);
        ShowEffect(blastEffect);
        PlaySound();
        ItemReports.TargetDown();
        ThrowChunks();
    }
}
