// The pistols' clips: a snappy kick of one gun at a time, both magazines changed together, draw and put-away.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

public static class AkimboClips
{
    private const string Left = GunKit.Pivot + "Body/Left";
    private const string Right = GunKit.Pivot + "Body/Right";

    private static readonly Vector3 LeftRot = new(0f, -AkimboModel.ToeIn, 0f);
    private static readonly Vector3 RightRot = new(0f, AkimboModel.ToeIn, 0f);
    private static readonly Vector3 Kick = new(0f, 0.012f, 0.04f);
    private static readonly Vector3 KickRot = new(22f, 0f, 0f);
    private static readonly Vector3 DownPos = new(0f, -0.25f, 0.1f);
    private static readonly Vector3 DownRot = new(-50f, 0f, 0f);

    /// <summary>The left gun's shot.</summary>
    public static AnimationClip Fire1() => Shot("fire1", Left, AkimboModel.LeftRest, LeftRot, -1f);

    /// <summary>The right gun's shot.</summary>
    public static AnimationClip Fire2() => Shot("fire2", Right, AkimboModel.RightRest, RightRot, 1f);

    private static AnimationClip Shot(string name, string gun, Vector3 rest, Vector3 rot, float side)
    {
        var c = new AnimationClip(name, 0.15f);
        GunKit.Key(c, gun, 0f, rest, rot);
        GunKit.Key(c, gun, 0.03f, rest + Kick, rot + KickRot + new Vector3(0f, 0f, side * 4f));
        GunKit.Key(c, gun, 0.15f, rest, rot);
        return c;
    }

    /// <summary>Both guns tip their muzzles up and roll in on their sides, so the player looks at the grips; the empties drop out, the
    /// fresh magazines come up from below into the grips and the guns jolt down onto them as they seat, then go back on
    /// target. The guns stay low in the view the whole time.</summary>
    public static AnimationClip Reload()
    {
        const float length = 1.7f;
        var c = new AnimationClip("reload", length);
        foreach (var (gun, rest, rot, side) in new[] { (Left, AkimboModel.LeftRest, LeftRot, -1f), (Right, AkimboModel.RightRest, RightRot, 1f) })
        {
            var tipped = rest + new Vector3(-side * 0.02f, -0.02f, 0.03f);
            var tipRot = rot + new Vector3(12f, side * -18f, side * 75f);
            // Lower and rolled further in to meet the fresh magazine.
            var meet = rest + new Vector3(-side * 0.03f, -0.035f, 0.035f);
            var meetRot = rot + new Vector3(8f, side * -22f, side * 85f);
            GunKit.Key(c, gun, 0f, rest, rot);
            GunKit.Key(c, gun, 0.22f, tipped, tipRot);
            GunKit.Key(c, gun, 0.5f, tipped, tipRot);
            GunKit.Key(c, gun, 0.75f, meet, meetRot);
            GunKit.Key(c, gun, 0.98f, meet, meetRot);
            // The jolt that seats it.
            GunKit.Key(c, gun, 1.05f, meet + new Vector3(0f, -0.014f, 0f), meetRot + new Vector3(6f, 0f, 0f));
            GunKit.Key(c, gun, 1.2f, tipped, tipRot);
            GunKit.Key(c, gun, 1.35f, tipped, tipRot);
            GunKit.Key(c, gun, length, rest, rot);
            string mag = gun + "/Mag";
            c.AddPositionKey(mag, 0f, AkimboModel.MagRest);
            c.AddPositionKey(mag, 0.3f, AkimboModel.MagRest);
            c.AddPositionKey(mag, 0.55f, AkimboModel.MagRest + new Vector3(0f, -0.3f, 0.1f));
            // The fresh one shows under the grip and is pushed home.
            c.AddPositionKey(mag, 0.56f, AkimboModel.MagRest + new Vector3(0f, -0.12f, 0.01f));
            c.AddPositionKey(mag, 0.9f, AkimboModel.MagRest + new Vector3(0f, -0.04f, 0f));
            c.AddPositionKey(mag, 1.05f, AkimboModel.MagRest);
            c.AddPositionKey(mag, length, AkimboModel.MagRest);
        }
        return c;
    }

    public static AnimationClip Ready()
    {
        var c = new AnimationClip("ready", 0.5f);
        GunKit.Key(c, GunKit.Pivot + "Body", 0f, DownPos, DownRot);
        GunKit.Key(c, GunKit.Pivot + "Body", 0.38f, new Vector3(0f, 0.004f, 0f), new Vector3(1f, 0f, 0f));
        GunKit.Key(c, GunKit.Pivot + "Body", 0.5f, Vector3.Zero, Vector3.Zero);
        Rest(c);
        return c;
    }

    public static AnimationClip Hide()
    {
        var c = new AnimationClip("hide", 0.3f);
        GunKit.Key(c, GunKit.Pivot + "Body", 0f, Vector3.Zero, Vector3.Zero);
        GunKit.Key(c, GunKit.Pivot + "Body", 0.3f, DownPos, DownRot);
        Rest(c);
        return c;
    }

    // Draw and put-away set both guns straight, so a shot cut short never leaves one tipped.
    private static void Rest(AnimationClip c)
    {
        GunKit.Key(c, Left, 0f, AkimboModel.LeftRest, LeftRot);
        GunKit.Key(c, Right, 0f, AkimboModel.RightRest, RightRot);
    }
}
