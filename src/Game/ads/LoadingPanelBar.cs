// Fills a bar on the bridge's loading panel over the panel's few seconds, on real time like the panel itself, with
// the percentage beside it as the menu's loading screen shows it. The menu's loading screen sits over the panel while
// the level loads; when it goes, this bar carries on from where that one stood, so the two read as one bar.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class LoadingPanelBar : Component
{
    public Image? fill;
    public Text? counter;
    public float seconds = 4f;

    private float shownAt;
    private int shownPercent = -1;
    private Loading? screen;
    private float carried, carriedAt;
    private bool covered;

    protected override void OnEnabled()
    {
        shownAt = GameTime.RealTime;
        screen = null;
        carried = 0f;
        carriedAt = shownAt;
        covered = false;
        Show(0f);
    }

    protected override void OnFrame()
    {
        float now = GameTime.RealTime;
        float own = Math.Clamp((now - shownAt) / seconds, 0f, 1f);
        if (!covered || screen != null) screen = Loading.Shown;
        if (screen != null && screen.Owner.ActiveInHierarchy && screen.loadingBar is { } bar)
        {
            // Covered by the screen: never behind its bar, so the frame it goes shows no step back.
            carried = MathF.Max(own, Math.Clamp(bar.FillAmount, 0f, 1f));
            carriedAt = now;
            covered = true;
            Show(carried);
            return;
        }
        screen = null;
        if (!covered)
        {
            Show(own);
            return;
        }
        // From where the bar stood when the screen went to full at the panel's end, at an even pace.
        float left = shownAt + seconds - carriedAt;
        float t = left <= 0f ? 1f : Math.Clamp((now - carriedAt) / left, 0f, 1f);
        Show(carried + (1f - carried) * t);
    }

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
