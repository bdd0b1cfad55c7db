// The loading screen: starts a delayed scene load and shows its progress as a filled bar and a percentage.
using System.Collections;
using System.Globalization;
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class Loading : Component
{
    public Image? loadingBar;
    public Text? LoadingCounter;
    public SceneLoad? a;

    public void LoadLevel(string level, float delay)
    {
        Owner.SetActive(true);
        StartRoutine(loadLevel(level, delay));
    }

    public void LoadLevel(int level, float delay)
    {
        Owner.SetActive(true);
        StartRoutine(loadLevel(level, delay));
    }

    public IEnumerator loadLevel(string level, float delay)
    {
        yield return Wait.Seconds(delay);
        a = Trenchfire.Engine.Scenes.LoadAsync(level);
        AddsManager.Instance?.LoadingGame();
    }

    public IEnumerator loadLevel(int level, float delay)
    {
        yield return Wait.Seconds(delay);
        a = Trenchfire.Engine.Scenes.LoadAsync(level);
        AddsManager.Instance?.LoadingGame();
    }

    /// <summary>The loading screen on screen now, if any (the bridge's timed panel carries its bar on).</summary>
    [ThreadStatic] private static Loading? shown;

    public static Loading? Shown => shown;

    protected override void OnDisabled()
    {
        if (shown == this) shown = null;
    }

    protected override void OnEnabled()
    {
        shown = this;
        if (loadingBar is not null) loadingBar.FillAmount = 0f;
        if (LoadingCounter is not null) LoadingCounter.Value = "0 %";
    }

    protected override void OnFrame()
    {
        if (a is null) return;
        if (loadingBar is not null) loadingBar.FillAmount = a.Progress;
        if (LoadingCounter is not null) LoadingCounter.Value = CounterText(a.Progress);
        if (a.IsDone) Destroy(Owner);
    }

    private float shownProgress = -1f;
    private string shownText = "0 %";

    /// <summary>The percentage as the counter shows it: at most 4 characters of the number, then " %".</summary>
    public string CounterText(float progress)
    {
        // Only a new value is formatted, so a bar that waits on a frame allocates nothing.
        if (progress == shownProgress) return shownText;
        shownProgress = progress;
        shownText = Percent(progress);
        return shownText;
    }

    public static string Percent(float progress)
    {
        float p = progress * 100f;
        // The general format with 7 significant digits, written the same on every machine (the invariant
        // culture: a decimal point, never a comma). Below 0.001 it would switch to an exponent ("1E-05"),
        // which the four-character cut turns into nonsense; such a sliver reads as 0.
        if (!float.IsFinite(p) || MathF.Abs(p) < 0.001f) p = 0f;
        var text = p.ToString("G7", CultureInfo.InvariantCulture);
        if (text.Length > 4) text = text.Substring(0, 4);
        return text + " %";
    }
}
