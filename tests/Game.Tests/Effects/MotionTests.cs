/*
 * Checks the small components that move, rotate, fade and scale an object whenever it is shown.
 * Element builds a hidden canvas panel with the component configured; a test then shows it with
 * SetActive, advances the headless runner by simulated seconds, and compares the pose or opacity
 * with the value worked out for that time. Showing starts the animation and hiding ends it, so
 * several tests hide and show again to check that nothing carries over. The last test covers the
 * stored reduced-motion setting, which skips the animation altogether.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Tweening;

namespace Trenchfire.Game.Tests.Effects;

public sealed class MotionTests
{
    // A hidden element under a canvas with the component set up, shown by the test.
    private static (SceneObject, T) Element<T>(Action<T>? set = null) where T : Component, new()
    {
        var canvas = Ui.Canvas("Canvas", 0);
        var rect = Ui.Element(canvas.Owner, "Panel").Place(new Vector2(0.5f, 0.5f), new Vector2(20f, 30f), new Vector2(200f, 100f));
        var o = rect.Owner;
        // Hidden before the component is added, so the fields written by the callback are set by
        // the time the test shows the panel.
        o.SetActive(false);
        var c = o.AddComponent<T>();
        set?.Invoke(c);
        return (o, c);
    }

    [Fact]
    public void MoveWaitsItsTimeThenSlidesForItAndGoesBackWhenHidden()
    {
        using var run = new HeadlessRunner();
        // The one time value serves as both wait and duration: X stays at 20 until 1 s, is halfway
        // at 120 after 1.5 s, and reaches 220 at 2 s.
        var (o, move) = Element<SimpleMove>(m => { m.time = 1f; m.finalPosition = new Vector2(220f, 30f); m.easeType = Ease.Linear; });
        var rect = o.GetComponent<RectTransform>()!;
        o.SetActive(true);
        // The start position is taken from the panel when it is shown, not configured.
        Assert.Equal(new Vector2(20f, 30f), move.startPosition);
        run.Seconds(1f);
        Assert.Equal(20f, rect.AnchoredPosition.X, 2);
        run.Seconds(0.5f);
        Assert.Equal(120f, rect.AnchoredPosition.X, 1);
        run.Seconds(0.5f);
        Assert.Equal(new Vector2(220f, 30f), rect.AnchoredPosition);

        // Hidden mid-slide or after it: back at the start, and the next show waits again.
        foreach (float hideAt in new[] { 1.4f, 0.3f, 2.5f })
        {
            o.SetActive(true);
            run.Seconds(hideAt);
            o.SetActive(false);
            Assert.Equal(new Vector2(20f, 30f), rect.AnchoredPosition);
            // Time runs on while the panel is hidden, so a slide that survived the hiding would
            // move it away from the start here.
            run.Seconds(1f);
            Assert.Equal(new Vector2(20f, 30f), rect.AnchoredPosition);
            o.SetActive(false);
        }
    }

    [Fact]
    public void RotateSwingsAFullTurnWithAnElasticEaseAndBackWithoutEnd()
    {
        // The finer 0.01 s frame lets the sample times below, such as 0.27 s, fall on whole
        // frames.
        using var run = new HeadlessRunner(null, 0.01f);
        var gun = new SceneObject("gun");
        gun.SetActive(false);
        // A tilted starting pose shows that the turn is added to the object's rotation and does
        // not replace it.
        var start = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        gun.Transform.Rotation = start;
        var spin = gun.AddComponent<SimpleRotate>();
        Assert.Equal((2f, 360f, Ease.OutElastic), (spin.time, spin.angle, spin.easeType));
        gun.SetActive(true);
        Assert.Same(gun, spin.Panel);

        // Seconds after the show → how far along the curve: out on the first swing, back on the second.
        (float At, float Progress)[] path = { (0.27f, 0.135f), (0.5f, 0.25f), (1f, 0.5f), (1.5f, 0.75f), (2.5f, 0.75f), (3f, 0.5f), (3.73f, 0.135f), (4.5f, 0.25f) };
        float now = 0f;
        foreach (var (at, progress) in path)
        {
            // The times in the path count from the show, so the run advances by the difference to
            // the previous sample.
            run.Seconds(at - now);
            now = at;
            // One swing lasts 2 s, and the way back retraces the same curve. At 2.5 s the return
            // is 0.5 s old, which is progress 0.75; at 4.5 s the third swing is at 0.25.
            float degrees = 360f * Easing.Evaluate(Ease.OutElastic, progress);
            var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f) * start;
            // A quaternion and its negative are the same rotation, so the absolute dot product is
            // compared; it is 1 for equal poses.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, gun.Transform.Rotation)) > 0.9999f, $"at {at} s not at {degrees} degrees");
        }
        Assert.True(spin.IsTweening);

        // Hidden mid-swing, it rests at its starting pose.
        gun.SetActive(false);
        Assert.True(MathF.Abs(Quaternion.Dot(start, gun.Transform.Rotation)) > 0.9999f);
        Assert.False(spin.IsTweening);
    }

    [Fact]
    public void FadeRestartsFromItsStartOpacityOnEveryShow()
    {
        using var run = new HeadlessRunner();
        var (o, fade) = Element<SimpleFade>(f => f.easeType = Ease.Linear);
        Assert.Equal((0f, 1f, 2f), (fade.alphaSizeFrom, fade.alphaSizeTo, fade.time));
        o.SetActive(true);
        var group = o.GetComponent<CanvasGroup>()!;
        // Checked before any frame runs: the start opacity is applied by the show itself, so the
        // panel does not flash at full opacity.
        Assert.Equal(0f, group.Alpha);
        run.Seconds(1f);
        Assert.Equal(0.5f, group.Alpha, 2);
        run.Seconds(1f);
        Assert.Equal(1f, group.Alpha);
        // The fade had finished at 1, so the 0 after the next show can only come from a restart.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(0f, group.Alpha);
        Assert.Same(o.GetComponent<RectTransform>(), fade.Panel);
    }

    [Fact]
    public void FadeOnAPausedGameRunsOnlyInRealTime()
    {
        using var run = new HeadlessRunner();
        var (game, _) = Element<SimpleFade>(f => f.time = 0.5f);
        var (real, _) = Element<SimpleFade>(f => { f.time = 0.5f; f.ignoreTimeScale = true; });
        // With the scale at 0 game time stands still, so the first panel stays at its start while
        // the one that ignores the scale finishes its 0.5 s.
        GameTime.Scale = 0f;
        game.SetActive(true);
        real.SetActive(true);
        run.Seconds(1f);
        Assert.Equal(0f, game.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, real.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// One leg from 1 to 2 takes 1 s. Without looping the size stays at 2 after that; with looping,
    /// 1.5 s and 3.5 s fall halfway through a return and 2.5 s halfway through a forward leg, which
    /// is 1.5 each time.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f, 2f)]
    [InlineData(false, 3.5f, 2f)]
    [InlineData(true, 1.5f, 1.5f)]
    [InlineData(true, 3.5f, 1.5f)]
    [InlineData(true, 2.5f, 1.5f)]
    public void ScaleRunsOnceOrSwingsWhenLooping(bool loop, float seconds, float expected)
    {
        using var run = new HeadlessRunner(null, 0.01f);
        var (o, _) = Element<SimpleScale>(s => { s.finalSize = new Vector3(2f, 2f, 1f); s.time = 1f; s.easeType = Ease.Linear; s.isLoop = loop; });
        o.SetActive(true);
        run.Seconds(seconds);
        Assert.Equal(expected, o.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void ScaleFromAStartSizeAfterADelayPopsInEveryShow()
    {
        using var run = new HeadlessRunner(null, 0.01f);
        var (o, _) = Element<SimpleScale>(s => { s.startSize = Vector3.Zero; s.delay = 0.5f; s.time = 0.3f; s.easeType = Ease.OutBack; });
        for (int show = 0; show < 2; show++)
        {
            o.SetActive(true);
            // The start size must hold from the show through the 0.5 s delay; otherwise the panel
            // would stand at full size before popping in.
            Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
            run.Seconds(0.45f);
            Assert.Equal(0f, o.Transform.LocalScale.X);
            // Now 0.7 s after the show, 0.2 s into the 0.3 s curve, where OutBack is above its end
            // value. At 0.9 s the curve is over and the size is exactly 1.
            run.Seconds(0.25f);
            Assert.True(o.Transform.LocalScale.X > 1f, "the back curve overshoots before it settles");
            run.Seconds(0.2f);
            Assert.Equal(Vector3.One, o.Transform.LocalScale);
            o.SetActive(false);
        }
    }

    [Fact]
    public void ReduceMotionPutsTheComponentsAtTheirEndAtOnce()
    {
        using var run = new HeadlessRunner();
        ReduceMotion.Install();
        Store.SetInt(ReduceMotion.Key, 1);
        var (fadeObj, _) = Element<SimpleFade>();
        var (moveObj, _) = Element<SimpleMove>(m => { m.time = 1f; m.finalPosition = new Vector2(300f, 0f); });
        var (scaleObj, _) = Element<SimpleScale>(s => { s.startSize = Vector3.Zero; s.delay = 1f; s.time = 1f; });
        fadeObj.SetActive(true);
        moveObj.SetActive(true);
        scaleObj.SetActive(true);
        // No frame has run since the panels were shown, so the end values must be set during
        // SetActive, skipping the move's wait and the scale's delay as well.
        Assert.Equal(1f, fadeObj.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(new Vector2(300f, 0f), moveObj.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(Vector3.One, scaleObj.Transform.LocalScale);

        // Any other stored value is off.
        Store.SetInt(ReduceMotion.Key, 2);
        Assert.False(ReduceMotion.IsOn);
        // A missing key counts as off, like every stored value other than 1.
        Store.DeleteKey(ReduceMotion.Key);
        Assert.False(ReduceMotion.IsOn);
    }
}
