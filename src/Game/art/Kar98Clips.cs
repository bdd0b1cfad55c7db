// The rifle's keyframe clips; their lengths set the rate of fire (shot 0.3 s + bolt 0.85 s) and the reload times.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art;

public static class Kar98Clips
{
    private const string Body = "Body";
    private const string Bolt = "Body/Bolt";
    private const string Hand = "Body/LeftHand";

    private static readonly Vector3 BoltRest = new(0f, 0.006f, 0.05f);
    private static readonly Vector3 BoltBack = BoltRest + new Vector3(0f, 0f, 0.09f);
    private static readonly Vector3 BoltUp = new(0f, 0f, 62f);
    // Loading, the rifle comes down and in, rolled so the open action faces the eye, and the hand works over the port
    // low in the view (the forearm below it, not across the picture).
    private static readonly Vector3 LoadTilt = new(5f, 8f, -20f);
    private static readonly Vector3 LoadShift = new(-0.035f, -0.085f, 0.02f);
    private static readonly Vector3 HandHover = Kar98Model.LeftHandLoading + new Vector3(-0.01f, 0.035f, 0.01f);
    private static readonly Vector3 HandAway = new(-0.12f, -0.26f, 0.1f);
    private static readonly Vector3 DownPos = new(0f, -0.28f, 0.12f);
    private static readonly Vector3 DownRot = new(-45f, 0f, 25f);

    public static AnimationClip Fire()
    {
        var c = new AnimationClip("fire", 0.3f);
        BodyKey(c, 0f, Vector3.Zero, Vector3.Zero);
        // Back into the shoulder with the muzzle up; the receiver dips as it does, so the hands stay low.
        BodyKey(c, 0.035f, new Vector3(0f, -0.006f, 0.06f), new Vector3(7f, 0f, -1.5f));
        BodyKey(c, 0.3f, Vector3.Zero, Vector3.Zero);
        RestBoltAndHand(c, 0f);
        return c;
    }

    public static AnimationClip BoltAction()
    {
        var c = new AnimationClip("boltaction", 0.85f);
        BodyKey(c, 0f, Vector3.Zero, Vector3.Zero);
        BodyKey(c, 0.12f, new Vector3(0.01f, 0.005f, 0f), new Vector3(2f, 3f, -9f));
        BodyKey(c, 0.6f, new Vector3(0.01f, 0.005f, 0f), new Vector3(2f, 3f, -9f));
        BodyKey(c, 0.85f, Vector3.Zero, Vector3.Zero);
        BoltKey(c, 0f, BoltRest, Vector3.Zero);
        BoltKey(c, 0.13f, BoltRest, BoltUp);
        BoltKey(c, 0.32f, BoltBack, BoltUp);
        BoltKey(c, 0.5f, BoltRest, BoltUp);
        BoltKey(c, 0.63f, BoltRest, Vector3.Zero);
        BoltKey(c, 0.85f, BoltRest, Vector3.Zero);
        HandKey(c, 0f, Kar98Model.LeftHandRest);
        HandKey(c, 0.85f, Kar98Model.LeftHandRest);
        return c;
    }

    /// <summary>A whole clip from empty: bolt open, the hand fetches a clip (hidden for the first 30 %), strips it in, bolt closed.</summary>
    public static AnimationClip Reload()
    {
        var c = new AnimationClip("reload", 2.4f);
        BodyKey(c, 0f, Vector3.Zero, Vector3.Zero);
        BodyKey(c, 0.3f, LoadShift, LoadTilt);
        BodyKey(c, 2.0f, LoadShift, LoadTilt);
        BodyKey(c, 2.4f, Vector3.Zero, Vector3.Zero);
        BoltKey(c, 0f, BoltRest, Vector3.Zero);
        BoltKey(c, 0.15f, BoltRest, BoltUp);
        BoltKey(c, 0.32f, BoltBack, BoltUp);
        BoltKey(c, 1.7f, BoltBack, BoltUp);
        BoltKey(c, 1.86f, BoltRest, BoltUp);
        BoltKey(c, 1.98f, BoltRest, Vector3.Zero);
        BoltKey(c, 2.4f, BoltRest, Vector3.Zero);
        HandKey(c, 0f, Kar98Model.LeftHandRest);
        HandKey(c, 0.45f, HandAway);
        HandKey(c, 0.72f, HandAway);
        HandKey(c, 0.95f, HandHover);
        HandKey(c, 1.25f, Kar98Model.LeftHandLoading);
        HandKey(c, 1.35f, Kar98Model.LeftHandLoading);
        HandKey(c, 1.6f, HandHover);
        HandKey(c, 2.1f, Kar98Model.LeftHandRest);
        HandKey(c, 2.4f, Kar98Model.LeftHandRest);
        return c;
    }

    /// <summary>Opening for cartridge-by-cartridge loading: ends tilted, bolt back, hand over the port.</summary>
    public static AnimationClip ToReload()
    {
        var c = new AnimationClip("toreload", 0.45f);
        BodyKey(c, 0f, Vector3.Zero, Vector3.Zero);
        BodyKey(c, 0.22f, LoadShift, LoadTilt);
        BodyKey(c, 0.45f, LoadShift, LoadTilt);
        BoltKey(c, 0f, BoltRest, Vector3.Zero);
        BoltKey(c, 0.14f, BoltRest, BoltUp);
        BoltKey(c, 0.32f, BoltBack, BoltUp);
        BoltKey(c, 0.45f, BoltBack, BoltUp);
        HandKey(c, 0f, Kar98Model.LeftHandRest);
        HandKey(c, 0.45f, HandHover);
        return c;
    }

    /// <summary>One cartridge thumbed in (it counts 40 % of the way through).</summary>
    public static AnimationClip ReloadOnce()
    {
        var c = new AnimationClip("reloadonce", 0.55f);
        BodyKey(c, 0f, LoadShift, LoadTilt);
        BodyKey(c, 0.22f, LoadShift - new Vector3(0f, 0.006f, 0f), LoadTilt);
        BodyKey(c, 0.55f, LoadShift, LoadTilt);
        BoltKey(c, 0f, BoltBack, BoltUp);
        BoltKey(c, 0.55f, BoltBack, BoltUp);
        HandKey(c, 0f, HandHover);
        HandKey(c, 0.2f, Kar98Model.LeftHandLoading);
        HandKey(c, 0.3f, Kar98Model.LeftHandLoading);
        HandKey(c, 0.55f, HandHover);
        return c;
    }

    /// <summary>The last cartridge, then the bolt closes and the rifle comes back level.</summary>
    public static AnimationClip ReloadLast()
    {
        var c = new AnimationClip("reloadlast", 0.85f);
        BodyKey(c, 0f, LoadShift, LoadTilt);
        BodyKey(c, 0.55f, LoadShift, LoadTilt);
        BodyKey(c, 0.85f, Vector3.Zero, Vector3.Zero);
        BoltKey(c, 0f, BoltBack, BoltUp);
        BoltKey(c, 0.34f, BoltBack, BoltUp);
        BoltKey(c, 0.46f, BoltRest, BoltUp);
        BoltKey(c, 0.56f, BoltRest, Vector3.Zero);
        BoltKey(c, 0.85f, BoltRest, Vector3.Zero);
        HandKey(c, 0f, HandHover);
        HandKey(c, 0.2f, Kar98Model.LeftHandLoading);
        HandKey(c, 0.3f, Kar98Model.LeftHandLoading);
        HandKey(c, 0.85f, Kar98Model.LeftHandRest);
        return c;
    }

    public static AnimationClip Ready()
    {
        var c = new AnimationClip("ready", 0.55f);
        BodyKey(c, 0f, DownPos, DownRot);
        BodyKey(c, 0.42f, new Vector3(0f, 0.004f, 0f), new Vector3(1f, 0f, 0f));
        BodyKey(c, 0.55f, Vector3.Zero, Vector3.Zero);
        RestBoltAndHand(c, 0f);
        return c;
    }

    public static AnimationClip Hide()
    {
        var c = new AnimationClip("hide", 0.35f);
        BodyKey(c, 0f, Vector3.Zero, Vector3.Zero);
        BodyKey(c, 0.35f, DownPos, DownRot);
        RestBoltAndHand(c, 0f);
        return c;
    }

    private static void BodyKey(AnimationClip c, float t, Vector3 pos, Vector3 euler)
    {
        c.AddPositionKey(Body, t, pos);
        c.AddRotationKey(Body, t, euler);
    }

    private static void BoltKey(AnimationClip c, float t, Vector3 pos, Vector3 euler)
    {
        c.AddPositionKey(Bolt, t, pos);
        c.AddRotationKey(Bolt, t, euler);
    }

    private static void HandKey(AnimationClip c, float t, Vector3 pos) => c.AddPositionKey(Hand, t, pos);

    // Every clip keys the bolt and hand too, so a clip cut short never leaves them astray for the next.
    private static void RestBoltAndHand(AnimationClip c, float t)
    {
        BoltKey(c, t, BoltRest, Vector3.Zero);
        HandKey(c, t, Kar98Model.LeftHandRest);
    }
}
