// A shot lights the world near the shooter for the flash's frame or two, from every gun.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Tests.Weapons;

public sealed class MuzzleLightTests
{
    private static int PointLightsNear(ArsenalFixture f)
    {
        int n = 0;
        var eye = f.Rig.Rig.MainCamera.Transform.Position;
        foreach (var l in RenderWorld.Current.Lights)
            if (l.Type == LightType.Point && (l.Transform.Position - eye).Length() < 2f && l.Intensity > 0f) n++;
        return n;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(ArsenalFixture.Springfield)]
    [InlineData(ArsenalFixture.Trenchgun)]
    [InlineData(ArsenalFixture.MachineGun)]
    [InlineData(ArsenalFixture.Pistols)]
    [InlineData(ArsenalFixture.Launcher)]
    public void TheFlashLightsTheWorldForAMomentOnly(int place)
    {
        using var f = new ArsenalFixture(place);
        Assert.Equal(0, PointLightsNear(f));
        f.Hold(RigBindings.Fire1);
        f.Run.Frames(1);
        // The launcher's rocket carries a glow of its own.
        Assert.InRange(PointLightsNear(f), 1, place == ArsenalFixture.Launcher ? 2 : 1);
        f.Release(RigBindings.Fire1);
        f.Run.Seconds(0.2f);
        Assert.Equal(0, PointLightsNear(f));
    }
}
