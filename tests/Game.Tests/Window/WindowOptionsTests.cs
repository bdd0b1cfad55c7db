// Window options a display can refuse: a size past the screen, a screenshot that cannot be written.
namespace Trenchfire.Game.Tests.Window;

public sealed class WindowOptionsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tf-winopt-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [WindowFact]
    public void AWindowLargerThanTheScreenIsClampedAndSaysSo()
    {
        var shot = Path.Combine(dir, "big.png");
        var (code, errors) = GameWindowRun.Run(new[] { "--scene", "Splash", "--frames", "3", "--size", "16000x9000", "--screenshot", shot, "--data", dir });
        Assert.True(code == 0, errors);
        Assert.Contains("does not fit the screen", errors);
        Assert.True(File.Exists(shot), errors);
    }

    [WindowFact]
    public void AScreenshotThatCannotBeWrittenFailsTheRun()
    {
        // A path below a file: no folder can be made there, whoever runs the test.
        Directory.CreateDirectory(dir);
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "");
        var (code, errors) = GameWindowRun.Run(new[] { "--scene", "Splash", "--frames", "3", "--screenshot", Path.Combine(blocker, "shot.png"), "--data", dir });
        Assert.True(code == 1, errors);
        Assert.Contains("was not written", errors);
    }
}
