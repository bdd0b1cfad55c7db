// A test that mounts a small file system in a private mount namespace (a full disk, a read-only folder): skipped
// where the system does not let an unprivileged process make one.
using System.Diagnostics;

namespace Trenchfire.Game.Tests.Reliability;

public sealed class MountFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Available = new(() =>
    {
        try
        {
            var psi = new ProcessStartInfo("unshare") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-rm", "sh", "-c", "d=$(mktemp -d) && mount -t tmpfs -o size=64k tmpfs \"$d\" && umount \"$d\"; r=$?; rmdir \"$d\"; exit $r" })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            return p.WaitForExit(10_000) && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    });

    public MountFactAttribute()
    {
        if (!Available.Value) Skip = "needs unshare with mount namespaces to mount a small tmpfs";
    }
}
