// A lockable house door: swings open when the player walks up to it unlocked, rattles when locked, closes behind.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.House;

/// <summary>
/// Sits on the door frame with a trigger collider around the doorway; <see cref="leaf"/> is the
/// hinged panel (its pivot on the hinge) that swings about its local Y.
/// </summary>
public sealed class HouseDoor : Component
{
    public DoorKind doorType;

    /// <summary>Locked when the house starts.</summary>
    public bool locked;

    /// <summary>The key object that opens this door.</summary>
    public SceneObject? key;

    public Transform? leaf;

    /// <summary>Degrees the leaf turns to open; negative swings it the other way.</summary>
    public float openAngle = 100f;

    /// <summary>Degrees per second of the swing.</summary>
    public float swingSpeed = 220f;

    /// <summary>Seconds after the player leaves until the door swings shut.</summary>
    public float closeDelay = 2.5f;

    public AudioSource? source;
    public AudioClip? openSound;
    public AudioClip? closeSound;
    public AudioClip? lockedSound;

    /// <summary>This door's record in the registry, handed over by the house controller.</summary>
    [NotCloned] public DoorStateChecker? State;

    [NotCloned] private float angle;
    [NotCloned] private float target;
    [NotCloned] private bool playerInside;
    [NotCloned] private float closeAt = -1f;

    /// <summary>Locked by its registry record, or by its own flag when no house registered it.</summary>
    public bool IsLocked => State?.doorState ?? locked;

    public bool IsOpen => target != 0f;

    /// <summary>Current swing in degrees (0 shut).</summary>
    public float Angle => angle;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!PlayerTest.IsPlayer(other)) return;
        playerInside = true;
        closeAt = -1f;
        if (IsLocked)
        {
            source?.PlayOneShot(lockedSound);
            return;
        }
        if (target != 0f) return;
        target = openAngle;
        source?.PlayOneShot(openSound);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (!PlayerTest.IsPlayer(other)) return;
        playerInside = false;
        if (target != 0f) closeAt = GameTime.Time + closeDelay;
    }

    protected override void OnFrame()
    {
        if (closeAt >= 0f && !playerInside && GameTime.Time >= closeAt)
        {
            closeAt = -1f;
            target = 0f;
            source?.PlayOneShot(closeSound);
        }
        if (leaf is null || angle == target) return;
        float step = swingSpeed * GameTime.Delta;
        angle = angle < target ? MathF.Min(target, angle + step) : MathF.Max(target, angle - step);
        leaf.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
    }
}
