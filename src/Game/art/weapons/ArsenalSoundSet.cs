// The synthesised clips of the rig's other guns and the shovel, one field per sound.
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

/// <summary>
/// Holds the clips that ArsenalSounds.Build fills in with one object initialiser: required makes
/// the compiler reject an initialiser that leaves a clip out, and init bars setting a property
/// again later, though the array's elements stay writable.
/// </summary>
public sealed class ArsenalSoundSet
{
    public required AudioClip SpringfieldShot { get; init; }
    public required AudioClip ShotgunShot { get; init; }
    public required AudioClip Pump { get; init; }
    public required AudioClip ShellIn { get; init; }
    public required AudioClip ShotgunClose { get; init; }
    public required AudioClip MachineGunShot { get; init; }
    public required AudioClip BeltChange { get; init; }
    public required AudioClip PistolShot { get; init; }
    public required AudioClip PistolReload { get; init; }
    public required AudioClip RocketLaunch { get; init; }
    public required AudioClip LauncherReload { get; init; }
    public required AudioClip RocketBlast { get; init; }
    /// <summary>
    /// Build puts three swings here, differing in length, cutoff and seed.
    /// </summary>
    public required AudioClip[] ShovelSwings { get; init; }
    public required AudioClip ShovelReady { get; init; }
}
