// The note after F12: where the screenshot went, at the bottom of the screen for a few seconds.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Desktop;

public sealed class ScreenshotNote : Component
{
    public const string Saved = "截图已保存 Screenshot saved: ";
    public const string Failed = "截图失败 Screenshot failed: ";

    /// <summary>Real seconds the note stays.</summary>
    public float seconds = 4f;

    private Text text = null!;
    private float shownAt;

    [ThreadStatic] private static ScreenshotNote? current;

    /// <summary>The note on screen now, if any.</summary>
    public static ScreenshotNote? Current => current.Alive() && current!.Owner.ActiveSelf ? current : null;

    public string Shown => text.Value;

    public static void Show(string path, bool ok)
    {
        if (!current.Alive()) current = Create();
        current!.text.Value = (ok ? Saved : Failed) + (path.Length <= 90 ? path : "…" + path[^89..]);
        current.shownAt = GameTime.RealTime;
        current.Owner.SetActive(true);
    }

    private static ScreenshotNote Create()
    {
        var canvas = Ui.Canvas("ScreenshotNote", 1002);
        // One note for the whole run, over whatever scene is up.
        canvas.Owner.KeepAcrossLoads();
        var back = Ui.Panel(canvas.Owner, "Back", new Color(0.07f, 0.08f, 0.07f, 0.9f), Pictures.RoundedRect(48, 12, Color.White, Color.White));
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        back.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 44f));
        var label = Ui.Label(back.Owner, "Text", "", 18f, TextAnchor.MiddleCenter);
        label.Color = new Color(0.94f, 0.92f, 0.86f);
        var note = canvas.Owner.AddComponent<ScreenshotNote>();
        note.text = label;
        return note;
    }

    protected override void OnFrame()
    {
        if (GameTime.RealTime - shownAt > seconds) Owner.SetActive(false);
    }
}
