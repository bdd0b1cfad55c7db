// A level's hour: day keeps the village's light; dusk lowers and reddens the sun, darkens the ambient light and
// pulls the fog in warm, so the lamps and lit windows carry the scene. Applied when the level object wakes.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Gameplay;

public sealed class LevelTimeOfDay : Component
{
    public bool dusk;

    /// <summary>The village's sun (its colour, strength and angle change at dusk).</summary>
    public Light? sun;

    protected override void OnEnabled()
    {
        if (!dusk) return;
        var s = RenderSettings.Current;
        s.Ambient = new Color(0.36f, 0.32f, 0.36f);
        s.SkyTop = Color.FromHex("2c2f45");
        s.SkyHorizon = Color.FromHex("b3735a");
        s.SkyGround = Color.FromHex("2e2822");
        s.FogColor = Color.FromHex("7a5a4c");
        s.FogDensity = 0.016f;
        s.Background = s.FogColor;
        if (sun is null) return;
        sun.Color = new Color(1f, 0.58f, 0.34f);
        sun.Intensity = 0.6f;
        // Low in the west, long shadows of light across the street.
        sun.Transform.LocalEulerAngles = new Vector3(-12f, 75f, 0f);
    }
}
