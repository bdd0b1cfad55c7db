// Fills a bar on the bridge's loading panel over the panel's few seconds, on real time like the panel itself.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class LoadingPanelBar : Component
{
    public Image? fill;
    public float seconds = 4f;

    private float shownAt;

    protected override void OnEnabled()
    {
        shownAt = GameTime.RealTime;
        if (fill is not null) fill.FillAmount = 0f;
    }

    protected override void OnFrame()
    {
        if (fill is not null) fill.FillAmount = Math.Clamp((GameTime.RealTime - shownAt) / seconds, 0f, 1f);
    }
}
