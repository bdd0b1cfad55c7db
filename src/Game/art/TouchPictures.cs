// Pictures for the on-screen controls drawn in code: round button faces, the joystick base and knob, and white
// pictograms (tinted by the image colour) for fire, aim, reload, crouch, jump, grenade, sprint, melee and swap.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art;

public static class TouchPictures
{
    private const int IconSize = 96;

    /// <summary>A dark see-through disc with a light rim: the face of every round button.</summary>
    public static Picture ButtonFace(int size = 128) =>
        Pictures.RoundedRect(size, size / 2, new Color(0.05f, 0.06f, 0.05f, 0.42f), new Color(0.94f, 0.92f, 0.86f, 0.75f), Math.Max(2, size / 32));

    /// <summary>The joystick's base: a faint disc inside a ring.</summary>
    public static Picture StickBase(int size = 256) =>
        Pictures.RoundedRect(size, size / 2, new Color(0.05f, 0.06f, 0.05f, 0.25f), new Color(0.94f, 0.92f, 0.86f, 0.55f), Math.Max(2, size / 48));

    /// <summary>The joystick's knob: a light disc.</summary>
    public static Picture StickKnob(int size = 128) =>
        Pictures.RoundedRect(size, size / 2, new Color(0.94f, 0.92f, 0.86f, 0.7f), new Color(1f, 1f, 1f, 0.9f), Math.Max(2, size / 32));

    /// <summary>A rounded outline: the pad's focus frame around the chosen button.</summary>
    public static Picture FocusFrame() => Pictures.RoundedRect(48, 14, Color.Clear, Color.White, 4);

    /// <summary>A cartridge standing up.</summary>
    public static Picture Fire() => Icon("FireIcon", p =>
    {
        Capsule(p, new Vector2(48, 36), new Vector2(48, 74), 13f);
        Poly(p, new Vector2(35, 40), new Vector2(48, 14), new Vector2(61, 40));
        Capsule(p, new Vector2(34, 80), new Vector2(62, 80), 3f);
    });

    /// <summary>A ring with four ticks and a dot.</summary>
    public static Picture Aim() => Icon("AimIcon", p =>
    {
        Arc(p, new Vector2(48, 48), 26f, 5f, 0f, MathF.Tau);
        Capsule(p, new Vector2(48, 10), new Vector2(48, 30), 2.5f);
        Capsule(p, new Vector2(48, 66), new Vector2(48, 86), 2.5f);
        Capsule(p, new Vector2(10, 48), new Vector2(30, 48), 2.5f);
        Capsule(p, new Vector2(66, 48), new Vector2(86, 48), 2.5f);
        Disc(p, new Vector2(48, 48), 4f);
    });

    /// <summary>A circular arrow.</summary>
    public static Picture Reload() => Icon("ReloadIcon", p =>
    {
        Arc(p, new Vector2(48, 50), 26f, 7f, 0.35f, MathF.Tau - 0.5f);
        var tip = new Vector2(48 + 26f * MathF.Cos(0.35f), 50 + 26f * MathF.Sin(0.35f));
        Poly(p, tip + new Vector2(-14, -4), tip + new Vector2(14, -4), tip + new Vector2(0, 14));
    });

    /// <summary>A chevron down over a floor line.</summary>
    public static Picture Crouch() => Icon("CrouchIcon", p =>
    {
        Capsule(p, new Vector2(22, 34), new Vector2(48, 60), 5f);
        Capsule(p, new Vector2(74, 34), new Vector2(48, 60), 5f);
        Capsule(p, new Vector2(20, 78), new Vector2(76, 78), 4f);
    });

    /// <summary>A chevron up over a floor line.</summary>
    public static Picture Jump() => Icon("JumpIcon", p =>
    {
        Capsule(p, new Vector2(22, 52), new Vector2(48, 24), 5f);
        Capsule(p, new Vector2(74, 52), new Vector2(48, 24), 5f);
        Capsule(p, new Vector2(20, 78), new Vector2(76, 78), 4f);
    });

    /// <summary>A stick grenade's round cousin: body, cap and lever.</summary>
    public static Picture Grenade() => Icon("GrenadeIcon", p =>
    {
        Ellipse(p, new Vector2(46, 58), 21f, 25f);
        Capsule(p, new Vector2(40, 30), new Vector2(54, 30), 5f);
        Capsule(p, new Vector2(54, 28), new Vector2(70, 44), 3.5f);
        Arc(p, new Vector2(34, 24), 7f, 3f, 0f, MathF.Tau);
    });

    /// <summary>Two arrows chasing each other.</summary>
    public static Picture Cycle() => Icon("CycleIcon", p =>
    {
        Arc(p, new Vector2(48, 48), 24f, 6f, 3.6f, 5.9f);
        Arc(p, new Vector2(48, 48), 24f, 6f, 0.46f, 2.76f);
        var a = new Vector2(48 + 24f * MathF.Cos(5.9f), 48 + 24f * MathF.Sin(5.9f));
        Poly(p, a + new Vector2(-6, -12), a + new Vector2(12, 4), a + new Vector2(-8, 10));
        var b = new Vector2(48 + 24f * MathF.Cos(2.76f), 48 + 24f * MathF.Sin(2.76f));
        Poly(p, b + new Vector2(6, 12), b + new Vector2(-12, -4), b + new Vector2(8, -10));
    });

    /// <summary>Two chevrons up: run.</summary>
    public static Picture Sprint() => Icon("SprintIcon", p =>
    {
        Capsule(p, new Vector2(24, 50), new Vector2(48, 26), 5f);
        Capsule(p, new Vector2(72, 50), new Vector2(48, 26), 5f);
        Capsule(p, new Vector2(24, 74), new Vector2(48, 50), 5f);
        Capsule(p, new Vector2(72, 74), new Vector2(48, 50), 5f);
    });

    /// <summary>A spade blade on a handle.</summary>
    public static Picture Melee() => Icon("MeleeIcon", p =>
    {
        Capsule(p, new Vector2(30, 78), new Vector2(58, 40), 4f);
        Poly(p, new Vector2(52, 44), new Vector2(58, 20), new Vector2(80, 28), new Vector2(74, 50), new Vector2(62, 54));
        Capsule(p, new Vector2(22, 72), new Vector2(36, 84), 4f);
    });

    private static Picture Icon(string name, Action<Picture> draw)
    {
        var p = new Picture(IconSize, IconSize, name) { Repeat = false };
        p.Fill(Color.Clear);
        draw(p);
        p.Apply();
        return p;
    }

    // Every shape below adds white coverage (the larger alpha wins), antialiased over about a pixel.
    private static void Cover(Picture p, Func<Vector2, float> distance)
    {
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                float a = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (a <= 0f) continue;
                float old = p.GetPixel(x, y).A;
                if (a > old) p.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
    }

    private static void Capsule(Picture p, Vector2 a, Vector2 b, float radius) => Cover(p, q =>
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(q - a, ab) / MathF.Max(1e-4f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(q, a + ab * t) - radius;
    });

    private static void Disc(Picture p, Vector2 c, float r) => Cover(p, q => Vector2.Distance(q, c) - r);

    private static void Ellipse(Picture p, Vector2 c, float rx, float ry) => Cover(p, q =>
    {
        var d = new Vector2((q.X - c.X) / rx, (q.Y - c.Y) / ry);
        return (d.Length() - 1f) * MathF.Min(rx, ry);
    });

    // An arc of a ring from angle a0 to a1 (radians, screen y down), with round ends.
    private static void Arc(Picture p, Vector2 c, float r, float width, float a0, float a1) => Cover(p, q =>
    {
        var d = q - c;
        float ang = MathF.Atan2(d.Y, d.X);
        if (ang < 0f) ang += MathF.Tau;
        bool inside = a1 - a0 >= MathF.Tau - 1e-3f || (ang >= a0 && ang <= a1) || (ang + MathF.Tau >= a0 && ang + MathF.Tau <= a1);
        if (inside) return MathF.Abs(d.Length() - r) - width * 0.5f;
        var e0 = c + r * new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        var e1 = c + r * new Vector2(MathF.Cos(a1), MathF.Sin(a1));
        return MathF.Min(Vector2.Distance(q, e0), Vector2.Distance(q, e1)) - width * 0.5f;
    });

    // A convex polygon in either winding.
    private static void Poly(Picture p, params Vector2[] pts) => Cover(p, q =>
    {
        float inside = float.MinValue;
        float area = 0f;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        float sign = area >= 0f ? 1f : -1f;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var e = b - a;
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X)) * sign;
            inside = MathF.Max(inside, Vector2.Dot(q - a, n));
        }
        return inside;
    });
}
