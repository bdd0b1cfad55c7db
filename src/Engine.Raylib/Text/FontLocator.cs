// Finds a Latin font and a CJK font on this system through fontconfig (with a few known paths as fallback).
using System.Diagnostics;

namespace Trenchfire.Engine.Raylib;

/// <summary>
/// Each finder asks the environment first, then fontconfig through Run, then a fixed path list, and
/// returns the first hit or null. Usable filters what the environment and fontconfig offer; the
/// fixed paths are only checked for existence. No result is kept, so a further call starts the
/// tools again.
/// </summary>
internal static class FontLocator
{
    private static readonly string[] LatinFallbacks =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
    };

    private static readonly string[] CjkFallbacks =
    {
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
        "/usr/share/fonts/truetype/arphic/uming.ttf",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttf",
    };

    /// <summary>A sans-serif font file with Latin letters, or null.</summary>
    public static string? FindLatin()
    {
        var env = Environment.GetEnvironmentVariable("TRENCHFIRE_LATIN_FONT");
        // An unusable override is passed over here and the search goes on, unlike in FindCjk.
        if (Usable(env)) return env;
        var fc = Run("fc-match", "-f %{file} sans-serif:lang=en");
        if (Usable(fc?.Trim())) return fc!.Trim();
        return LatinFallbacks.FirstOrDefault(File.Exists);
    }

    /// <summary>A single-face font file (.ttf or .otf; collections do not load) covering Chinese, or null.</summary>
    public static string? FindCjk()
    {
        var env = Environment.GetEnvironmentVariable("TRENCHFIRE_CJK_FONT");
        // Once the variable is set it decides alone: a path that is not usable gives null instead
        // of a search, which leaves the atlas without a CJK font.
        if (env is not null) return Usable(env) ? env : null;
        var list = Run("fc-list", ":lang=zh file");
        if (list is not null)
        {
            // fc-list ends each path with a colon, which must go before the file test. The ordinal
            // tie-break makes the choice independent of the order fc-list prints in.
            var files = list.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(l => l.Trim().TrimEnd(':').Trim())
                .Where(Usable)
                .OrderBy(Rank)
                .ThenBy(f => f, StringComparer.Ordinal)
                .ToList();
            if (files.Count > 0) return files[0];
        }
        return CjkFallbacks.FirstOrDefault(File.Exists);
    }

    // Prefer full fallback fonts (widest coverage), then regular weights.
    private static int Rank(string f)
    {
        // Lower ranks win and the first match decides, so the "full" test must precede the plain
        // "fallback" one that it also satisfies. A name ending in Regular gets 2, one without a
        // known weight 3, Bold 4.
        var n = Path.GetFileName(f).ToLowerInvariant();
        if (n.Contains("droidsansfallbackfull")) return 0;
        if (n.Contains("fallback")) return 1;
        if (n.Contains("regular") || n.Contains("medium")) return 2;
        if (n.Contains("bold") || n.Contains("light") || n.Contains("thin")) return 4;
        return 3;
    }

    private static bool Usable(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || !File.Exists(path)) return false;
        var ext = Path.GetExtension(path).ToLowerInvariant();
        return ext is ".ttf" or ".otf";
    }

    private static string? Run(string file, string args)
    {
        try
        {
            var psi = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            if (p is null) return null;
            // Output is drained before the wait, since a child with a full pipe could not exit.
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) return null;
            return p.ExitCode == 0 ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // A tool that is not installed ends up here, and null sends the caller on to its fixed
            // paths.
            return null;
        }
    }
}
