// The head-shot banner: pops in from large when shown, holds, fades and hides itself, so nothing else has to hide it.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Tweening;

namespace Trenchfire.Game;

public class HeadShotEffect : Component
{
    /// <summary>Seconds from the pop to hidden.</summary>
    public float duration = 1.2f;

    /// <summary>Scale it pops in from.</summary>
    public float popFrom = 1.6f;

    private CanvasGroup? group;
    private TweenHandle pop, fade;
    private Action? hide;

    protected override void OnCreated()
    {
        group = GetComponent<CanvasGroup>();
        hide = Hide;
    }

    protected override void OnEnabled()
    {
        float d = MathF.Max(0.05f, duration);
        CancelCall(nameof(Hide));
        if (group is not null) group.Alpha = 1f;
        if (ReduceMotion.IsOn)
        {
            // No pop and no fade: the banner stands for its time and goes.
            Transform.LocalScale = Vector3.One;
            CallLater(nameof(Hide), d);
            return;
        }
        Transform.LocalScale = new Vector3(popFrom, popFrom, 1f);
        pop = Tweens.Scale(Transform, Vector3.One, new TweenOptions(d * 0.2f) { Ease = Ease.OutBack });
        // Holds, then fades over the last third.
        if (group is not null) fade = Tweens.Opacity(group, 1f, 0f, new TweenOptions(d * 0.34f) { Delay = d * 0.66f, Ease = Ease.InQuad, OnComplete = hide });
        else CallLater(nameof(Hide), d);
    }

    protected override void OnDisabled()
    {
        pop.Cancel();
        fade.Cancel();
    }

    public void Hide()
    {
        if (Owner.Alive()) Owner.SetActive(false);
    }
}
