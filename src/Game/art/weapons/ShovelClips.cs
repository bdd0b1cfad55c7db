// The shovel's strokes: a slash across, an overhead chop and a jab, each landing about 0.3 s in; draw and put-away.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

/// <summary>
/// Builds the shovel's clips as keys on one part, the body, whose children, the mesh and the hand,
/// follow it. Each stroke leaves the rest pose, winds up, reaches its strike pose at 0.3 s, carries
/// on briefly and returns to rest, so one stroke can follow another without a jump. Ready rises
/// from the lowered pose in which Hide ends.
/// </summary>
public static class ShovelClips
{
    private const string Body = "Body";

    /// <summary>
    /// The turn ShovelModel.Build gives the body, so the rest pose is this rotation with a zero
    /// offset; a zero rotation would tip the shovel out of it.
    /// </summary>
    private static readonly Vector3 Rest = ShovelModel.RestRot;
    private static readonly Vector3 DownPos = new(0.05f, -0.3f, 0.1f);
    /// <summary>
    /// A full rotation, not an addition to Rest.
    /// </summary>
    private static readonly Vector3 DownRot = new(10f, 20f, -40f);

    /// <summary>Wind up to the right, slash across to the left.</summary>
    public static AnimationClip Swing()
    {
        var c = new AnimationClip("swing", 0.62f);
        Key(c, 0f, Vector3.Zero, Rest);
        Key(c, 0.14f, new Vector3(0.1f, 0.06f, 0.06f), new Vector3(35f, -55f, -60f));
        // The turn about Y sweeps from -55 to 55 in 0.16 s while the body crosses from x 0.1 to
        // -0.22.
        Key(c, 0.3f, new Vector3(-0.22f, -0.02f, -0.16f), new Vector3(15f, 55f, 35f));
        Key(c, 0.4f, new Vector3(-0.3f, -0.08f, -0.1f), new Vector3(10f, 70f, 45f));
        Key(c, 0.62f, Vector3.Zero, Rest);
        return c;
    }

    /// <summary>Raised high over the shoulder, brought down edge first.</summary>
    public static AnimationClip Chop()
    {
        var c = new AnimationClip("chop", 0.7f);
        Key(c, 0f, Vector3.Zero, Rest);
        Key(c, 0.17f, new Vector3(-0.02f, 0.14f, 0.12f), new Vector3(105f, 5f, -10f));
        Key(c, 0.3f, new Vector3(-0.1f, -0.1f, -0.22f), new Vector3(-5f, 12f, -5f));
        Key(c, 0.42f, new Vector3(-0.1f, -0.16f, -0.2f), new Vector3(-15f, 12f, -5f));
        Key(c, 0.7f, Vector3.Zero, Rest);
        return c;
    }

    /// <summary>Drawn back and thrust forward, point first.</summary>
    public static AnimationClip Jab()
    {
        var c = new AnimationClip("jab", 0.56f);
        Key(c, 0f, Vector3.Zero, Rest);
        Key(c, 0.15f, new Vector3(0.02f, -0.03f, 0.12f), new Vector3(25f, 5f, -20f));
        // Forward is -Z: the body goes from z 0.12 to -0.32, a thrust of 0.44 in 0.15 s.
        Key(c, 0.3f, new Vector3(-0.1f, 0.02f, -0.32f), new Vector3(8f, 14f, -10f));
        Key(c, 0.38f, new Vector3(-0.1f, 0.02f, -0.3f), new Vector3(8f, 14f, -10f));
        Key(c, 0.56f, Vector3.Zero, Rest);
        return c;
    }

    public static AnimationClip Ready()
    {
        var c = new AnimationClip("ready", 0.5f);
        Key(c, 0f, DownPos, DownRot);
        Key(c, 0.4f, new Vector3(0f, 0.005f, 0f), Rest + new Vector3(2f, 0f, 0f));
        Key(c, 0.5f, Vector3.Zero, Rest);
        return c;
    }

    public static AnimationClip Hide()
    {
        var c = new AnimationClip("hide", 0.3f);
        Key(c, 0f, Vector3.Zero, Rest);
        Key(c, 0.3f, DownPos, DownRot);
        return c;
    }

    private static void Key(AnimationClip c, float t, Vector3 pos, Vector3 euler) => GunKit.Key(c, Body, t, pos, euler);
}
