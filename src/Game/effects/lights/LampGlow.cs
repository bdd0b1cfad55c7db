// Lets a lamp's bulb glow with its light: a flickering lamp's bulb dims and brightens with it, a switched-off
// light leaves it dull.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class LampGlow : Component
{
    public Light? lamp;
    public MeshRenderer? bulb;

    /// <summary>Share of the full glow kept while the light is off (a warm filament, not a black ball).</summary>
    public float offGlow = 0.35f;

    private float fullIntensity;
    private Color fullEmission, fullColor;
    private Material? own;

    protected override void OnCreated()
    {
        lamp ??= GetComponent<Light>();
        bulb ??= GetComponent<MeshRenderer>();
        if (lamp is null || bulb?.Material is null) return;
        fullIntensity = MathF.Max(0.01f, lamp.Intensity);
        // Its own copy: the bulbs share one material, and each flickers on its own.
        own = bulb.Material.Copy();
        bulb.Material = own;
        fullEmission = own.Emission;
        fullColor = own.Color;
    }

    protected override void OnLateFrame()
    {
        if (own is null || lamp is null) return;
        float k = lamp.IsActiveAndEnabled ? Math.Clamp(lamp.Intensity / fullIntensity, 0.15f, 1.3f) : offGlow;
        own.Emission = fullEmission * k;
        own.Color = (fullColor * MathF.Min(1f, 0.4f + 0.6f * k)).WithAlpha(fullColor.A);
    }
}
