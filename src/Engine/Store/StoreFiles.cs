// The store's file layer: capped reads, durable writes (temporary file, sync, rename, folder sync), setting aside.
using System.Runtime.InteropServices;

namespace Trenchfire.Engine;

internal static class StoreFiles
{
    /// <summary>The file's bytes; null when it does not exist. Reads at most the cap plus one byte (a device never ends).</summary>
    public static byte[]? ReadCapped(string file, out bool tooLarge)
    {
        tooLarge = false;
        if (!File.Exists(file)) return Directory.Exists(file) ? throw new IOException("it is a folder, not a file") : null;
        using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (fs.CanSeek && fs.Length > StoreLimits.MaxFileBytes)
        {
            tooLarge = true;
            return Array.Empty<byte>();
        }
        var buffer = new byte[fs.CanSeek && fs.Length > 0 ? fs.Length + 1 : 64 * 1024];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > StoreLimits.MaxFileBytes)
                {
                    tooLarge = true;
                    return Array.Empty<byte>();
                }
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, StoreLimits.MaxFileBytes + 1));
            }
            int n = fs.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > StoreLimits.MaxFileBytes)
        {
            tooLarge = true;
            return Array.Empty<byte>();
        }
        Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>
    /// Writes bytes to tmp and syncs them, then keeps the old file as bak and renames tmp into place; syncFolder also
    /// syncs the folder, so the renames themselves survive a power loss.
    /// </summary>
    public static void WriteDurably(string path, string tmp, string bak, byte[] bytes, bool syncFolder, Action<string>? fault = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            fault?.Invoke(tmp);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
        }
        catch
        {
            // A half-written temporary is worthless and may hold the last free blocks of a full disk.
            TryDelete(tmp);
            throw;
        }
        if (File.Exists(path)) File.Move(path, bak, true);
        File.Move(tmp, path, true);
        if (syncFolder) SyncFolder(path);
    }

    /// <summary>Renames a file that did not read cleanly out of the way; returns the new name.</summary>
    public static string SetAside(string file, DateTime utc)
    {
        string stamp = utc.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{file}.damaged-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{file}.damaged-{stamp}-{n}";
        File.Move(file, target, false);
        SyncFolder(file);
        return target;
    }

    public static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Syncs the folder holding file, so renames in it survive a power loss.</summary>
    public static void SyncFolder(string file)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (string.IsNullOrEmpty(dir)) return;
        try
        {
            int fd = open(dir, 0);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
