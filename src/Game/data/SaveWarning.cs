// A banner over every scene while progress cannot be written (a full disk, a read-only folder); it stays until a
// write succeeds again, because play that cannot be saved must never look like play that is.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class SaveWarning : Component
{
    public const string Prefix = "进度无法保存 Progress cannot be saved: ";

    public Text? label;
    public SceneObject? banner;
    private string? shown;

    public static string Text(string reason) => Prefix + reason;

    /// <summary>Adds the banner to the scene just loaded.</summary>
    public static SaveWarning AddTo()
    {
        var canvas = Ui.Canvas("SaveWarningCanvas", 1000);
        var warning = canvas.Owner.AddComponent<SaveWarning>();
        // Below the top row of the HUD (wave, clock, pause), above where dialogs open: seen, but hiding nothing.
        var rt = Ui.Element(canvas.Owner, "SaveWarning").Place(new Vector2(0.5f, 0f), new Vector2(0f, 114f), new Vector2(820f, 36f));
        var back = rt.Owner.AddComponent<Image>();
        back.Color = new Color(0.55f, 0.08f, 0.06f, 0.92f);
        back.RaycastTarget = false;
        var text = Ui.Label(rt.Owner, "Text", "", 20f);
        text.Color = Color.White;
        text.Shadow = true;
        warning.label = text;
        warning.banner = rt.Owner;
        rt.Owner.SetActive(false);
        return warning;
    }

    protected override void OnFrame() => Refresh();

    protected override void OnFirstRun() => Refresh();

    private void Refresh()
    {
        var error = Runtime.Current.Store.WriteError;
        // Compared by reference: the store keeps the same string until the reason changes, so this never allocates.
        if (ReferenceEquals(error, shown)) return;
        shown = error;
        if (label is not null && error is not null) label.Value = Text(error);
        banner?.SetActive(error is not null);
    }
}
