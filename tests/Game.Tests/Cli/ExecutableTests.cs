/*
 * Starts the built game as a child process and checks its command line from outside: exit codes,
 * the report, error messages, the log and the saved store. RunGame does the launching and returns
 * the exit code with both output streams. Tests that need state to last call it several times with
 * the same data directory, since each run is a new process and only what reached the disk carries
 * over.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Trenchfire.Game.Tests.Cli;

public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// Only a path is made here; tests that write their own files into it create the directory
    /// first.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tf-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    internal static (int Code, string Out, string Err) RunGame(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Trenchfire.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Without DISPLAY the child finds no X server, so the runs behave alike on a desktop and
        // on a build machine.
        psi.Environment.Remove("DISPLAY");
        using var p = Process.Start(psi)!;
        // Error output is drained in the background while standard output is read. Reading them
        // one after the other could hang both processes once the unread pipe filled up.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the game did not exit");
        return (p.ExitCode, output, err.Result);
    }

    [Fact]
    public void HeadlessRunReportsSceneAndFramesOnItsLastLine()
    {
        var (code, output, _) = RunGame("--headless", "--frames", "30", "--report", "--data", dir);
        Assert.Equal(0, code);
        var last = output.TrimEnd().Split('\n')[^1];
        using var doc = JsonDocument.Parse(last);
        Assert.Equal(30, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.False(string.IsNullOrEmpty(doc.RootElement.GetProperty("scene").GetString()));
    }

    [Fact]
    public void ImportedStoreIsWhatDumpPrints()
    {
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "in.json");
        // Each value sits under the name of its type. The set covers an int, a float and a string
        // beyond ASCII, which must survive the file, the store and the console output.
        File.WriteAllText(file, "{\"cash\":{\"int\":450},\"Sensitivity\":{\"float\":0.5},\"name\":{\"string\":\"瓶子\"}}");
        var (code, _, err) = RunGame("--headless", "--frames", "1", "--data", dir, "--import-store", file);
        Assert.True(code == 0, err);

        var (dumpCode, dump, _) = RunGame("--dump-store", "--data", dir);
        Assert.Equal(0, dumpCode);
        using var doc = JsonDocument.Parse(dump.Trim());
        Assert.Equal(450, doc.RootElement.GetProperty("cash").GetProperty("int").GetInt32());
        // 0.5 is exact in binary, so it survives the step from float to double and needs no
        // tolerance.
        Assert.Equal(0.5, doc.RootElement.GetProperty("Sensitivity").GetProperty("float").GetDouble());
        Assert.Equal("瓶子", doc.RootElement.GetProperty("name").GetProperty("string").GetString());
    }

    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--no-such-option")]
    [InlineData("--scene", "Nowhere", "--headless", "--frames", "2")]
    [InlineData("--ads", "maybe")]
    [InlineData("--platform", "vivo")]
    public void BadOptionsExitNonZeroWithAMessage(params string[] args)
    {
        // The data directory goes last, after the faulty option, and keeps the run away from a
        // real player's store.
        var (code, _, err) = RunGame(args.Append("--data").Append(dir).ToArray());
        Assert.NotEqual(0, code);
        Assert.Contains("trenchfire:", err);
    }

    [Fact]
    public void DamagedImportFileIsRefusedAndTheStoreKept()
    {
        Directory.CreateDirectory(dir);
        var good = Path.Combine(dir, "good.json");
        File.WriteAllText(good, "{\"cash\":{\"int\":9}}");
        Assert.Equal(0, RunGame("--headless", "--frames", "1", "--data", dir, "--import-store", good).Code);
        var bad = Path.Combine(dir, "bad.json");
        // Cut off in the middle of the object, so it cannot be parsed as JSON.
        File.WriteAllText(bad, "{\"cash\":");
        Assert.NotEqual(0, RunGame("--headless", "--frames", "1", "--data", dir, "--import-store", bad).Code);
        var (_, dump, _) = RunGame("--dump-store", "--data", dir);
        // Spaces are removed first, so the check depends on the value kept from the good import
        // and not on the dump's layout.
        Assert.Contains("\"cash\":{\"int\":9}", dump.Replace(" ", ""));
    }

    [Fact]
    public void VerboseKeepsTheLogAfterTheAdBridgeSwitchesItOff()
    {
        // The menu's bridge copy gives way about 3 s in, well after the first bridge switched the log off.
        var (code, _, err) = RunGame("--headless", "--frames", "200", "--verbose", "--ads", "on", "--platform", "MI", "--data", dir);
        Assert.True(code == 0, err);
        // Both messages must appear in the error output, which shows that logging stayed on until
        // the bridge copy gave way.
        Assert.Contains("赋值自身instance", err);
        Assert.Contains("销毁自身", err);
    }
}
