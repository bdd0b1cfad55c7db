using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;

namespace Trenchfire.Game.Tests.Characters;

public sealed class FigureCostTests
{
    // A busy wave: a dozen soldiers shifting between cover and firing at the player, civilians cowering.
    private static FightFixture BusyField()
    {
        var f = new FightFixture();
        var covers = new CoverPoint[16];
        for (int i = 0; i < covers.Length; i++) covers[i] = f.Cover(new Vector3(-15f + 2f * i, 0f, -20f - (i % 3) * 3f));
        for (int i = 0; i < 12; i++)
        {
            var e = f.Enemy(covers[i].Transform.Position, 180f, 0.5f);
            e.coverPoints = covers;
            e.burstsPerCover = 2;
        }
        for (int i = 0; i < 4; i++) Figures.Civilian(null, new Vector3(-6f + 4f * i, 0f, -8f), 0f).fleeChance = 0f;
        return f;
    }

    [Fact]
    public void ABusyFightAllocatesNothingPerFrameOnceRunning()
    {
        using var f = BusyField();
        f.Runner.Seconds(6f);
        // Two windows, the lower counted: a one-off pool growth must not pass for a per-frame cost.
        long perFrame = long.MaxValue;
        for (int window = 0; window < 2; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Runner.Frames(250);
            perFrame = Math.Min(perFrame, (GC.GetAllocatedBytesForCurrentThread() - before) / 250);
        }
        // Enough shooting that the allocation figure covers firing, not just standing.
        Assert.True(f.Board.ShotSerial > 20, $"{f.Board.ShotSerial} shots");
        Assert.True(perFrame < 16, $"{perFrame} bytes per frame");
    }
}
