// The weapon rig's synthesised clips, one field per sound.
using Trenchfire.Engine;

namespace Trenchfire.Game.Art;

/// <summary>
/// Holds the finished clips that RigSounds.Build fills in and RigSounds.All hands out, so callers
/// of All share the same instances. The properties are required and init-only: an initialiser that
/// leaves one out does not compile, and none can be reassigned afterwards.
/// </summary>
public sealed class RigSoundSet
{
    public required AudioClip RifleShot { get; init; }
    public required AudioClip Bolt { get; init; }
    public required AudioClip ClipReload { get; init; }
    public required AudioClip BoltOpen { get; init; }
    public required AudioClip CartridgeIn { get; init; }
    public required AudioClip LastCartridge { get; init; }
    public required AudioClip Ready { get; init; }
    public required AudioClip Empty { get; init; }
    public required AudioClip WalkLoop { get; init; }
    public required AudioClip RunLoop { get; init; }
    public required AudioClip CrouchLoop { get; init; }
    public required AudioClip ClimbLoop { get; init; }
    public required AudioClip Jump { get; init; }
    public required AudioClip Land { get; init; }
    /// <summary>
    /// Build supplies three grunts of different pitch and length. Init fixes only the array
    /// reference, so writing to an element changes it for everyone sharing the set.
    /// </summary>
    public required AudioClip[] Hurt { get; init; }
    public required AudioClip Throw { get; init; }
    public required AudioClip Swing { get; init; }
    public required AudioClip MeleeHit { get; init; }
    public required AudioClip Explosion { get; init; }
    public required AudioClip GrenadeBounce { get; init; }
    public required AudioClip AmmoPickup { get; init; }
}
