// The machine gun's clips: a very short shot (its rate of fire), the belt change (the hand lifts the feed cover by its
// latch, lays the belt in the tray and pushes the cover shut), draw and put-away.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

public static class MG42Clips
{
    private const string Body = GunKit.Pivot + "Body";
    private const string Cover = GunKit.Pivot + "Body/Cover";
    private const string Hand = GunKit.Pivot + "Body/LeftHand";

    private static readonly Vector3 HandRest = new(-0.005f, -0.055f, -0.22f);
    private static readonly Vector3 HandAway = new(-0.16f, -0.25f, 0.05f);
    // The belt is laid into the tray from the left and pressed down.
    private static readonly Vector3 TrayOut = new(-0.1f, 0.025f, 0.01f);
    private static readonly Vector3 TrayIn = new(-0.055f, 0.012f, 0f);
    private static readonly Vector3 TrayTilt = new(0f, 0f, -25f);
    private const float CoverOpenAngle = -44f;
    // The cover's latch at its rear end, in the cover's space. The hand takes it from the left, fingers over the
    // cover's edge; it stays upright, so the sleeve still runs down out of the view.
    private static readonly Vector3 Latch = new(0f, 0.012f, 0.14f);
    private static readonly Vector3 GripOnLatch = new(-0.035f, -0.042f, 0.015f);
    private static readonly Vector3 GripTilt = new(0f, 0f, -20f);
    // For the belt change the gun drops and turns its muzzle left, rolled so the open cover and the tray face the eye.
    private static readonly Vector3 LoadShift = new(-0.1f, -0.03f, 0.02f);
    private static readonly Vector3 LoadTilt = new(-8f, 22f, 20f);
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
        const float grip = 0.22f, open = 0.3f, opened = 0.55f;
        float shut = length - 0.5f, closing = shut - 0.22f;
        BodyKey(c, 0f, Vector3.Zero, Vector3.Zero);
        BodyKey(c, 0.25f, LoadShift, LoadTilt);
        BodyKey(c, shut, LoadShift, LoadTilt);
        // The slap that shuts the cover jolts the gun.
        BodyKey(c, shut + 0.05f, LoadShift + new Vector3(0f, -0.008f, 0f), LoadTilt + new Vector3(-2f, 0f, 0f));
        BodyKey(c, length - 0.2f, LoadShift, LoadTilt);
        BodyKey(c, length, Vector3.Zero, Vector3.Zero);

        // The hand takes the latch, lifts the cover with it along its arc, and lets go.
        HandKey(c, 0f, HandRest, Vector3.Zero);
        OnCover(c, grip, 0f);
        OnCover(c, open, 0f);
        for (int k = 1; k <= 3; k++) OnCover(c, open + (opened - open) * k / 3f, CoverOpenAngle * k / 3f);
        CoverKey(c, 0f, 0f);
        CoverKey(c, open, 0f);
        CoverKey(c, opened, CoverOpenAngle);
        CoverKey(c, closing, CoverOpenAngle);
        float lay = opened + 0.15f;
        if (fetch)
        {
            // A new belt from the box at the side.
            HandKey(c, 0.8f, HandAway, Vector3.Zero);
            HandKey(c, 1.2f, HandAway, Vector3.Zero);
            lay = 1.4f;
        }
        // The belt goes into the tray from the left and is pressed flat.
        HandKey(c, lay, TrayOut, TrayTilt);
        HandKey(c, lay + 0.2f, TrayIn, TrayTilt);
        HandKey(c, lay + 0.3f, TrayIn + new Vector3(0f, -0.006f, 0f), TrayTilt);
        HandKey(c, lay + 0.38f, TrayIn, TrayTilt);
        // The hand takes up the belt's free end, lifts it and lays it flat in the tray.
        for (int i = 0; i < 5; i++)
        {
            var rest = MG42Model.BulletRest(i);
            var lifted = rest + new Vector3(-0.012f, 0.022f, 0.006f) * ((i + 1) / 5f);
            BeltKey(c, i, lay, rest);
            BeltKey(c, i, lay + 0.1f, lifted);
            BeltKey(c, i, lay + 0.24f, rest);
        }
        // Back onto the latch, the cover pushed down along its arc and slapped shut.
        OnCover(c, closing - 0.12f, CoverOpenAngle);
        OnCover(c, closing, CoverOpenAngle);
        for (int k = 1; k <= 3; k++) OnCover(c, closing + (shut - closing) * k / 3f, CoverOpenAngle * (3 - k) / 3f);
        CoverKey(c, shut, 0f);
        CoverKey(c, length, 0f);
        HandKey(c, shut + 0.05f, CoverGrip(0f) + new Vector3(0f, -0.006f, 0f), GripTilt);
        HandKey(c, length - 0.05f, HandRest, Vector3.Zero);
        HandKey(c, length, HandRest, Vector3.Zero);
        return c;
    }

    // Where the hand's grip sits on the latch with the cover at an angle (degrees, negative lifts the rear).
    private static Vector3 CoverGrip(float angle)
    {
        var r = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * MathUtil.Deg2Rad);
        return MG42Model.CoverHinge + Vector3.Transform(Latch, r) + GripOnLatch;
    }

    private static void OnCover(AnimationClip c, float t, float angle) => HandKey(c, t, CoverGrip(angle), GripTilt);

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

    private static void CoverKey(AnimationClip c, float t, float angle)
    {
        c.AddPositionKey(Cover, t, MG42Model.CoverHinge);
        c.AddRotationKey(Cover, t, new Vector3(angle, 0f, 0f));
    }

    private static void BeltKey(AnimationClip c, int round, float t, Vector3 pos) => c.AddPositionKey(Body + "/Bullet" + (round + 1), t, pos);

    private static void HandKey(AnimationClip c, float t, Vector3 pos, Vector3 euler)
    {
        c.AddPositionKey(Hand, t, pos);
        c.AddRotationKey(Hand, t, euler);
    }

    private static void Rest(AnimationClip c)
    {
        CoverKey(c, 0f, 0f);
        HandKey(c, 0f, HandRest, Vector3.Zero);
        for (int i = 0; i < 5; i++) BeltKey(c, i, 0f, MG42Model.BulletRest(i));
    }
}
