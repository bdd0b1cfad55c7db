// The host's share, in place of the phone's send intent: a toast in the window naming the saved file, with a button
// that opens its folder.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Host;

public sealed class HostShare : Component
{
    public const string ObjectName = "HostShare";
    public const string SavedText = "截图已保存 Screenshot saved";

    /// <summary>Real seconds the toast stays up.</summary>
    public float toastSeconds = 8f;

    private SceneObject toast = null!;
    private Text pathText = null!;
    private float shownAt;

    /// <summary>The file of the last share, and its text.</summary>
    public string? LastFile { get; private set; }
    public string? LastText { get; private set; }
    public bool ToastShown => toast.ActiveSelf;

    /// <summary>Builds the toast's canvas (kept across loads) and adds "shareImage(path, text)" to the activity.</summary>
    public static HostShare Install(HostActivity activity)
    {
        var canvas = Ui.Canvas(ObjectName, 1001);
        canvas.Owner.KeepAcrossLoads();
        var share = canvas.Owner.AddComponent<HostShare>();
        share.Build(canvas.Owner);
        activity.AddMethod(ShareChanged.HostShareMethod, args => share.Show(args.Length > 0 ? args[0] as string : null, args.Length > 1 ? args[1] as string : null));
        return share;
    }

    private void Build(SceneObject canvas)
    {
        var round = Pictures.RoundedRect(48, 12, Color.White, Color.White);
        var back = Ui.Panel(canvas, "Toast", new Color(0.07f, 0.08f, 0.07f, 0.94f), round);
        back.Type = ImageType.Sliced;
        toast = back.Owner;
        toast.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(760f, 96f));
        var title = Ui.Label(toast, "Title", SavedText, 24f, TextAnchor.MiddleLeft);
        title.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(214f, 28f), new Vector2(380f, 32f));
        title.Color = new Color(1f, 0.82f, 0.25f);
        pathText = Ui.Label(toast, "Path", "", 16f, TextAnchor.MiddleLeft);
        pathText.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(294f, 64f), new Vector2(540f, 26f));
        pathText.Color = new Color(0.85f, 0.83f, 0.76f);
        var open = Ui.Button(toast, "OpenFolder", "打开文件夹 Open folder", new Color(0.28f, 0.36f, 0.22f), OpenFolder, round, 18f);
        open.Owner.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(-112f, 0f), new Vector2(200f, 56f));
        var close = Ui.Button(toast, "Close", "×", new Color(0.24f, 0.26f, 0.28f), () => toast.SetActive(false), round, 22f);
        close.Owner.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-4f, 4f), new Vector2(30f, 30f));
        toast.SetActive(false);
    }

    private object? Show(string? path, string? text)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("no file to share");
        LastFile = path;
        LastText = text;
        pathText.Value = Shorten(path, 64);
        shownAt = GameTime.RealTime;
        toast.SetActive(true);
        return null;
    }

    public void OpenFolder()
    {
        if (LastFile is null) return;
        Platform.OpenFolder(Path.GetDirectoryName(LastFile) ?? "");
    }

    protected override void OnFrame()
    {
        if (toast.ActiveSelf && GameTime.RealTime - shownAt > toastSeconds) toast.SetActive(false);
    }

    // Long paths keep their end, where the file's name is.
    private static string Shorten(string path, int max) => path.Length <= max ? path : "…" + path[^(max - 1)..];
}
