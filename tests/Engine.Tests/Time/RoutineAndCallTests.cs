/*
 * Checks the timing of routines and delayed calls on a Worker component whose methods leave traces
 * in Log and Calls. Routines go through StartRoutine and wait by yielding, while delayed calls
 * name a method and go through CallLater or CallRepeating. The runner steps frames of a fixed
 * length, so the expected counts are exact.
 */
using System.Collections;

namespace Trenchfire.Engine.Tests.Time;

public sealed class RoutineAndCallTests
{
    private sealed class Worker : Component
    {
        public readonly List<string> Log = new();
        public int Calls;

        public IEnumerator Steps()
        {
            Log.Add("step1");
            yield return null;
            Log.Add("step2");
        }

        public IEnumerator Scaled(float s)
        {
            yield return Wait.Seconds(s);
            Log.Add("scaled");
        }

        public IEnumerator Real(float s)
        {
            yield return Wait.RealSeconds(s);
            Log.Add("real");
        }

        public IEnumerator Ticking(float s)
        {
            // Never ends by itself, so one routine keeps resuming, and Calls grows by one per
            // finished wait.
            while (true)
            {
                yield return Wait.Seconds(s);
                Calls++;
            }
        }

        public void Tick() => Calls++;

        /// <summary>
        /// Counts first and then books itself again, so a direct call starts the chain and already
        /// counts as one.
        /// </summary>
        public void Chain()
        {
            Calls++;
            CallLater(nameof(Chain), 1f);
        }
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.035f)]
    public void ACallThatReschedulesItselfKeepsItsRhythm(float frame)
    {
        using var run = new HeadlessRunner(frameSeconds: frame);
        var w = new SceneObject("w").AddComponent<Worker>();
        // Seven frames first, so the chain starts away from time zero and cannot keep its rhythm
        // merely by lying on whole seconds.
        run.Frames(7);
        w.Chain();
        // 60 s later the chain has run 61 times (at once, then each second), not slipped a frame per call.
        run.Seconds(60f - frame * 0.5f);
        // Half a frame short of 60 s: the call at once plus those at seconds 1 to 59. The next one
        // and a half frames take in second 60 and make it 61.
        Assert.Equal(60, w.Calls);
        run.Seconds(frame * 1.5f);
        Assert.Equal(61, w.Calls);
    }

    [Fact]
    public void RoutinesWaitingInALoopKeepTimeAndAllocateNothingPerResume()
    {
        using var run = new HeadlessRunner(frameSeconds: 1f / 60f);
        var fast = new SceneObject("fast").AddComponent<Worker>();
        var slow = new SceneObject("slow").AddComponent<Worker>();
        // Two lengths side by side: one shared wait each must not mix them up.
        for (int i = 0; i < 50; i++)
        {
            fast.StartRoutine(fast.Ticking(0.1f));
            slow.StartRoutine(slow.Ticking(0.5f));
        }
        // Slightly over a second, so rounding cannot hide the last resume: 0.1 s fits 10 times and
        // 0.5 s twice, for 50 routines each.
        run.Seconds(1.02f);
        Assert.Equal(50 * 10, fast.Calls);
        Assert.Equal(50 * 2, slow.Calls);
        // Measured only now, so what starting the routines and the first resumes allocate is left
        // out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Seconds(2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // At 3.02 s in total the counts per routine are 30 and 6, so the stretch that allocated
        // nothing really did resume them.
        Assert.Equal(50 * 30, fast.Calls);
        Assert.Equal(50 * 6, slow.Calls);
    }

    [Fact]
    public void FirstStepRunsBeforeTheStarterGoesOn()
    {
        using var run = new HeadlessRunner();
        var w = new SceneObject("w").AddComponent<Worker>();
        w.StartRoutine(w.Steps());
        w.Log.Add("after start");
        run.Frames(1);
        // "step1" comes first because StartRoutine runs up to the first yield before it returns;
        // "step2" needs a frame.
        Assert.Equal(new[] { "step1", "after start", "step2" }, w.Log);
    }

    [Fact]
    public void TimeScaleZeroStopsScaledWaitsAndCallsButNotRealWaits()
    {
        using var run = new HeadlessRunner();
        var w = new SceneObject("w").AddComponent<Worker>();
        w.StartRoutine(w.Scaled(0.5f));
        w.StartRoutine(w.Real(0.5f));
        w.CallLater(nameof(Worker.Tick), 0.5f);
        GameTime.Scale = 0;
        run.Seconds(1f);
        Assert.Equal(new[] { "real" }, w.Log);
        Assert.Equal(0, w.Calls);
        // The call is held, not dropped, while time stands still.
        Assert.True(w.IsCallPending(nameof(Worker.Tick)));

        GameTime.Scale = 1;
        // The scaled waits made no progress at scale 0, so they need their whole 0.5 s from here.
        run.Seconds(0.6f);
        Assert.Equal(new[] { "real", "scaled" }, w.Log);
        Assert.Equal(1, w.Calls);
    }

    [Fact]
    public void ScaledWaitLastsItsSecondsToTheFrame()
    {
        using var run = new HeadlessRunner();
        var w = new SceneObject("w").AddComponent<Worker>();
        w.StartRoutine(w.Scaled(1f));
        // The one-second wait must still hold after 59 frames and be over by the 61st.
        run.Frames(59);
        Assert.Empty(w.Log);
        run.Frames(2);
        Assert.Equal(new[] { "scaled" }, w.Log);
    }

    [Fact]
    public void RoutinesStopOnDeactivateButDelayedCallsSurviveDisable()
    {
        using var run = new HeadlessRunner();
        var obj = new SceneObject("w");
        var w = obj.AddComponent<Worker>();
        w.StartRoutine(w.Scaled(0.2f));
        w.CallLater(nameof(Worker.Tick), 0.2f);
        // Both were due at 0.2 s. Deactivating ends the routine, but the delayed call still
        // arrives on the inactive object.
        obj.SetActive(false);
        run.Seconds(0.5f);
        Assert.Empty(w.Log);
        Assert.Equal(1, w.Calls);

        obj.SetActive(true);
        w.Enabled = false;
        // A disabled component can also book a new call and receive it, which brings the count to
        // 2.
        w.CallLater(nameof(Worker.Tick), 0.1f);
        run.Seconds(0.2f);
        Assert.Equal(2, w.Calls);
    }

    [Fact]
    public void RepeatingCallsAndCancel()
    {
        using var run = new HeadlessRunner();
        var w = new SceneObject("w").AddComponent<Worker>();
        w.CallRepeating(nameof(Worker.Tick), 0.1f, 0.1f);
        // Due at 0.1, 0.2 and 0.3 s; stopping at 0.35 keeps clear of the fourth.
        run.Seconds(0.35f);
        Assert.Equal(3, w.Calls);
        w.CancelCall(nameof(Worker.Tick));
        run.Seconds(0.5f);
        Assert.Equal(3, w.Calls);
        Assert.False(w.IsCallPending(nameof(Worker.Tick)));
    }
}
