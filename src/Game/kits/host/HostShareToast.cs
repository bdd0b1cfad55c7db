// The share's toast above the game: the saved file's path, a button that opens its folder, gone after a few seconds.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Host;

public sealed class HostShareToast : Component
{
    public const string ObjectName = "HostShare";
    public const string SavedText = "截图已保存 Screenshot saved";

    /// <summary>Real seconds the toast stays up.</summary>
    public float toastSeconds = 8f;

    private SceneObject box = null!;
    private Text pathText = null!;
    private float shownAt;

    public static HostShareToast Create(HostShare share)
    {
        var canvas = Ui.Canvas(ObjectName, 1001);
        canvas.Owner.KeepAcrossLoads();
        var toast = canvas.Owner.AddComponent<HostShareToast>();
        toast.Build(canvas.Owner, share);
        return toast;
    }

    private void Build(SceneObject canvas, HostShare share)
    {
        var round = Pictures.RoundedRect(48, 12, Color.White, Color.White);
        // Places below are the pivot's, and the pivot sits at the anchor.
        var back = Ui.Panel(canvas, "Toast", new Color(0.07f, 0.08f, 0.07f, 0.94f), round);
        back.Type = ImageType.Sliced;
        box = back.Owner;
        box.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(780f, 100f));
        var title = Ui.Label(box, "Title", SavedText, 24f, TextAnchor.MiddleLeft);
        title.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(26f, 16f), new Vector2(480f, 34f));
        title.Color = new Color(1f, 0.82f, 0.25f);
        pathText = Ui.Label(box, "Path", "", 16f, TextAnchor.MiddleLeft);
        pathText.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(26f, 56f), new Vector2(500f, 26f));
        pathText.Color = new Color(0.85f, 0.83f, 0.76f);
        var open = Ui.Button(box, "OpenFolder", "打开文件夹 Open folder", new Color(0.28f, 0.36f, 0.22f), share.OpenFolder, round, 18f);
        open.Owner.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(-48f, 0f), new Vector2(200f, 56f));
        var close = Ui.Button(box, "Close", "×", new Color(0.24f, 0.26f, 0.28f), () => box.SetActive(false), round, 22f);
        close.Owner.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-6f, 6f), new Vector2(30f, 30f));
    }

    public void Show(string path)
    {
        pathText.Value = path.Length <= 60 ? path : "…" + path[^59..];
        shownAt = GameTime.RealTime;
        Owner.SetActive(true);
        box.SetActive(true);
    }

    /// <summary>The toast is on screen.</summary>
    public bool Up => Owner.ActiveSelf && box.ActiveSelf;

    protected override void OnFrame()
    {
        if (!box.ActiveSelf) return;
        if (GameTime.RealTime - shownAt > toastSeconds || PressedElsewhere()) box.SetActive(false);
    }

    // A press anywhere else puts the toast away, as a phone's does: it sits above every canvas and would cover
    // the next thing the player opens (the rate dialog's buttons) for the rest of its seconds.
    private bool PressedElsewhere()
    {
        var rect = box.GetComponent<RectTransform>()!.ScreenRect;
        if (Input.GetMouseDown(MouseButton.Left) && !rect.Contains(Input.PointerPosition)) return true;
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Phase == TouchPhase.Began && !rect.Contains(touches[i].Position)) return true;
        return false;
    }
}
