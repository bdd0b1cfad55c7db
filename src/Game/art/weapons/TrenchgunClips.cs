// The shotgun's clips: a heavy kick, a slow pump, the gun rolled over to thumb shells into the port, the closing pump.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

public static class TrenchgunClips
{
    private const string Body = GunKit.Pivot + "Body";
    private const string Pump = GunKit.Pivot + "Body/Pump";
    private const string Hand = GunKit.Pivot + "Body/Pump/LeftHand";

    private static readonly Vector3 PumpBack = TrenchgunModel.PumpRest + new Vector3(0f, 0f, TrenchgunModel.PumpStroke);
    private static readonly Vector3 LoadShift = new(-0.02f, 0.03f, 0.03f);
    private static readonly Vector3 LoadTilt = new(-6f, 8f, -32f);
    private static readonly Vector3 HandBelowPort = TrenchgunModel.HandAtPort + new Vector3(-0.01f, -0.07f, 0.02f);
    private static readonly Vector3 DownPos = new(0f, -0.28f, 0.12f);
    private static readonly Vector3 DownRot = new(-45f, 0f, 25f);

    /// <summary>Seconds into the pump stroke at which the pump is fully back (the spent shell flies then).</summary>
    public const float PumpBackAt = 0.28f;

    public static AnimationClip Fire()
    {
        var c = new AnimationClip("fire", 0.32f);
        BodyKey(c, 0f, Vector3.Zero, Vector3.Zero);
        // The kick drives the gun back into the shoulder and flips the muzzle; the receiver dips a little as it does.
        BodyKey(c, 0.04f, new Vector3(0f, -0.006f, 0.085f), new Vector3(11f, 0f, -2f));
        BodyKey(c, 0.32f, Vector3.Zero, Vector3.Zero);
        Rest(c, 0f);
        return c;
    }

    public static AnimationClip PumpAction()
    {
        var c = new AnimationClip("pump", 0.65f);
        BodyKey(c, 0f, Vector3.Zero, Vector3.Zero);
        BodyKey(c, 0.2f, new Vector3(0.005f, 0.004f, 0.01f), new Vector3(2f, 0f, -5f));
        BodyKey(c, 0.5f, new Vector3(0.005f, 0.004f, 0.01f), new Vector3(2f, 0f, -5f));
        BodyKey(c, 0.65f, Vector3.Zero, Vector3.Zero);
        PumpStroke(c, 0.1f, PumpBackAt, 0.5f);
        c.AddPositionKey(Pump, 0.65f, TrenchgunModel.PumpRest);
        HandKey(c, 0f, TrenchgunModel.HandOnPump);
        return c;
    }

    /// <summary>The gun rolls over to show its loading port; the hand leaves the pump for the shells.</summary>
    public static AnimationClip ToReload()
    {
        var c = new AnimationClip("toreload", 0.45f);
        BodyKey(c, 0f, Vector3.Zero, Vector3.Zero);
        BodyKey(c, 0.3f, LoadShift, LoadTilt);
        BodyKey(c, 0.45f, LoadShift, LoadTilt);
        c.AddPositionKey(Pump, 0f, TrenchgunModel.PumpRest);
        HandKey(c, 0f, TrenchgunModel.HandOnPump);
        HandKey(c, 0.45f, HandBelowPort);
        return c;
    }

    /// <summary>One shell thumbed into the port (it is in 30 to 40 % of the way through).</summary>
    public static AnimationClip ReloadOnce()
    {
        var c = new AnimationClip("reloadonce", 0.6f);
        BodyKey(c, 0f, LoadShift, LoadTilt);
        BodyKey(c, 0.2f, LoadShift + new Vector3(0f, 0.006f, 0f), LoadTilt + new Vector3(0f, 0f, 2f));
        BodyKey(c, 0.6f, LoadShift, LoadTilt);
        c.AddPositionKey(Pump, 0f, TrenchgunModel.PumpRest);
        HandKey(c, 0f, HandBelowPort);
        HandKey(c, 0.18f, TrenchgunModel.HandAtPort);
        HandKey(c, 0.26f, TrenchgunModel.HandAtPort);
        HandKey(c, 0.6f, HandBelowPort);
        return c;
    }

    /// <summary>Shells left in it: the gun rolls back and the hand returns to the pump.</summary>
    public static AnimationClip ReloadLast()
    {
        var c = new AnimationClip("reloadlast", 0.45f);
        BodyKey(c, 0f, LoadShift, LoadTilt);
        BodyKey(c, 0.45f, Vector3.Zero, Vector3.Zero);
        c.AddPositionKey(Pump, 0f, TrenchgunModel.PumpRest);
        HandKey(c, 0f, HandBelowPort);
        HandKey(c, 0.35f, TrenchgunModel.HandOnPump);
        return c;
    }

    /// <summary>From empty: the gun rolls back and a pump stroke chambers a shell, throwing the spent one out.</summary>
    public static AnimationClip ReloadLast2()
    {
        var c = new AnimationClip("reloadlast2", 0.9f);
        BodyKey(c, 0f, LoadShift, LoadTilt);
        BodyKey(c, 0.3f, Vector3.Zero, Vector3.Zero);
        BodyKey(c, 0.45f, new Vector3(0.005f, 0.004f, 0.01f), new Vector3(2f, 0f, -5f));
        BodyKey(c, 0.9f, Vector3.Zero, Vector3.Zero);
        HandKey(c, 0f, HandBelowPort);
        HandKey(c, 0.25f, TrenchgunModel.HandOnPump);
        PumpStroke(c, 0.28f, 0.4f, 0.62f);
        c.AddPositionKey(Pump, 0.9f, TrenchgunModel.PumpRest);
        return c;
    }

    public static AnimationClip Ready()
    {
        var c = new AnimationClip("ready", 0.6f);
        BodyKey(c, 0f, DownPos, DownRot);
        BodyKey(c, 0.45f, new Vector3(0f, 0.004f, 0f), new Vector3(1f, 0f, 0f));
        BodyKey(c, 0.6f, Vector3.Zero, Vector3.Zero);
        Rest(c, 0f);
        return c;
    }

    public static AnimationClip Hide()
    {
        var c = new AnimationClip("hide", 0.35f);
        BodyKey(c, 0f, Vector3.Zero, Vector3.Zero);
        BodyKey(c, 0.35f, DownPos, DownRot);
        Rest(c, 0f);
        return c;
    }

    private static void PumpStroke(AnimationClip c, float start, float back, float home)
    {
        c.AddPositionKey(Pump, 0f, TrenchgunModel.PumpRest);
        c.AddPositionKey(Pump, start, TrenchgunModel.PumpRest);
        c.AddPositionKey(Pump, back, PumpBack);
        c.AddPositionKey(Pump, back + 0.05f, PumpBack);
        c.AddPositionKey(Pump, home, TrenchgunModel.PumpRest);
    }

    private static void BodyKey(AnimationClip c, float t, Vector3 pos, Vector3 euler) => GunKit.Key(c, Body, t, pos, euler);

    private static void HandKey(AnimationClip c, float t, Vector3 pos) => c.AddPositionKey(Hand, t, pos);

    // Every clip keys the pump and hand too, so a clip cut short never leaves them astray for the next.
    private static void Rest(AnimationClip c, float t)
    {
        c.AddPositionKey(Pump, t, TrenchgunModel.PumpRest);
        HandKey(c, t, TrenchgunModel.HandOnPump);
    }
}
