/*
 * Checks tweens by stepping a headless run and reading the target's property afterwards. At the
 * runner's default step 30 frames make half a second, so the expected values follow start + (end -
 * start) * curve(progress). The handle a Tweens call returns can cancel, complete or query its
 * tween, and RunningCount shows whether ended tweens have been let go. Each test creates its
 * runner before any object or tween, because the run is what moves them forward.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Tweening;

namespace Trenchfire.Game.Tests.Kits;

public sealed class TweeningTests
{
    /// <summary>
    /// Each group gets an owner of its own, so destroying one owner leaves the other groups' tweens
    /// alone.
    /// </summary>
    private static CanvasGroup Group() => new SceneObject("panel").AddComponent<CanvasGroup>();

    [Fact]
    public void OnceRunsFromStartToEndAlongItsCurveAndCallsBackOnce()
    {
        using var run = new HeadlessRunner();
        var g = Group();
        int done = 0;
        var h = Tweens.Opacity(g, 0.2f, 1f, new TweenOptions(1f) { Ease = Ease.InQuad, OnComplete = () => done++ });
        // The call itself writes the start value, before any frame has run.
        Assert.Equal(0.2f, g.Alpha, 5);
        run.Frames(30);
        // Half way through, InQuad gives 0.5 * 0.5 = 0.25, so alpha is 0.2 + 0.8 * 0.25 = 0.4.
        Assert.Equal(0.2f + 0.8f * 0.25f, g.Alpha, 3);
        Assert.True(h.IsRunning);
        run.Frames(30);
        // Compared without a tolerance: the last step has to land on the end value itself, not on
        // a sum close to it.
        Assert.Equal(1f, g.Alpha);
        Assert.Equal(1, done);
        Assert.False(h.IsRunning);
        run.Frames(30);
        Assert.Equal(1, done);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void DelayHoldsTheStartAndTheDefaultCurveIsUsedWhenNoneIsNamed()
    {
        using var run = new HeadlessRunner();
        var rect = new SceneObject("r").AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(10f, 0f);
        // Only the target is given, so the tween starts from the position set above. The first 30
        // frames use up the delay, the next 30 reach half way, and the last 30 reach the end at
        // 1.5 s.
        Tweens.CanvasPosition(rect, new Vector2(110f, 50f), new TweenOptions(1f) { Delay = 0.5f });
        run.Frames(30);
        Assert.Equal(10f, rect.AnchoredPosition.X, 3);
        Assert.Equal(0f, rect.AnchoredPosition.Y, 3);
        run.Frames(30);
        float e = Easing.Evaluate(Easing.Default, 0.5f);
        Assert.Equal(10f + 100f * e, rect.AnchoredPosition.X, 2);
        Assert.Equal(50f * e, rect.AnchoredPosition.Y, 2);
        run.Frames(30);
        Assert.Equal(new Vector2(110f, 50f), rect.AnchoredPosition);
    }

    [Fact]
    public void PingPongSwingsThereAndBackWithoutEnd()
    {
        using var run = new HeadlessRunner();
        var o = new SceneObject("o");
        int done = 0;
        var h = Tweens.Scale(o.Transform, new Vector3(3f), new TweenOptions(1f) { Ease = Ease.Linear, Loop = TweenLoop.PingPong, OnComplete = () => done++ });
        run.Frames(15);
        // The scale goes from 1 to 3, so a quarter of the way is 1 + 2 * 0.25 = 1.5.
        Assert.Equal(1.5f, o.Transform.LocalScale.X, 3);
        run.Frames(60);
        // 1.25 s: a quarter of the way back.
        Assert.Equal(2.5f, o.Transform.LocalScale.X, 3);
        // That makes 120 frames, or 2 s: one full swing, back at the starting scale.
        run.Frames(45);
        Assert.Equal(1f, o.Transform.LocalScale.X, 3);
        run.Seconds(10f);
        Assert.True(h.IsRunning);
        Assert.Equal(0, done);
    }

    [Fact]
    public void GameTimeTweensStopWithTheGameAndRealTimeOnesRunOn()
    {
        using var run = new HeadlessRunner();
        var game = Group();
        var real = Group();
        Tweens.Opacity(game, 0f, 1f, new TweenOptions(1f) { Ease = Ease.Linear });
        Tweens.Opacity(real, 0f, 1f, new TweenOptions(1f) { Ease = Ease.Linear, RealTime = true });
        run.Frames(30);
        GameTime.Scale = 0f;
        // The real-time tween gets its second half here and finishes, while the game-time one
        // stays at 0.5 until the scale is restored.
        run.Frames(30);
        Assert.Equal(0.5f, game.Alpha, 3);
        Assert.Equal(1f, real.Alpha);
        GameTime.Scale = 1f;
        run.Frames(30);
        Assert.Equal(1f, game.Alpha);
    }

    [Fact]
    public void RotateAroundTurnsAboutAWorldAxisFromTheStartingPose()
    {
        using var run = new HeadlessRunner();
        var o = new SceneObject("gun");
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        // Set before the tween is made, since the turn is applied on top of the pose found at that
        // moment.
        o.Transform.Rotation = tilt;
        Tweens.RotateAround(o.Transform, Vector3.UnitY, 90f, new TweenOptions(1f) { Ease = Ease.Linear });
        run.Frames(60);
        // In a quaternion product the right-hand factor acts first, so the object is tilted and
        // then turned about the world's Y axis. The other order would turn it about its own tilted
        // axis.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * tilt;
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, o.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void CancelCompleteAndAVanishedTargetEndTweensQuietly()
    {
        using var run = new HeadlessRunner();
        var a = Group();
        var b = Group();
        var c = Group();
        int calls = 0;
        Action count = () => calls++;
        var ha = Tweens.Opacity(a, 0f, 1f, new TweenOptions(1f) { Ease = Ease.Linear, OnComplete = count });
        var hb = Tweens.Opacity(b, 0f, 1f, new TweenOptions(1f) { OnComplete = count });
        Tweens.Opacity(c, 0f, 1f, new TweenOptions(1f) { OnComplete = count });
        run.Frames(30);
        // Cancel leaves alpha at the half-way 0.5 and makes no call, Complete jumps to the end and
        // makes its call, and the destroyed target's tween ends without one. That is why calls is
        // 1 in the end.
        ha.Cancel();
        hb.Complete();
        EngineObject.Destroy(c.Owner);
        run.Frames(60);
        Assert.Equal(0.5f, a.Alpha, 3);
        Assert.Equal(1f, b.Alpha);
        Assert.Equal(1, calls);
        Assert.Equal(0, Tweens.RunningCount);
        // A stale handle does nothing to the tween that now reuses its slot.
        var d = Group();
        var hd = Tweens.Opacity(d, 0f, 1f, new TweenOptions(1f));
        ha.Cancel();
        Assert.True(hd.IsRunning);
    }

    [Fact]
    public void ZeroOrBadDurationEndsAtOnce()
    {
        using var run = new HeadlessRunner();
        var g = Group();
        int done = 0;
        Tweens.Opacity(g, 0f, 0.7f, new TweenOptions(0f) { OnComplete = () => done++ });
        Assert.Equal(0.7f, g.Alpha, 5);
        var o = new SceneObject("o");
        // Comparisons with NaN are false, so a plain "duration <= 0" test would let this value
        // through; it has to be caught as well and treated as zero.
        Tweens.Scale(o.Transform, new Vector3(2f), new TweenOptions(float.NaN));
        Assert.Equal(new Vector3(2f), o.Transform.LocalScale);
        run.Frames(1);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ReduceMotionPutsEveryTweenAtItsEndAtOnce()
    {
        using var run = new HeadlessRunner();
        ReduceMotion.Install();
        ReduceMotion.Set(true);
        var g = Group();
        var o = new SceneObject("o");
        // Neither the delay nor the endless loop may hold back the end value: a ping-pong tween
        // also rests at its target and does not stay running.
        Tweens.Opacity(g, 0f, 1f, new TweenOptions(2f) { Delay = 1f });
        Tweens.Scale(o.Transform, new Vector3(2f), new TweenOptions(1f) { Loop = TweenLoop.PingPong });
        Assert.Equal(1f, g.Alpha);
        Assert.Equal(new Vector3(2f), o.Transform.LocalScale);
        run.Frames(1);
        Assert.Equal(0, Tweens.RunningCount);

        ReduceMotion.Set(false);
        // With the setting off again, the same kind of call begins at its start value.
        Tweens.Opacity(g, 0f, 1f, new TweenOptions(2f));
        Assert.Equal(0f, g.Alpha);
    }

    [Fact]
    public void ACompletionCallMayChainTheNextTween()
    {
        using var run = new HeadlessRunner();
        var g = Group();
        // Still null when the second tween is made, so the chain stops after two.
        Action? back = null;
        Action there = () => Tweens.Opacity(g, 1f, 0f, new TweenOptions(0.5f) { Ease = Ease.Linear, OnComplete = back });
        Tweens.Opacity(g, 0f, 1f, new TweenOptions(0.5f) { OnComplete = there });
        // The first tween ends on frame 30 and its completion call starts the next while that
        // frame is being worked through. The new tween begins at 1, so alpha holds there, and 15
        // more frames bring it to half of its 0.5 s.
        run.Frames(30);
        Assert.Equal(1f, g.Alpha);
        run.Frames(15);
        Assert.Equal(0.5f, g.Alpha, 3);
        run.Frames(15);
        Assert.Equal(0f, g.Alpha);
    }

    [Fact]
    public void TwentyRunningTweensAllocateNothingPerFrame()
    {
        using var run = new HeadlessRunner();
        var rects = new List<RectTransform>();
        for (int i = 0; i < 20; i++)
        {
            var o = new SceneObject("t" + i);
            var rect = o.AddComponent<RectTransform>();
            // Lengths run from 0.7 s to 2.6 s and each tween has a different Ease value, 1 to 20.
            // PingPong keeps all twenty alive for the whole measurement.
            var opt = new TweenOptions(0.7f + i * 0.1f) { Ease = (Ease)(1 + i % 32), Loop = TweenLoop.PingPong };
            switch (i % 4)
            {
                case 0: Tweens.Opacity(o.AddComponent<CanvasGroup>(), 0f, 1f, opt); break;
                case 1: Tweens.CanvasPosition(rect, new Vector2(100f, 40f), opt); break;
                case 2: Tweens.Scale(o.Transform, new Vector3(1.5f), opt); break;
                default: Tweens.RotateAround(o.Transform, Vector3.UnitY, 360f, opt); break;
            }
        }
        // Warm-up: first-time costs such as compiling methods and growing lists fall before the
        // count starts. The loop has made five tweens of each of the four kinds.
        run.Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Frames(300);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, Tweens.RunningCount);
    }
}
