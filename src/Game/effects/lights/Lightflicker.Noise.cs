// Drives a lamp's intensity by smooth noise, each lamp along its own noise row.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class Lightflicker : Component
{
    /// <summary>Intensity at noise 0.</summary>
    public float minFlickerIntensity = 0.5f;

    /// <summary>Intensity at noise 1.</summary>
    public float maxFlickerIntensity = 2.5f;

    public Light? mylight;

    /// <summary>This lamp's noise row.</summary>
    public float randomintensity;

    protected override void OnFirstRun() => randomintensity = Rand.Range(0f, 6f);

    protected override void OnFrame()
    {
        float n = Noise.Perlin(randomintensity, GameTime.Time);
        // The object's light, looked up again only when it is gone.
        if (!mylight.Alive()) mylight = GetComponent<Light>();
        if (mylight is null) return;
        mylight.Intensity = minFlickerIntensity + n * (maxFlickerIntensity - minFlickerIntensity);
    }
}
