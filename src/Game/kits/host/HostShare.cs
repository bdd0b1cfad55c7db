// The host's share, in place of the phone's send intent: it keeps the shared file and shows a toast naming it.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Host;

public sealed class HostShare
{
    private HostShareToast? toast;

    /// <summary>The file of the last share, and its text.</summary>
    public string? LastFile { get; private set; }
    public string? LastText { get; private set; }

    public bool ToastShown => toast.Alive() && toast!.Up;

    /// <summary>Adds "shareImage(path, text)" to the activity.</summary>
    public static HostShare Install(HostActivity activity)
    {
        var share = new HostShare();
        activity.AddMethod(ShareChanged.HostShareMethod, args => share.Show(args.Length > 0 ? args[0] as string : null, args.Length > 1 ? args[1] as string : null));
        return share;
    }

    private object? Show(string? path, string? text)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) throw new ArgumentException("no file to share");
        LastFile = path;
        LastText = text;
        // Built on first use, in whatever scene is running, and kept across loads from then on.
        if (!toast.Alive()) toast = HostShareToast.Create(this);
        toast!.Show(path);
        return null;
    }

    /// <summary>Opens the folder of the last shared file.</summary>
    public void OpenFolder()
    {
        if (LastFile is null) return;
        Platform.OpenFolder(Path.GetDirectoryName(LastFile) ?? "");
    }
}
