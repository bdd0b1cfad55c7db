// Dusk levels lower and redden the sun and warm the fog; day levels keep the village's light.
using Trenchfire.Engine;
using Trenchfire.Game.Scenes;
using Trenchfire.Game.Scenes.Gameplay;

namespace Trenchfire.Game.Tests.Scenes;

public sealed class LevelTimeOfDayTests
{
    private static (Color Fog, float Sun) Load(int level)
    {
        using var f = new StoreFixture();
        PrefsManager.setCurrentLevel(level);
        f.Runner.Runtime.Scenes.Register(2, "Gameplay", GameplayScene.Build);
        f.Runner.Runtime.Scenes.LoadNow("Gameplay");
        f.Runner.Frames(2);
        return (RenderSettings.Current.FogColor, RenderWorld.Current.Sun!.Intensity);
    }

    [Fact]
    public void DuskLevelsDimTheSunAndWarmTheFogAndDayLevelsDoNot()
    {
        var day = Load(0);
        foreach (int dusk in LevelPlans.DuskLevels)
        {
            var d = Load(dusk);
            Assert.True(d.Sun < day.Sun, $"level {dusk + 1}: sun {d.Sun} against {day.Sun}");
            Assert.True(d.Fog.R > d.Fog.B && d.Fog.R - d.Fog.B > day.Fog.R - day.Fog.B, $"level {dusk + 1}: fog {d.Fog}");
        }
        // Day again after a dusk level: each load starts from the village's own light.
        Assert.Equal(day, Load(0));
    }
}
