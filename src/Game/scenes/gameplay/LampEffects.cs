// Puts the light effects on the level's lamps: flicker by random steps or by noise, and the distance switch that
// leaves the renderer's point lights to the lamps near the player.
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Gameplay;

internal static class LampEffects
{
    /// <summary>Distance within which a house lamp stays lit: the house seen from the street in front of it.</summary>
    public const float HouseReach = 30f;

    /// <summary>Street lamps and fires, seen from farther along the road.</summary>
    public const float StreetReach = 38f;

    /// <summary>Short random steps between fractions of the lamp's own intensity (a failing bulb, a loose wire).</summary>
    public static LightFlicker Steps(Light light, float low, float high, float seconds = 0.15f)
    {
        var f = light.Owner.AddComponent<LightFlicker>();
        f.MinLightIntensity = light.Intensity * low;
        f.MaxLightIntensity = light.Intensity * high;
        f.AccelerateTime = seconds;
        // Head for the lamp's own intensity first instead of dipping to 1.
        f._targetIntensity = light.Intensity;
        return f;
    }

    /// <summary>Smooth noise between fractions of the lamp's intensity (a flame, a wavering supply).</summary>
    public static Lightflicker Noise(Light light, float low, float high)
    {
        var f = light.Owner.AddComponent<Lightflicker>();
        f.minFlickerIntensity = light.Intensity * low;
        f.maxFlickerIntensity = light.Intensity * high;
        return f;
    }

    public static LightOptimize Reach(Light light, float distance)
    {
        var o = light.Owner.AddComponent<LightOptimize>();
        o.availableDistance = distance;
        // A bulb on the lamp's object glows with its light.
        if (light.GetComponent<MeshRenderer>() is { } bulb) light.Owner.AddComponent<LampGlow>().bulb = bulb;
        return o;
    }
}
