// The grenade arm: takes a grenade from the inventory, plays the throw, and launches the grenade after a delay.
using System.Collections;
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Player;

public sealed class thrower : Component
{
    public float throwforce = 200f;
    public float ejectdelay = 1f;
    public SceneObject? projectile;
    public AudioClip? throwSound;
    public AudioSource? myAudioSource;
    public AnimationClip? throwAnim;
    public SceneObject? player;
    public WeaponInventory? inventory;
    public AnimationPlayer? myanimation;

    /// <summary>The last grenade launched (for tests and the range read-out).</summary>
    public SceneObject? LastLaunched { get; private set; }

    protected override void OnCreated() => myanimation = GetComponent<AnimationPlayer>();

    public void throwstuff()
    {
        if (player is null) player = SceneObject.Find("playerController");
        if (inventory is null) inventory = player?.GetComponent<WeaponInventory>();
        if (myanimation is not null && myanimation.IsPlaying) return;
        if (inventory is null || !inventory.TakeGrenade()) return;
        StartRoutine(throwprojectile(ejectdelay));
        if (myAudioSource is not null)
        {
            myAudioSource.Clip = throwSound;
            myAudioSource.Pitch = 0.9f + 0.1f * Rand.Value;
            myAudioSource.Play();
        }
        if (throwAnim is not null) myanimation?.Play(throwAnim.Name);
    }

    public IEnumerator throwprojectile(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        if (projectile is null) yield break;
        // Where the arm is at the launch, not at the throw; forward is -Z.
        var t = Transform;
        var copy = EngineObject.Clone(projectile, t.Position, t.Rotation);
        LastLaunched = copy;
        copy.GetComponent<Rigidbody>()?.AddRelativeForce(new Vector3(0f, throwforce * 0.25f, -throwforce), ForceMode.Force);
    }
}
