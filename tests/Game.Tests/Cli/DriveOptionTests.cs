/*
 * Runs the game as a separate process with a drive script and checks its exit code, its error text
 * and the JSON report on the last line of output. Play writes the script to a temporary directory,
 * starts the game through ExecutableTests.RunGame and parses the report. The scripts come either
 * from the README, which Examples cuts out between markers, or from short texts written to fail.
 */
using System.Text.Json;

namespace Trenchfire.Game.Tests.Cli;

// --drive as a person types it: the README's scripts run as written, and a failed step ends the run with code 4.
public sealed class DriveOptionTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance keeps scripts and saved data of parallel or earlier runs
    /// apart.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tf-drive-" + Guid.NewGuid().ToString("N"));

    public DriveOptionTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one, so IOException is
        // swallowed; other exceptions still surface.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static string Readme()
    {
        // Climbs from the test binaries to the directory holding the solution file, so the test
        // does not depend on the working directory or build configuration.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Trenchfire.sln"))) return File.ReadAllText(Path.Combine(d.FullName, "README.md"));
        throw new FileNotFoundException("README.md above " + AppContext.BaseDirectory);
    }

    /// <summary>The scripts between the README's drive-example markers, without their code fences.</summary>
    private static List<string> Examples()
    {
        var text = Readme();
        var found = new List<string>();
        const string open = "<!-- drive-example -->", close = "<!-- /drive-example -->";
        // Resumes one character past the last opening marker, so each pair gives one script.
        // IndexOf returns -1 when none is left, which ends the loop.
        for (int at = text.IndexOf(open, StringComparison.Ordinal); at >= 0; at = text.IndexOf(open, at + 1, StringComparison.Ordinal))
        {
            int end = text.IndexOf(close, at, StringComparison.Ordinal);
            var lines = text[(at + open.Length)..end].Split('\n').Where(l => !l.TrimStart().StartsWith("```", StringComparison.Ordinal));
            found.Add(string.Join('\n', lines));
        }
        return found;
    }

    /// <summary>
    /// Each script gets a data directory named after it, so cash or purchases from one run do not
    /// carry into the next.
    /// </summary>
    private (int Code, JsonElement Report, string Err) Play(string script, string name)
    {
        var file = Path.Combine(dir, name);
        File.WriteAllText(file, script);
        var data = Path.Combine(dir, name + "-data");
        var (code, output, err) = ExecutableTests.RunGame("--headless", "--drive", file, "--data", data, "--report");
        var last = output.TrimEnd().Split('\n')[^1];
        // Clone detaches the element from its document, so it can be returned on its own.
        return (code, JsonDocument.Parse(last).RootElement.Clone(), err);
    }

    [Fact]
    public void TheReadmesExampleBuysTheScopedRifleAndStartsLevelOne()
    {
        var examples = Examples();
        Assert.NotEmpty(examples);
        for (int i = 0; i < examples.Count; i++)
        {
            var (code, report, err) = Play(examples[i], "example" + i + ".txt");
            Assert.True(code == 0, err);
            // Later examples only have to finish with code 0; the end state below belongs to the
            // first.
            if (i > 0) continue;
            Assert.Equal("Gameplay", report.GetProperty("scene").GetString());
            Assert.Equal(1, report.GetProperty("level").GetInt32());
            Assert.Equal(1000, report.GetProperty("cash").GetInt32());
            Assert.Contains(report.GetProperty("texts").EnumerateArray(), t => t.GetString() == "弹药 Ammo");
        }
    }

    [Fact]
    public void AFailedStepPrintsItsLineAndTheVisibleControlsAndExitsWithFour()
    {
        var (code, report, err) = Play("wait 3.5\npress 开始 Play\npress Shop of wonders\nexpect never reached", "fail.txt");
        Assert.Equal(4, code);
        Assert.Contains("drive: line 3: press \"Shop of wonders\": no visible control shows \"Shop of wonders\"; visible controls: ", err);
        Assert.Contains("\"开始游戏 Play\"", err);
        // The report still comes, with the screen as it was left.
        Assert.Equal("Main", report.GetProperty("scene").GetString());
        Assert.Contains(report.GetProperty("texts").EnumerateArray(), t => t.GetString() == "开始游戏");
    }

    [Fact]
    public void AFaultyScriptIsRefusedBeforeTheGameStarts()
    {
        var file = Path.Combine(dir, "bad.txt");
        File.WriteAllText(file, "wait 1\nclick Play\n");
        var (code, _, err) = ExecutableTests.RunGame("--headless", "--drive", file, "--data", Path.Combine(dir, "d"));
        // Code 2 marks a script rejected on reading, as against 4 for a step that failed during
        // play.
        Assert.Equal(2, code);
        Assert.Contains("line 2: unknown step 'click'", err);
    }
}
