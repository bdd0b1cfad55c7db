// What a blast leaves behind for a moment: a flash of light, fire and smoke, the bang.
using Trenchfire.Engine;

namespace Trenchfire.Game.Weapons;

/// <summary>
/// Plays a blast once: the first run starts the sound and the child emitters, notes the light's
/// brightness and schedules the object's destruction after lifetime seconds, while each frame fades
/// the light.
/// </summary>
public sealed class ExplosionEffect : Component
{
    public float lifetime = 4f;
    public float flashTime = 0.35f;
    public AudioClip? sound;
    public Light? flash;

    private float age;
    private float flashIntensity;

    protected override void OnFirstRun()
    {
        if (sound is not null) AudioSource.PlayClipAtPoint(sound, Transform.Position);
        var emitters = new List<ParticleEmitter>();
        GetComponentsInChildren(emitters);
        foreach (var e in emitters) e.Play();
        if (flash is not null) flashIntensity = flash.Intensity;
        EngineObject.Destroy(Owner, lifetime);
    }

    protected override void OnFrame()
    {
        age += GameTime.Delta;
        if (flash is null) return;
        // Falls from 1 to 0 over flashTime: at 0.175 s of 0.35 the light has half its starting
        // intensity.
        float k = 1f - age / flashTime;
        flash.Intensity = flashIntensity * MathF.Max(0f, k);
        if (k <= 0f) flash.Enabled = false;
    }
}
