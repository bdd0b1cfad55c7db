// Draws the laid-out canvases: images (simple, sliced, filled, radial), raw images and text.
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Trenchfire.Engine.Raylib;

/// <summary>
/// Draw refreshes the layout, then walks the canvases and their graphics in list order, so later
/// elements paint over earlier ones, and sends each visible one to the routine for its kind. Text
/// goes to the TextDrawer, while pictures get their texture from the GpuCache. DrawImage settles
/// the target rectangle first and then branches by image type; filled images go on to DrawFilled
/// and, for pies, to DrawRadial, which emits its triangles through Vertex.
/// </summary>
internal sealed class UiDrawer
{
    private readonly GpuCache cache;
    private readonly TextDrawer text;

    public UiDrawer(GpuCache cache, TextDrawer text)
    {
        this.cache = cache;
        this.text = text;
    }

    /// <summary>
    /// Counts elements that pass the alpha test in the latest Draw, including those whose rectangle
    /// turns out empty.
    /// </summary>
    public int Drawn { get; private set; }

    public void Draw(Runtime runtime, int width, int height)
    {
        Drawn = 0;
        text.GlyphsDrawn = 0;
        var es = EventSystem.Of(runtime);
        // Lay out again: components may have moved or changed elements since the event pass.
        es.LayoutAll();
        var canvases = es.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var list = canvases[c].Graphics;
            for (int i = 0; i < list.Count; i++)
            {
                var g = list[i];
                if (g.DrawAlpha <= 0.003f) continue;
                switch (g)
                {
                    case Engine.Text t: text.Draw(t); break;
                    case Engine.Image img: DrawImage(img); break;
                    case RawImage raw: DrawRaw(raw); break;
                }
                Drawn++;
            }
        }
    }

    private static Raylib_cs.Color Tinted(Graphic g) => WorldRenderer.ToRl((g.Color * g.Tint).WithAlpha(g.DrawAlpha));

    private static Rectangle Rect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private void DrawRaw(RawImage raw)
    {
        var r = raw.ScreenRect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        var tex = cache.Get(raw.Picture);
        var uv = raw.UvRect;
        // The UV rectangle holds start and size as fractions of the texture: (0.5, 0, 0.5, 1) on a
        // 200 by 100 texture selects its right half.
        var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Z * tex.Width, uv.W * tex.Height);
        RL.DrawTexturePro(tex, src, Rect(r), Vector2.Zero, 0f, Tinted(raw));
    }

    private void DrawImage(Engine.Image img)
    {
        var r = img.ScreenRect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        var color = Tinted(img);
        var pic = img.Picture;
        if (img.PreserveAspect && pic is not null)
        {
            float a = pic.Aspect;
            // Compares shapes to find the side with spare room, then shrinks and centres along it.
            // A square picture in a 200 by 100 rectangle becomes 100 wide and moves right by 50.
            if (r.Width / r.Height > a)
            {
                float w = r.Height * a;
                r = new UiRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
            }
            else
            {
                float h = r.Width / a;
                r = new UiRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
            }
        }
        switch (img.Type)
        {
            // Without a picture or a border the guard fails and the image is drawn by the default
            // case, stretched or as a plain rectangle.
            case ImageType.Sliced when pic is not null && pic.SliceBorder > 0:
                {
                    var tex = cache.Get(pic);
                    int b = pic.SliceBorder;
                    var info = new NPatchInfo { Source = new Rectangle(0, 0, tex.Width, tex.Height), Left = b, Top = b, Right = b, Bottom = b, Layout = NPatchLayout.NinePatch };
                    // Borders are in picture pixels; draw them at canvas scale so corners stay round on any window.
                    float k = MathF.Max(0.01f, img.DrawScale);
                    // The rectangle is divided by k because the matrix multiplies it back: at k =
                    // 2 a 300 px width is passed as 150 and lands as 300, while a border of 10
                    // grows to 20. The lower bound on k keeps this division from hitting zero.
                    var dst = new Rectangle(r.X / k, r.Y / k, r.Width / k, r.Height / k);
                    Rlgl.PushMatrix();
                    Rlgl.Scalef(k, k, 1f);
                    RL.DrawTextureNPatch(tex, info, dst, Vector2.Zero, 0f, color);
                    // Must pair with the push above, or the scale would carry over into everything
                    // drawn later.
                    Rlgl.PopMatrix();
                    break;
                }
            case ImageType.Filled:
                DrawFilled(img, r, color);
                break;
            default:
                if (pic is null) RL.DrawRectangleRec(Rect(r), color);
                else
                {
                    var tex = cache.Get(pic);
                    RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), Rect(r), Vector2.Zero, 0f, color);
                }
                break;
        }
    }

    private void DrawFilled(Engine.Image img, UiRect r, Raylib_cs.Color color)
    {
        float f = img.FillAmount;
        // An empty fill draws nothing; DrawRadial would otherwise still emit one segment, since it
        // uses at least one.
        if (f <= 0f) return;
        var tex = cache.Get(img.Picture);
        float tw = tex.Width, th = tex.Height;
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    // Target and source are cut by the same fraction, so the picture is uncovered
                    // rather than squeezed. At 0.25 from the right, a 200 px wide image shows its
                    // last 50 px, taken from the last quarter of the texture.
                    bool fromRight = img.FillOrigin == 1;
                    float w = r.Width * f;
                    var dst = new Rectangle(fromRight ? r.Right - w : r.X, r.Y, w, r.Height);
                    var src = new Rectangle(fromRight ? tw * (1f - f) : 0f, 0f, tw * f, th);
                    RL.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, color);
                    break;
                }
            case FillMethod.Vertical:
                {
                    // Origin 1 fills downward from the top; other values grow up from the bottom
                    // and therefore sample the lower part of the texture.
                    bool fromTop = img.FillOrigin == 1;
                    float h = r.Height * f;
                    var dst = new Rectangle(r.X, fromTop ? r.Y : r.Bottom - h, r.Width, h);
                    var src = new Rectangle(0f, fromTop ? 0f : th * (1f - f), tw, th * f);
                    RL.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, color);
                    break;
                }
            default:
                DrawRadial(tex, r, f, img.FillClockwise, color);
                break;
        }
    }

    /// <summary>A pie from 12 o'clock, as a fan of textured triangles.</summary>
    private static void DrawRadial(Texture2D tex, UiRect r, float f, bool clockwise, Raylib_cs.Color color)
    {
        const int Segments = 48;
        // The segment count follows the fill, 12 for a quarter and 48 for a full turn, and rounds
        // up so that a sliver still gets one. The angles divide f itself by n, so the pie ends
        // exactly at its fraction.
        int n = Math.Max(1, (int)MathF.Ceiling(Segments * f));
        var c = r.Center;
        float rx = r.Width * 0.5f, ry = r.Height * 0.5f;
        // Texture after Begin: a change of mode starts a new batch entry with the default texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * f * i / n, a1 = MathF.Tau * f * (i + 1) / n;
            if (!clockwise)
            {
                // Negated angles mirror the sweep, so it still starts at the top but runs the
                // other way.
                a0 = -a0;
                a1 = -a1;
            }
            // Square-ish corners: push the rim out to the rectangle's edge.
            Vector2 P(float a)
            {
                // Angle 0 gives (0, -1), the top, because y grows downward; a quarter turn gives
                // (1, 0), the right.
                float sx = MathF.Sin(a), sy = -MathF.Cos(a);
                // Dividing by the larger component puts the point on the edge of a square from -1
                // to 1: at 45 degrees (0.707, -0.707) becomes the corner (1, -1). The larger one
                // is at least about 0.707, so this does not divide by zero.
                float k = 1f / MathF.Max(MathF.Abs(sx), MathF.Abs(sy));
                return new Vector2(sx * k, sy * k);
            }
            var p0 = P(a0);
            var p1 = P(a1);
            Vertex(c, rx, ry, Vector2.Zero);
            // The rim points swap with the direction so that both sweeps wind the same way on
            // screen; raylib culls back faces, and the wrong order would make the pie vanish.
            if (clockwise)
            {
                Vertex(c, rx, ry, p1);
                Vertex(c, rx, ry, p0);
            }
            else
            {
                Vertex(c, rx, ry, p0);
                Vertex(c, rx, ry, p1);
            }
        }
        Rlgl.End();
        // Unbinds the picture so that later vertices do not pick it up.
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 c, float rx, float ry, Vector2 unit)
    {
        // One unit point gives both texture and screen position, so the picture stays in place as
        // the pie grows: (1, -1) maps to texture (1, 0) and the rectangle's top right corner. The
        // coordinate must be set first, because the vertex call records the current one.
        Rlgl.TexCoord2f(0.5f + unit.X * 0.5f, 0.5f + unit.Y * 0.5f);
        Rlgl.Vertex2f(c.X + unit.X * rx, c.Y + unit.Y * ry);
    }
}
