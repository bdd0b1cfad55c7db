// The head-shot banner: pops in when shown, fades and hides itself, so nothing else has to hide it.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class HeadShotEffect : Component
{
    public float duration = 1.2f;

    private CanvasGroup? group;
    private float shownAt;

    protected override void OnCreated() => group = GetComponent<CanvasGroup>();

    protected override void OnEnabled()
    {
        shownAt = GameTime.Time;
        Apply(0f);
    }

    protected override void OnFrame()
    {
        float t = (GameTime.Time - shownAt) / MathF.Max(0.01f, duration);
        if (t >= 1f)
        {
            Owner.SetActive(false);
            return;
        }
        Apply(t);
    }

    private void Apply(float t)
    {
        // Overshoot in the first fifth, hold, then fade over the last third.
        float pop = t < 0.2f ? 1.4f - 2f * t : 1f;
        Transform.LocalScale = new Vector3(pop, pop, 1f);
        if (group is not null) group.Alpha = t < 0.66f ? 1f : 1f - (t - 0.66f) / 0.34f;
    }
}
