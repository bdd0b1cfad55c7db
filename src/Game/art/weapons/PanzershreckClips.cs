// The launcher's clips: a heavy slow kick, the rocket fed into the rear of the tube, draw and put-away.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

/// <summary>
/// Builds a new keyframe clip on each call for the launcher's body, left hand and loading rocket.
/// The three targets are nested, so moving the body carries the hand and moving the hand carries
/// the rocket, and hand and rocket keys are offsets from their parent. Fire and Reload start and
/// end at the zero body pose, which Ready arrives at and Hide leaves, so the clips join without a
/// jump. Reload keys the hand and rocket itself; the others get those keys from Rest.
/// </summary>
public static class PanzershreckClips
{
    /// <summary>
    /// These paths have to match the node names PanzershreckModel.Build gives, or the keys have no
    /// part to move.
    /// </summary>
    private const string Body = GunKit.Pivot + "Body";
    private const string Hand = GunKit.Pivot + "Body/LeftHand";
    private const string Rocket = GunKit.Pivot + "Body/LeftHand/LoadRocket";

    /// <summary>
    /// Same position as PanzershreckModel.Build gives the left hand; change both together, or the
    /// hand jumps when a clip starts.
    /// </summary>
    private static readonly Vector3 HandRest = new(-0.01f, -0.1f, -0.42f);
    private static readonly Vector3 HandAtRear = new(-0.06f, -0.04f, PanzershreckModel.RearZ + 0.1f);
    private static readonly Vector3 HandAway = new(-0.2f, -0.3f, 0.3f);
    private static readonly Vector3 LoadPos = new(-0.02f, -0.06f, 0.05f);
    private static readonly Vector3 LoadRot = new(14f, -20f, 10f);
    private static readonly Vector3 DownPos = new(0f, -0.3f, 0.15f);
    private static readonly Vector3 DownRot = new(-30f, 0f, 20f);

    public static AnimationClip Fire()
    {
        var c = new AnimationClip("fire", 0.9f);
        GunKit.Key(c, Body, 0f, Vector3.Zero, Vector3.Zero);
        // Straight back into the shoulder, the muzzle barely rising.
        GunKit.Key(c, Body, 0.06f, new Vector3(0f, 0.004f, 0.1f), new Vector3(1.5f, 0f, -1.5f));
        GunKit.Key(c, Body, 0.35f, new Vector3(0f, 0.002f, 0.025f), new Vector3(0.5f, 0f, 0f));
        GunKit.Key(c, Body, 0.9f, Vector3.Zero, Vector3.Zero);
        Rest(c);
        return c;
    }

    /// <summary>The tube comes down off the shoulder, the hand fetches a rocket and slides it in at the rear.</summary>
    public static AnimationClip Reload()
    {
        var c = new AnimationClip("reload", 3f);
        GunKit.Key(c, Body, 0f, Vector3.Zero, Vector3.Zero);
        GunKit.Key(c, Body, 0.4f, LoadPos, LoadRot);
        GunKit.Key(c, Body, 2.5f, LoadPos, LoadRot);
        GunKit.Key(c, Body, 3f, Vector3.Zero, Vector3.Zero);
        c.AddPositionKey(Hand, 0f, HandRest);
        c.AddPositionKey(Hand, 0.5f, HandAway);
        c.AddPositionKey(Hand, 1.0f, HandAway);
        c.AddPositionKey(Hand, 1.4f, HandAtRear + new Vector3(0f, 0f, 0.15f));
        c.AddPositionKey(Hand, 1.8f, HandAtRear);
        c.AddPositionKey(Hand, 2.1f, HandAtRear);
        c.AddPositionKey(Hand, 2.8f, HandRest);
        c.AddPositionKey(Hand, 3f, HandRest);
        var inHand = PanzershreckModel.RocketInHand;
        // Parked is 50 units down, so the hop into the hand takes only 0.05 s, while the hand
        // waits at HandAway.
        c.AddPositionKey(Rocket, 0.95f, PanzershreckModel.RocketParked);
        c.AddPositionKey(Rocket, 1.0f, inHand);
        // At 1.8 s the hand is at z 0.65 and the rocket 0.15 ahead of it, at 0.5. Its nose, 0.3
        // further on, is at 0.2, inside the tube whose rear is at 0.55.
        c.AddPositionKey(Rocket, 1.8f, inHand + new Vector3(0f, 0f, -0.15f));
        c.AddPositionKey(Rocket, 2.05f, inHand + new Vector3(0f, 0f, -0.15f));
        c.AddPositionKey(Rocket, 2.1f, PanzershreckModel.RocketParked);
        return c;
    }

    public static AnimationClip Ready()
    {
        var c = new AnimationClip("ready", 0.8f);
        GunKit.Key(c, Body, 0f, DownPos, DownRot);
        GunKit.Key(c, Body, 0.65f, new Vector3(0f, 0.004f, 0f), new Vector3(1f, 0f, 0f));
        GunKit.Key(c, Body, 0.8f, Vector3.Zero, Vector3.Zero);
        Rest(c);
        return c;
    }

    public static AnimationClip Hide()
    {
        var c = new AnimationClip("hide", 0.45f);
        GunKit.Key(c, Body, 0f, Vector3.Zero, Vector3.Zero);
        GunKit.Key(c, Body, 0.45f, DownPos, DownRot);
        Rest(c);
        return c;
    }

    private static void Rest(AnimationClip c)
    {
        c.AddPositionKey(Hand, 0f, HandRest);
        c.AddPositionKey(Rocket, 0f, PanzershreckModel.RocketParked);
    }
}
