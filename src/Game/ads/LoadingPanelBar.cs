// Fills a bar on the bridge's loading panel over the panel's few seconds, on real time like the panel itself, with
// the percentage beside it as the menu's loading screen shows it.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class LoadingPanelBar : Component
{
    public Image? fill;
    public Text? counter;
    public float seconds = 4f;

    private float shownAt;
    private int shownPercent = -1;

    protected override void OnEnabled()
    {
        shownAt = GameTime.RealTime;
        Show(0f);
    }

    protected override void OnFrame() => Show(Math.Clamp((GameTime.RealTime - shownAt) / seconds, 0f, 1f));

    private void Show(float t)
    {
        if (fill is not null) fill.FillAmount = t;
        // Whole percents: only a new one is written.
        int percent = (int)(t * 100f);
        if (counter is null || percent == shownPercent) return;
        shownPercent = percent;
        counter.Value = Loading.Percent(percent / 100f);
    }
}
