/*
 * Checks the components that drive a Light: two kinds of flicker, switching by distance to the
 * player, and a bulb material that follows its lamp. Lamp builds a light with the component under
 * test, fully set up before it goes live, and the runner then advances by 0.02 s a frame. Flicker
 * tests recompute the expected intensity from the component's own fields, so they hold for
 * whatever random values are drawn. The other tests compare the light or material before and after
 * a change.
 */
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Effects;

public sealed class LightEffectTests
{
    // One physics step per frame, so a frame count is a step count.
    private static HeadlessRunner Run() => new(new RuntimeOptions { Seed = 5 }, 0.02f);

    /// <summary>
    /// The lamp is built under an inactive holder and switched on last, so the intensity and the
    /// fields written by the callback are in place when the component first runs.
    /// </summary>
    private static (Light, T) Lamp<T>(float intensity, Action<T>? set = null) where T : Component, new()
    {
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var o = new SceneObject("lamp");
        o.Transform.SetParent(holder.Transform, false);
        var light = o.AddComponent<Light>();
        light.Intensity = intensity;
        var c = o.AddComponent<T>();
        set?.Invoke(c);
        holder.SetActive(true);
        return (light, c);
    }

    /// <summary>
    /// A move to a target takes 0.15 s in steps of 0.02 s. Steps 1 to 7 (up to 0.14 s) lie on a
    /// straight line between the two values, and step 8 (0.16 s) lands on the target and draws the
    /// next one.
    /// </summary>
    [Fact]
    public void FlickerReachesEachTargetAtTheFirstStepPastItsTime()
    {
        using var run = Run();
        // Targets far below the start, so none comes within the tolerance early.
        var (light, f) = Lamp<LightFlicker>(1f, f => { f.MinLightIntensity = 0.2f; f.MaxLightIntensity = 0.3f; });
        run.Frames(1);
        // The step at the first run found the light already at the initial target 1 and picked the next one.
        float target = f._targetIntensity;
        Assert.InRange(target, 0.2f, 0.3f);
        Assert.Equal(1f, f._lastIntensity);

        // That frame also ran its first physics step: one step toward the new target is done.
        int steps = 1;
        float from = f._lastIntensity;
        for (int changes = 0; changes < 4;)
        {
            run.Frames(1);
            steps++;
            if (f._targetIntensity == target)
            {
                // Bounds the loop: changes grows only when a new target is drawn, so a flicker
                // stuck on one target would otherwise never end the test.
                Assert.True(steps < 8, $"still heading for {target} after {steps} steps");
                // After 4 steps, for example, 0.08 / 0.15 puts the light about 53% of the way from
                // the last value to the target.
                Assert.Equal(from + (target - from) * (steps * 0.02f / 0.15f), light.Intensity, 4);
                continue;
            }
            // 0.16 s in, the first step at or past 0.15 s: the target is reached and the next one drawn.
            Assert.Equal(8, steps);
            Assert.Equal(target, light.Intensity, 5);
            Assert.Equal(light.Intensity, f._lastIntensity);
            Assert.Equal(0f, f._timePassed);
            Assert.InRange(f._targetIntensity, 0.2f, 0.3f);
            // The next leg starts from the value just reached. Start, target and step count must
            // be reset together, or the line expected above would belong to the old leg.
            from = f._lastIntensity;
            target = f._targetIntensity;
            steps = 0;
            changes++;
        }
    }

    [Fact]
    public void FlickerWithEqualLimitsSettlesOnThatValue()
    {
        using var run = Run();
        // The target is preset to 0.8 as well, so the light heads there from 1.4 at once instead
        // of first visiting the initial target.
        var (light, f) = Lamp<LightFlicker>(1.4f, f => { f.MinLightIntensity = 0.8f; f.MaxLightIntensity = 0.8f; f._targetIntensity = 0.8f; });
        // Nine steps cover the eight that one move takes; from then on each new target equals the
        // current value and the light must not stir.
        run.Frames(9);
        for (int i = 0; i < 50; i++)
        {
            run.Frames(1);
            Assert.Equal(0.8f, light.Intensity, 5);
        }
    }

    [Fact]
    public void NoiseLampsStartedTogetherFlickerDifferentlyWithinTheirRange()
    {
        using var run = Run();
        var (a, fa) = Lamp<Lightflicker>(1f);
        var (b, fb) = Lamp<Lightflicker>(1f);
        run.Frames(1);
        // This value selects the lamp's line through the noise. With equal values, two lamps
        // started together would flicker in step.
        Assert.NotEqual(fa.randomintensity, fb.randomintensity);
        Assert.InRange(fa.randomintensity, 0f, 6f);
        float most = 0f;
        for (int i = 0; i < 200; i++)
        {
            run.Frames(1);
            // The noise is scaled by 2 and lifted by 0.5: a noise value of 0.25 gives an intensity
            // of 1.
            Assert.Equal(0.5f + Noise.Perlin(fa.randomintensity, GameTime.Time) * 2f, a.Intensity, 4);
            Assert.InRange(b.Intensity, 0.5f, 2.5f);
            most = MathF.Max(most, MathF.Abs(a.Intensity - b.Intensity));
        }
        // The lines may cross at single moments, so the largest gap over the 200 frames is judged,
        // not each frame.
        Assert.True(most > 0.1f, $"the two lamps stayed within {most} of each other");
    }

    /// <summary>
    /// Below 10 the light is switched on and above 10 off, whatever it was before. At exactly 10
    /// neither applies, so both starting states are kept.
    /// </summary>
    [Theory]
    [InlineData(9.5f, true, true)]
    [InlineData(9.5f, false, true)]
    [InlineData(10.5f, true, false)]
    [InlineData(10.5f, false, false)]
    [InlineData(10f, true, true)]
    [InlineData(10f, false, false)]
    public void OptimizeSwitchesByDistanceAndLeavesTheLightAtExactlyTheDistance(float distance, bool onBefore, bool onAfter)
    {
        using var run = Run();
        var player = new SceneObject("player") { Tag = "Player" };
        player.Transform.Position = new Vector3(3f, 1f, 0f);
        var (light, opt) = Lamp<LightOptimize>(1f, o => o.availableDistance = 10f);
        // X and Y match the player's, which makes the Z offset the exact distance.
        light.Owner.Transform.Position = new Vector3(3f, 1f, distance);
        light.Enabled = onBefore;
        run.Frames(2);
        Assert.Equal(distance, opt.Distance);
        Assert.Equal(onAfter, light.Enabled);
        // A disabled light must also leave the list the renderer draws from, and an enabled one
        // must be in it.
        Assert.Equal(onAfter, RenderWorld.Current.Lights.Contains(light));
    }

    [Fact]
    public void OptimizeWithoutAPlayerLeavesTheLightAndFindsOneThatComesLater()
    {
        using var run = Run();
        var (light, opt) = Lamp<LightOptimize>(1f, o => o.availableDistance = 5f);
        run.Frames(10);
        Assert.True(light.Enabled);
        var player = new SceneObject("player") { Tag = "Player" };
        player.Transform.Position = new Vector3(0f, 0f, 40f);
        // The player stands 40 units out, far past the limit of 5. The test allows 40 frames, 0.8
        // s, for the search to find it and switch the light off.
        run.Frames(40);
        Assert.Same(player, opt.Player);
        Assert.False(light.Enabled);
    }

    [Fact]
    public void BulbGlowsWithItsLightOnItsOwnMaterial()
    {
        using var run = Run();
        var shared = new Material("Bulb", Color.White) { Emission = new Color(1f, 0.8f, 0.5f) };
        var (light, glow) = Lamp<LampGlow>(2f, g => { var r = g.Owner.AddComponent<MeshRenderer>(); r.Material = shared; g.bulb = r; });
        // Fetched after activation, when the component has given the renderer a material of its
        // own. Writing to the shared one would change every bulb that uses it.
        var own = glow.bulb!.Material!;
        Assert.NotSame(shared, own);
        light.Intensity = 1f;
        run.Frames(1);
        // The glow scales with the light relative to its starting intensity: 1 of 2 is half, and
        // half of the red value 1 is 0.5.
        Assert.Equal(0.5f, own.Emission.R, 4);
        Assert.Equal(new Color(1f, 0.8f, 0.5f), shared.Emission);
        light.Enabled = false;
        run.Frames(1);
        // The material's red is 1, so the red channel shows the off factor directly.
        Assert.Equal(glow.offGlow, own.Emission.R, 4);
    }
}
