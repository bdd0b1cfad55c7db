// The one command, ./trenchfire, runs the game in the caller's folder: relative paths the player passes
// (--drive, --data, --screenshot, --import-store) are the caller's, wherever the game is installed.
using System.Diagnostics;

namespace Trenchfire.Game.Tests.Cli;

public sealed class LaunchScriptTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "tf-launch-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    private static string Script()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Trenchfire.sln"))) return Path.Combine(d.FullName, "trenchfire");
        throw new FileNotFoundException("trenchfire above " + AppContext.BaseDirectory);
    }

    [Fact]
    public async Task TheGameRunsInTheCallersFolderWithTheArgumentsAsGiven()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return; // a shell script
        // An installed game with a built program (no sources, so nothing is rebuilt), and a stand-in for dotnet
        // that says where it was started and with what.
        string game = Path.Combine(root, "game"), caller = Path.Combine(root, "elsewhere"), bin = Path.Combine(root, "bin");
        string dll = Path.Combine(game, "src", "Trenchfire", "bin", "ship", "Trenchfire.dll");
        Directory.CreateDirectory(Path.GetDirectoryName(dll)!);
        Directory.CreateDirectory(caller);
        Directory.CreateDirectory(bin);
        File.WriteAllText(dll, "");
        File.Copy(Script(), Path.Combine(game, "trenchfire"));
        File.WriteAllText(Path.Combine(bin, "dotnet"), "#!/bin/sh\necho \"$PWD\"\nfor a in \"$@\"; do echo \"$a\"; done\n");
        File.SetUnixFileMode(Path.Combine(bin, "dotnet"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var psi = new ProcessStartInfo("bash") { WorkingDirectory = caller, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "../game/trenchfire", "--drive", "buy.txt", "--data", "my data" }) psi.ArgumentList.Add(a);
        psi.Environment["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH");
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = await p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(30_000));
        Assert.True(p.ExitCode == 0, await err);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(new[] { caller, dll, "--drive", "buy.txt", "--data", "my data" }, lines);
    }
}
