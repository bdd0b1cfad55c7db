// Draws particle emitters as camera-facing quads in one batch per blend mode.
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Trenchfire.Engine.Raylib;

/// <summary>
/// Turns the particles of the emitters on a camera's layers into textured quads and pushes them
/// through rlgl's immediate mode. Draw walks the emitter list twice, alpha-blended emitters first
/// and additive ones second, so blend state changes only between passes. Each quad is built on the
/// CPU from a centre and two half axes, taken from the camera or from the particle's velocity.
/// Depth writes stay off throughout, so it has to run after the opaque scene.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly Texture2D dot;
    private readonly Picture dotPicture = Pictures.SoftDot(64, 0.1f);

    public ParticleDrawer(GpuCache cache) => dot = cache.Get(dotPicture);

    /// <summary>
    /// Quads emitted by the latest Draw call only; a second camera in the same frame starts the
    /// count again from zero.
    /// </summary>
    public int Drawn { get; private set; }

    public void Draw(RenderWorld world, Camera cam, GpuCache cache)
    {
        Drawn = 0;
        var rot = cam.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var camPos = cam.Transform.Position;
        // Queued geometry is drawn with the state in force at flush time, so earlier work must go
        // out before depth writes are disabled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            RL.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            var emitters = world.Emitters;
            for (int e = 0; e < emitters.Count; e++)
            {
                var em = emitters[e];
                if (em.Additive != additive || em.ParticleCount == 0 || !cam.DrawsLayer(em.Owner.Layer)) continue;
                var tex = em.Picture is null ? dot : cache.Get(em.Picture);
                var toWorld = em.WorldSpace ? Matrix4x4.Identity : em.Transform.LocalToWorld;
                bool fades = em.FadeNear > 0f || em.FadeFar > 0f;
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.SetTexture(tex.Id);
                var ps = em.Particles;
                for (int i = 0; i < ps.Length; i++)
                {
                    // Every 256 slots the batch is checked for room for the next 256 quads, 256 *
                    // 4 = 1024 vertices. Skipped particles count as slots too, so a chunk can only
                    // need less.
                    if ((i & 255) == 255)
                    {
                        Rlgl.End();
                        Rlgl.CheckRenderBatchLimit(1024);
                        Rlgl.Begin(DrawMode.Quads);
                        Rlgl.SetTexture(tex.Id);
                    }
                    ref readonly var p = ref ps[i];
                    float f = p.LifeFraction;
                    // Halved because the quad reaches this far to both sides of its centre: a size
                    // of 2 gives 1 here and an edge of 2.
                    float size = em.SizeAt(f) * p.SizeScale * 0.5f;
                    if (size <= 0f) continue;
                    var c = em.ColorAt(f);
                    var pos = em.WorldSpace ? p.Position : Vector3.Transform(p.Position, toWorld);
                    if (fades) c.A *= em.DistanceFade(Vector3.Distance(pos, camPos));
                    if (c.A <= 0.003f) continue;
                    Vector3 ax, ay;
                    // The speed test keeps Normalize away from a near-zero vector; slow particles
                    // become ordinary billboards.
                    if (em.Stretch > 0f && p.Velocity.LengthSquared() > 1e-4f)
                    {
                        var vel = em.WorldSpace ? p.Velocity : Vector3.TransformNormal(p.Velocity, toWorld);
                        var dir = Vector3.Normalize(vel);
                        // Perpendicular to both the motion and the line to the eye, so the streak
                        // turns its flat side to the camera. Seen end-on the cross product
                        // vanishes, and the camera's right replaces it.
                        var side = Vector3.Cross(dir, camPos - pos);
                        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : right;
                        ax = side * size;
                        // Half length grows with speed: size 0.5, speed 4 and Stretch 0.1 give 0.5
                        // + 4 * 0.1 * 0.5 = 0.7.
                        ay = dir * (size + vel.Length() * em.Stretch * 0.5f);
                    }
                    else
                    {
                        float cs = MathF.Cos(p.Rotation), sn = MathF.Sin(p.Rotation);
                        ax = (right * cs + up * sn) * size;
                        ay = (up * cs - right * sn) * size;
                    }
                    Rlgl.Color4ub(Engine.Color.ToByte(c.R), Engine.Color.ToByte(c.G), Engine.Color.ToByte(c.B), Engine.Color.ToByte(c.A));
                    var v0 = pos - ax - ay;
                    var v1 = pos + ax - ay;
                    var v2 = pos + ax + ay;
                    var v3 = pos - ax + ay;
                    Rlgl.TexCoord2f(0f, 1f);
                    Rlgl.Vertex3f(v0.X, v0.Y, v0.Z);
                    Rlgl.TexCoord2f(1f, 1f);
                    Rlgl.Vertex3f(v1.X, v1.Y, v1.Z);
                    Rlgl.TexCoord2f(1f, 0f);
                    Rlgl.Vertex3f(v2.X, v2.Y, v2.Z);
                    Rlgl.TexCoord2f(0f, 0f);
                    Rlgl.Vertex3f(v3.X, v3.Y, v3.Z);
                    Drawn++;
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            RL.EndBlendMode();
        }
        // Flush while depth writes are still off, or the last quads would write depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
    }
}
