// Moves a lamp's intensity in short steps toward random targets, one physics step at a time.
using Trenchfire.Engine;

namespace Trenchfire.Game;

/// <summary>
/// Ramps the light linearly from _lastIntensity to _targetIntensity over AccelerateTime; on arrival
/// the reached value starts the next ramp, toward a newly drawn target.
/// </summary>
public class LightFlicker : Component
{
    public const double Tolerance = 0.0001;

    public float MinLightIntensity = 0.6f;
    public float MaxLightIntensity = 1f;

    /// <summary>Seconds to reach a new target.</summary>
    public float AccelerateTime = 0.15f;

    public float _targetIntensity = 1f;
    public float _lastIntensity = 1f;
    public float _timePassed;
    public Light? _lt;

    protected override void OnFirstRun()
    {
        _lt = GetComponent<Light>();
        if (_lt is not null) _lastIntensity = _lt.Intensity;
        Step();
    }

    protected override void OnPhysicsStep() => Step();

    private void Step()
    {
        if (_lt is null) return;
        _timePassed += GameTime.FixedDelta;
        // A zero or negative time reaches the target in one step instead of dividing by it.
        float f = AccelerateTime > 0f ? Math.Clamp(_timePassed / AccelerateTime, 0f, 1f) : 1f;
        // From 0.6 toward 1, 0.06 s into 0.15 s, f is 0.4 and the intensity 0.76.
        float intensity = _lastIntensity + (_targetIntensity - _lastIntensity) * f;
        _lt.Intensity = intensity;
        // Rounding can leave the sum just off the target even at f = 1, so an exact compare could
        // stall the flicker.
        if (Math.Abs(intensity - _targetIntensity) < Tolerance)
        {
            _lastIntensity = intensity;
            _targetIntensity = Rand.Range(MinLightIntensity, MaxLightIntensity);
            _timePassed = 0f;
        }
    }
}
