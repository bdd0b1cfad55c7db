// The machine gun's clips: a very short shot (its rate of fire), the belt change with the feed cover up, draw and put-away.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

public static class MG42Clips
{
    private const string Body = GunKit.Pivot + "Body";
    private const string Cover = GunKit.Pivot + "Body/Cover";
    private const string Hand = GunKit.Pivot + "Body/LeftHand";

    private static readonly Vector3 HandRest = new(-0.005f, -0.055f, -0.22f);
    private static readonly Vector3 HandAtCover = new(-0.03f, 0.07f, 0.06f);
    private static readonly Vector3 HandAway = new(-0.16f, -0.25f, 0.05f);
    private static readonly Vector3 CoverOpen = new(-75f, 0f, 0f);
    // For the belt change the gun drops a little and turns its muzzle left, showing its side and the cover standing
    // open, the hand at the feed low in the view.
    private static readonly Vector3 LoadShift = new(-0.03f, -0.03f, 0f);
    private static readonly Vector3 LoadTilt = new(-6f, 14f, 12f);
    private static readonly Vector3 DownPos = new(0f, -0.3f, 0.1f);
    private static readonly Vector3 DownRot = new(-40f, 10f, 25f);

    /// <summary>One shot: about 1000 rounds a minute at speed 1.</summary>
    public static AnimationClip Fire()
    {
        var c = new AnimationClip("fire", 0.06f);
        BodyKey(c, 0f, Vector3.Zero, Vector3.Zero);
        BodyKey(c, 0.015f, new Vector3(0f, 0.003f, 0.018f), new Vector3(1.6f, 0f, 0.6f));
        BodyKey(c, 0.06f, Vector3.Zero, Vector3.Zero);
        return c;
    }

    /// <summary>The belt change from empty: cover up, old belt out, a new one laid in, cover down, bolt cocked.</summary>
    public static AnimationClip Reload() => BeltChange("reload", 2.6f, fetch: true);

    /// <summary>With a few rounds left the belt end is still in the tray: a new belt is linked on, without the long fetch.</summary>
    public static AnimationClip Reload2() => BeltChange("reload2", 1.9f, fetch: false);

    private static AnimationClip BeltChange(string name, float length, bool fetch)
    {
        var c = new AnimationClip(name, length);
        float open = 0.3f, shut = length - 0.55f;
        BodyKey(c, 0f, Vector3.Zero, Vector3.Zero);
        BodyKey(c, 0.25f, LoadShift, LoadTilt);
        BodyKey(c, length - 0.25f, LoadShift, LoadTilt);
        BodyKey(c, length, Vector3.Zero, Vector3.Zero);
        CoverKey(c, 0f, Vector3.Zero);
        CoverKey(c, open, Vector3.Zero);
        CoverKey(c, open + 0.15f, CoverOpen);
        CoverKey(c, shut, CoverOpen);
        CoverKey(c, shut + 0.1f, Vector3.Zero);
        CoverKey(c, length, Vector3.Zero);
        HandKey(c, 0f, HandRest);
        HandKey(c, open - 0.05f, HandAtCover);
        HandKey(c, open + 0.2f, HandAtCover);
        if (fetch)
        {
            HandKey(c, 0.8f, HandAway);
            HandKey(c, 1.3f, HandAway);
        }
        HandKey(c, shut - 0.35f, HandAtCover + new Vector3(-0.02f, -0.03f, -0.04f));
        HandKey(c, shut, HandAtCover);
        HandKey(c, shut + 0.1f, HandAtCover + new Vector3(0f, -0.01f, 0f));
        HandKey(c, length, HandRest);
        return c;
    }

    public static AnimationClip Ready()
    {
        var c = new AnimationClip("ready", 0.7f);
        BodyKey(c, 0f, DownPos, DownRot);
        BodyKey(c, 0.55f, new Vector3(0f, 0.004f, 0f), new Vector3(1f, 0f, 0f));
        BodyKey(c, 0.7f, Vector3.Zero, Vector3.Zero);
        Rest(c);
        return c;
    }

    public static AnimationClip Hide()
    {
        var c = new AnimationClip("hide", 0.4f);
        BodyKey(c, 0f, Vector3.Zero, Vector3.Zero);
        BodyKey(c, 0.4f, DownPos, DownRot);
        Rest(c);
        return c;
    }

    private static void BodyKey(AnimationClip c, float t, Vector3 pos, Vector3 euler) => GunKit.Key(c, Body, t, pos, euler);

    private static void CoverKey(AnimationClip c, float t, Vector3 euler)
    {
        c.AddPositionKey(Cover, t, MG42Model.CoverHinge);
        c.AddRotationKey(Cover, t, euler);
    }

    private static void HandKey(AnimationClip c, float t, Vector3 pos) => c.AddPositionKey(Hand, t, pos);

    private static void Rest(AnimationClip c)
    {
        CoverKey(c, 0f, Vector3.Zero);
        HandKey(c, 0f, HandRest);
    }
}
