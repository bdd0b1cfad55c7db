using System.Diagnostics;

namespace Trenchfire.Engine.Tests.Time;

// Waiting for another thread in real time: the fixed frames keep behind the wall clock, and the wait ends as soon
// as the condition holds.
public sealed class RealTimePacingTests
{
    [Fact]
    public void GameTimeNeverRunsAheadOfRealTime()
    {
        using var run = new HeadlessRunner();
        var clock = Stopwatch.StartNew();
        Assert.False(run.RunUntilInRealTime(() => false, 0.5));
        double real = clock.Elapsed.TotalSeconds;
        double game = run.FramesRun * run.Backend.FixedFrame;
        Assert.InRange(game, 0.05, real + 1e-6);
        Assert.True(real >= 0.5);
    }

    [Fact]
    public void TheWaitEndsWhenAnotherThreadAnswers()
    {
        using var run = new HeadlessRunner();
        var answered = new ManualResetEventSlim();
        _ = Task.Run(async () =>
        {
            await Task.Delay(200);
            answered.Set();
        });
        var clock = Stopwatch.StartNew();
        Assert.True(run.RunUntilInRealTime(() => answered.IsSet, 30));
        Assert.True(clock.Elapsed.TotalSeconds < 20);
        Assert.True(run.RunUntilInRealTime(() => true, 0));
    }
}
