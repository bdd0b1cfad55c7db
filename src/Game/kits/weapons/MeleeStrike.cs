// The rig's quick melee stroke: answers "melee" with a swing and, after its own delay, the firing component's melee ray.
using System.Collections;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Weapons;

public sealed class MeleeStrike : Component
{
    /// <summary>Seconds from the start of the swing to the blow.</summary>
    public float strikeDelay = 0.22f;
    public SceneObject? rayfirer;
    public AudioSource? audioSource;
    public AudioClip? swingSound;

    private AnimationPlayer? anim;
    private RaycastFirer? firer;

    public int Strikes { get; private set; }

    protected override void OnCreated()
    {
        anim = GetComponent<AnimationPlayer>();
        firer = rayfirer?.GetComponent<RaycastFirer>();
    }

    public void melee()
    {
        anim?.Play();
        if (audioSource is not null && swingSound is not null)
        {
            audioSource.Pitch = 0.95f + 0.1f * Rand.Value;
            audioSource.PlayOneShot(swingSound);
        }
        StartRoutine(Strike());
    }

    private IEnumerator Strike()
    {
        yield return Wait.Seconds(strikeDelay);
        Strikes++;
        firer?.MeleeRay();
    }
}
