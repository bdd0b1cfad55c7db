// Runs a drive script on a headless runner, as `--drive` does: the failure line, or null when every step passed.
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests;

internal static class Drive
{
    public static string? Run(HeadlessRunner run, string script, int maxFrames = 3000)
    {
        var steps = DriveScript.Parse(script, out var error) ?? throw new ArgumentException(error);
        var driver = new UiDriver(run.Runtime, steps, _ => false, _ => { });
        for (int i = 0; i < maxFrames && !run.Runtime.QuitRequested; i++)
        {
            driver.BeforeFrame();
            if (driver.Finished) break;
            run.Frames(1);
        }
        driver.Stop("the run ended before the script did");
        run.Runtime.InputOverride = null;
        return driver.Failure;
    }

    /// <summary>Runs the script and fails the test with the driver's line when a step fails.</summary>
    public static void Ok(HeadlessRunner run, string script)
    {
        var failure = Run(run, script);
        Assert.True(failure is null, failure);
    }
}
