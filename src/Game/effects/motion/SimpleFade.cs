// Fades its element (and everything under it) in each time it is shown.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Tweening;

namespace Trenchfire.Game;

public class SimpleFade : TweenDriver
{
    public RectTransform? Panel;
    public float alphaSizeFrom;
    public float alphaSizeTo = 1f;

    /// <summary>Duration, seconds.</summary>
    public float time = 2f;

    public Ease easeType = Ease.None;

    /// <summary>Runs in unscaled time (a dialog that opens on a paused game).</summary>
    public bool ignoreTimeScale;

    private CanvasGroup? group;

    protected override void OnEnabled()
    {
        Panel = GetComponent<RectTransform>();
        // The opacity of an element with its children is its canvas group's.
        group ??= GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();
        Run(Tweens.Opacity(group, alphaSizeFrom, alphaSizeTo, new TweenOptions(time) { Ease = easeType, RealTime = ignoreTimeScale }));
    }
}
