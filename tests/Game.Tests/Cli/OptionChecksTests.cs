// Options that make no sense are refused with one line and a non-zero exit, before anything starts.
namespace Trenchfire.Game.Tests.Cli;

/// <summary>
/// Each case runs the game once and checks four things: exit code 2, a single error line, empty
/// standard output and no file in the data folder.
/// </summary>
public sealed class OptionChecksTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tf-opt-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A refused run may leave no folder at all; the resulting DirectoryNotFoundException is an
        // IOException and is swallowed.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("--fps 0", "--fps needs a frame rate of 1 or more")]
    [InlineData("--fps -1", "--fps needs a frame rate of 1 or more")]
    [InlineData("--bot", "--bot needs --scene Gameplay")]
    [InlineData("--level 2 --scene Main", "--level needs --scene Gameplay")]
    [InlineData("--scene Gameplay --level 999", "--level 999: there are {levels} levels (1 to {levels})")]
    [InlineData("--seed --bot", "option --seed needs a value, not the option '--bot'")]
    [InlineData("--scene --level 3", "option --scene needs a value, not the option '--level'")]
    [InlineData("--screenshot shot.png", "--screenshot needs a window")]
    [InlineData("--size 100000x100000", "--size 100000x100000: a window side may be at most 16384")]
    [InlineData("--render-scale 40", "--render-scale needs a percentage from 50 to 100, not 40")]
    [InlineData("--render-scale 101", "--render-scale needs a percentage from 50 to 100, not 101")]
    [InlineData("--quality ultra", "--quality needs low, medium or high, not 'ultra'")]
    [InlineData("--sheet-url ftp://127.0.0.1/exec", "the sheet service address must be an http or https address, not 'ftp://127.0.0.1/exec'")]
    public void ANonsensicalOptionIsOneLineAndANonZeroExit(string options, string message)
    {
        // The case is split at each space, so no value in it may contain one. The shared arguments
        // follow it: "--screenshot shot.png" is refused for lack of a window because --headless is
        // added here.
        var args = options.Split(' ').Concat(new[] { "--headless", "--frames", "5", "--report", "--data", dir }).ToArray();
        var (code, output, err) = ExecutableTests.RunGame(args);
        Assert.Equal(2, code);
        var line = Assert.Single(err.Trim().Split('\n'));
        // Attribute arguments must be constants, so {levels} is filled in here from the real level
        // count. Only the start of the line has to match.
        Assert.StartsWith("trenchfire: " + message.Replace("{levels}", GameSetup.LevelCount.ToString()), line);
        Assert.Equal("", output);
        Assert.False(Directory.Exists(dir) && Directory.EnumerateFiles(dir).Any(), "an option error must start nothing");
    }
}
