// Smoke rises from shelled houses in the village: emitters inside the ruins, smoke climbing well above the walls,
// and the emitters costing no allocation once running.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Scenes;
using Trenchfire.Game.Scenes.Gameplay;

namespace Trenchfire.Game.Tests.Scenes;

public sealed class RuinSmokeTests
{
    /// <summary>
    /// Emitters are picked by their owner's name, which keeps other particle effects in the scene
    /// out of the checks.
    /// </summary>
    private static List<ParticleEmitter> Smokes()
    {
        var list = new List<ParticleEmitter>();
        foreach (var e in RenderWorld.Current.Emitters)
            if (e.Owner.Name == Village.RuinSmokeName) list.Add(e);
        return list;
    }

    [Fact]
    public void SmokeRisesFromTheRuinsAndItsEmittersAllocateNothing()
    {
        using var f = new StoreFixture();
        PrefsManager.setCurrentLevel(0);
        f.Runner.Runtime.Scenes.Register(2, "Gameplay", GameplayScene.Build);
        f.Runner.Runtime.Scenes.LoadNow("Gameplay");
        // Smoke needs time to climb before its height can be judged, hence eight seconds rather
        // than a few frames.
        f.Runner.Seconds(8f);

        var smokes = Smokes();
        Assert.True(smokes.Count >= 2, $"{smokes.Count} smoking ruins");
        foreach (var s in smokes)
        {
            var at = s.Owner.Transform.Position;
            // Inside the ruined houses west of the road.
            Assert.InRange(at.X, -19f, -7.5f);
            Assert.True(s.IsEmitting && s.ParticleCount >= 10, $"{s.ParticleCount} puffs at {at}");
            // Starting from the lowest float lets the first puff set the height, whatever its
            // sign.
            float top = float.MinValue;
            foreach (var p in s.Particles) top = MathF.Max(top, p.Position.Y);
            Assert.True(top > at.Y + 4f, $"smoke reaches only {top - at.Y:F1} m above the heap");
        }

        // Two seconds of steps run unmeasured first, so that one-time costs such as growing
        // buffers are not counted below.
        for (int i = 0; i < 120; i++)
            foreach (var s in smokes) s.Simulate(1f / 60f);
        // The counter covers this thread alone, and the emitters are stepped directly, so the rest
        // of the frame's work stays out of the figure. Iterating a List with foreach allocates
        // nothing itself.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
            foreach (var s in smokes) s.Simulate(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
