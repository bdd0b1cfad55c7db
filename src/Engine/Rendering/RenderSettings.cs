// Scene-wide look: ambient light, distance fog and the sky gradient (reset to defaults when a scene unloads).
namespace Trenchfire.Engine;

public sealed class RenderSettings
{
    public RenderSettings() => Reset();

    /// <summary>The live look, or while a scene is built in steps the look that scene will have.</summary>
    public static RenderSettings Current
    {
        get
        {
            var building = Runtime.Current.Scenes.building;
            if (building is not null) return building.stagedSettings ??= new RenderSettings();
            return RenderWorld.Current.Settings;
        }
    }

    /// <summary>Light reaching every surface from all around.</summary>
    public Color Ambient { get; set; }

    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; }

    /// <summary>Exponential-squared fog density per metre.</summary>
    public float FogDensity { get; set; }

    public bool SkyEnabled { get; set; }
    public Color SkyTop { get; set; }
    public Color SkyHorizon { get; set; }
    public Color SkyGround { get; set; }

    /// <summary>Background when the sky is off.</summary>
    public Color Background { get; set; }

    public void CopyFrom(RenderSettings o)
    {
        Ambient = o.Ambient;
        FogEnabled = o.FogEnabled;
        FogColor = o.FogColor;
        FogDensity = o.FogDensity;
        SkyEnabled = o.SkyEnabled;
        SkyTop = o.SkyTop;
        SkyHorizon = o.SkyHorizon;
        SkyGround = o.SkyGround;
        Background = o.Background;
    }

    public void Reset()
    {
        Ambient = new Color(0.38f, 0.4f, 0.45f);
        FogEnabled = true;
        FogColor = new Color(0.62f, 0.66f, 0.7f);
        FogDensity = 0.012f;
        SkyEnabled = true;
        SkyTop = new Color(0.3f, 0.45f, 0.7f);
        SkyHorizon = new Color(0.68f, 0.72f, 0.76f);
        SkyGround = new Color(0.32f, 0.3f, 0.27f);
        Background = new Color(0.16f, 0.17f, 0.2f);
    }
}
