/*
 * Runs the real game headless with level options and checks the JSON report on its last output
 * line, and in one test the saved store as well. Each test hands its own data folder to
 * ExecutableTests.RunGame, then LastLine turns the output into fields to assert on. The first test
 * needs two runs on the same folder, in order: the one that plays and saves, then the one that
 * dumps what was saved.
 */
using System.Text.Json;

namespace Trenchfire.Game.Tests.Cli;

public sealed class LevelOptionsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tf-level-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A missing folder also ends up here, since DirectoryNotFoundException is an IOException.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static JsonElement LastLine(string output)
    {
        var last = output.TrimEnd().Split('\n')[^1];
        // The clone outlives the JsonDocument, so callers can hold the element without keeping the
        // document.
        return JsonDocument.Parse(last).RootElement.Clone();
    }

    [Fact]
    public void TheBotPlaysALevelToItsOutcomeAndTheReportSaysHowItWent()
    {
        var (code, output, err) = ExecutableTests.RunGame("--scene", "Gameplay", "--level", "2", "--bot", "--headless",
            "--until-outcome", "--frames", "20000", "--report", "--data", dir);
        Assert.True(code == 0, err);
        var r = LastLine(output);
        Assert.Equal("Gameplay", r.GetProperty("scene").GetString());
        Assert.Equal(2, r.GetProperty("level").GetInt32());
        Assert.Equal("won", r.GetProperty("outcome").GetString());
        Assert.Equal("", r.GetProperty("reason").GetString());
        // Fewer frames than the cap means the outcome ended the run, not --frames.
        Assert.True(r.GetProperty("frames").GetInt32() < 20000);
        Assert.InRange(r.GetProperty("stars").GetInt32(), 1, 3);
        Assert.True(r.GetProperty("cash").GetInt32() > 0);
        Assert.True(r.GetProperty("levels").GetInt32() >= 4);
        Assert.True(r.GetProperty("wave").GetInt32() >= 2);
        Assert.True(r.GetProperty("headshots").GetInt32() >= 0);

        // The level was stored as the current one before it started, and the win was kept.
        var (_, dump, _) = ExecutableTests.RunGame("--dump-store", "--data", dir);
        using var store = JsonDocument.Parse(dump.Trim());
        // Stored levels count from 0: --level 2 is CurrentLevel 1, and its win is under
        // Level1CompleteStatus.
        Assert.Equal(1, store.RootElement.GetProperty("CurrentLevel").GetProperty("int").GetInt32());
        Assert.Equal("Completed", store.RootElement.GetProperty("Level1CompleteStatus").GetProperty("string").GetString());
    }

    [Fact]
    public void DieAfterKillsThePlayerOnceThatTimeIntoTheLevel()
    {
        var (code, output, err) = ExecutableTests.RunGame("--scene", "Gameplay", "--level", "1", "--bot", "--die-after", "3",
            "--headless", "--until-outcome", "--frames", "2000", "--report", "--data", dir);
        Assert.True(code == 0, err);
        var r = LastLine(output);
        Assert.Equal("lost", r.GetProperty("outcome").GetString());
        Assert.Equal("Next Time Be Ready", r.GetProperty("reason").GetString());
        // The start dialog, 3 s of play, the death's 0.5 s: well under 10 s.
        Assert.InRange(r.GetProperty("frames").GetInt32(), 200, 600);
    }

    [Fact]
    public void WithoutAnOutcomeTheReportSaysPlayingAndTheCapEndsTheRun()
    {
        var (code, output, err) = ExecutableTests.RunGame("--scene", "Gameplay", "--level", "1", "--headless",
            "--until-outcome", "--frames", "30", "--report", "--data", dir);
        Assert.True(code == 0, err);
        var r = LastLine(output);
        // Nothing decides the level in 30 frames, so the cap is reached exactly and the outcome
        // stays "playing".
        Assert.Equal(30, r.GetProperty("frames").GetInt32());
        Assert.Equal("playing", r.GetProperty("outcome").GetString());
        Assert.Equal(1, r.GetProperty("wave").GetInt32());
        Assert.Equal(3, r.GetProperty("stars").GetInt32());
    }
}
