// A headless runner with a floor, optional props, and the weapon rig standing on it.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Player;
using Trenchfire.Game.Scenes.Sandbox;

namespace Trenchfire.Game.Tests.Player;

internal sealed class RigFixture : IDisposable
{
    // Frames of one physics step each keep timings exact.
    public const float Frame = 0.02f;

    public RigFixture(bool withRange = false, Vector3? at = null, int grenades = 3)
    {
        Run = new HeadlessRunner(frameSeconds: Frame);
        World = new SceneObject("World");
        if (withRange) SandboxRange.Build(World, withPlayer: false);
        else SandboxRange.Block(World, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), new Color(0.5f, 0.5f, 0.5f));
        Rig = WeaponRig.Build(at ?? (withRange ? SandboxRange.Spawn : Vector3.Zero), 0f, grenades);
    }

    public HeadlessRunner Run { get; }
    public SceneObject World { get; }
    public WeaponRigParts Rig { get; }
    public playercontroller Pc => Rig.Controller;

    /// <summary>Runs until the rig has landed and the draw animation is over.</summary>
    public void Settle() => Run.Seconds(1.3f);

    public void Hold(string name) => Run.Hold(name);
    public void Release(string name) => Run.Release(name);
    public void Axis(string name, float v) => Run.SetAxis(name, v);

    public void Dispose() => Run.Dispose();
}
