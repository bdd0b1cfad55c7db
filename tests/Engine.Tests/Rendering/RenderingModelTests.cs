// Registry of drawn things, cameras, particles, pictures and colours.
using System.IO.Compression;
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Engine.Tests.Rendering;

public class RenderingModelTests
{
    [Fact]
    public void Renderers_and_lights_leave_the_drawn_set_when_disabled_hidden_or_destroyed()
    {
        using var run = new HeadlessRunner();
        var world = RenderWorld.Current;
        var obj = new SceneObject("Crate");
        var r = obj.AddComponent<MeshRenderer>();
        var lamp = new SceneObject("Lamp").AddComponent<Light>();
        Assert.Contains(r, world.Renderers);
        r.Enabled = false;
        Assert.DoesNotContain(r, world.Renderers);
        r.Enabled = true;
        // Static moves the renderer from one set to the other, so it must be in exactly one of
        // them afterwards.
        r.Static = true;
        Assert.Contains(r, world.StaticRenderers);
        Assert.DoesNotContain(r, world.Renderers);
        // Read before the object is hidden, so that a removal from the static set shows as a
        // changed version. Only the difference matters, not the amount.
        int v = world.StaticVersion;
        obj.SetActive(false);
        Assert.Empty(world.StaticRenderers);
        Assert.NotEqual(v, world.StaticVersion);
        lamp.Enabled = false;
        Assert.Empty(world.Lights);
        var template = SceneObject.CreateTemplate("T");
        template.AddComponent<MeshRenderer>();
        // The crate's renderer is static and hidden by now, so a renderer in this set could only
        // have come from the template.
        Assert.Empty(world.Renderers);
    }

    [Fact]
    public void Camera_projects_and_unprojects_consistently()
    {
        using var run = new HeadlessRunner();
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(1f, 2f, 3f);
        cam.Transform.EulerAngles = new Vector3(10f, 30f, 0f);
        Assert.Same(cam, Camera.Main);
        // Ten units ahead and two to the right: it must land right of the middle of a 1280 pixel
        // wide screen, which is 640. Z is the depth along the view, 10, and not the straight
        // distance, which is about 10.2.
        var p = cam.Transform.Position + cam.Transform.Forward * 10f + cam.Transform.Right * 2f;
        var s = cam.WorldToScreenPoint(p);
        Assert.True(s.X > 640f);
        Assert.Equal(10f, s.Z, 2);
        cam.ScreenPointToRay(new Vector2(s.X, s.Y), out var o, out var d);
        // The distance is measured from the ray's own origin, so this holds wherever on the ray
        // that origin lies, but it needs d to be of unit length.
        var back = o + d * (Vector3.Distance(o, p));
        Assert.True(Vector3.Distance(back, p) < 0.05f);
        Assert.Equal(1280f / 720f, cam.Aspect, 3);
        cam.Aspect = 0.5625f;
        Assert.Equal(0.5625f, cam.Aspect);
        // Zero clears the value set by hand, and the aspect follows the screen size again.
        cam.Aspect = 0f;
        Assert.Equal(1280f / 720f, cam.Aspect, 3);
    }

    [Fact]
    public void Emitter_bursts_lives_and_stops()
    {
        using var run = new HeadlessRunner();
        var e = new SceneObject("Fx").AddComponent<ParticleEmitter>();
        e.ApplyPreset(ParticlePreset.Explosion);
        // Emptied first, so that the 60 counted below come from this one Play. They are counted
        // before a frame has run, so the burst must happen inside Play.
        e.Stop(clear: true);
        Assert.False(e.IsPlaying);
        e.Play();
        Assert.Equal(60, e.ParticleCount);
        // Long enough for the whole burst to die, after which the emitter has to stop by itself.
        run.Seconds(1.2f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);

        e.ApplyPreset(ParticlePreset.Smoke);
        e.Rate = 20f;
        e.Play();
        run.Seconds(1f);
        // 20 a second for one second gives about 20; the range leaves room for how emission falls
        // on frames.
        Assert.InRange(e.ParticleCount, 17, 21);
        e.EmissionEnabled = false;
        int n = e.ParticleCount;
        run.Frames(1);
        Assert.True(e.ParticleCount <= n);
        // Switching emission off leaves IsEmitting true; it doesn't mirror EmissionEnabled.
        Assert.True(e.IsEmitting);
        // A direct Emit works even with emission switched off, and a request larger than the pool
        // is cut to MaxParticles.
        e.Emit(1000);
        Assert.Equal(e.MaxParticles, e.ParticleCount);
        e.Stop(clear: true);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Colour_and_size_over_life_pass_through_the_middle_stop()
    {
        using var run = new HeadlessRunner();
        var e = new SceneObject("Fx").AddComponent<ParticleEmitter>();
        e.StartColor = Color.Red;
        e.MidColor = Color.Green;
        e.EndColor = Color.Blue;
        e.MidTime = 0.25f;
        e.StartSize = 1f;
        e.EndSize = 3f;
        Assert.Equal(Color.Green, e.ColorAt(0.25f));
        // Time 2 is past the end of life and is held at the last colour.
        Assert.Equal(Color.Blue, e.ColorAt(2f));
        // Size ignores MidTime and runs straight from start to end: 1 + (3 - 1) * 0.5 = 2.
        Assert.Equal(2f, e.SizeAt(0.5f));
    }

    [Theory]
    [InlineData(0f, 0f, 3f, 1f)] // no fade set: always whole
    [InlineData(0.5f, 8f, 0.25f, 0.5f)] // fading in close to the eye
    [InlineData(0.5f, 8f, 3f, 1f)] // between the ends
    [InlineData(0.5f, 8f, 6f, 0.5f)] // fading out past half the far distance
    [InlineData(0.5f, 8f, 9f, 0f)] // gone beyond it
    [InlineData(0f, 8f, 0f, 1f)] // no near fade: whole at the eye
    public void Distance_fade_in_near_and_out_far(float near, float far, float distance, float expected)
    {
        using var run = new HeadlessRunner();
        var e = new SceneObject("Fx").AddComponent<ParticleEmitter>();
        e.FadeNear = near;
        e.FadeFar = far;
        // With near 0.5, distance 0.25 gives 0.25 / 0.5 = 0.5. With far 8 the fade runs from 4 to
        // 8, so distance 6 gives (8 - 6) / 4 = 0.5.
        Assert.Equal(expected, e.DistanceFade(distance), 3);
    }

    [Fact]
    public void Emitting_at_a_point_fills_the_pool_and_no_further()
    {
        using var run = new HeadlessRunner();
        var e = new SceneObject("Fx").AddComponent<ParticleEmitter>();
        // No emission of its own, so the count comes from EmitAt alone.
        e.Rate = 0f;
        e.MaxParticles = 3;
        // Equal ends take the chance out of the lifetime: a particle is alive after 1 s and gone
        // after 2.1 s.
        e.LifetimeMin = e.LifetimeMax = 2f;
        var at = new Vector3(4f, 1f, -2f);
        for (int i = 0; i < 3; i++) Assert.True(e.EmitAt(at, Vector3.UnitY));
        // A full pool refuses the new particle and keeps the old ones.
        Assert.False(e.EmitAt(at, Vector3.UnitY));
        Assert.Equal(3, e.ParticleCount);
        Assert.Equal(at, e.Particles[0].Position);
        run.Seconds(1f);
        // Moved by its own velocity, still alive halfway through its life.
        Assert.Equal(at.Y + 1f, e.Particles[0].Position.Y, 1);
        run.Seconds(1.1f);
        Assert.Equal(0, e.ParticleCount);
    }

    [Theory]
    [InlineData("#ff8000", 255, 128, 0, 255)]
    [InlineData("10203040", 16, 32, 48, 64)]
    [InlineData("zz", 255, 255, 255, 255)]
    public void Hex_colours(string hex, int r, int g, int b, int a)
    {
        // The # is optional, six digits mean full alpha, and text that isn't hex gives opaque
        // white. For example, 80 is 8 * 16 = 128.
        var c = Color.FromHex(hex);
        Assert.Equal((r, g, b, a), (Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A)));
    }

    [Fact]
    public void Png_round_trip_and_garbage()
    {
        // A 2x2 RGBA picture written with filter 1 (sub) on row 0 and 2 (up) on row 1.
        byte[] raw = { 1, 10, 20, 30, 255, 5, 5, 5, 0, 2, 1, 1, 1, 0, 2, 2, 2, 0 };
        using var ms = new MemoryStream();
        // Writes one PNG chunk: big-endian data length, four-letter type, data, then four bytes
        // for the checksum. These are left at zero, so the test relies on Decode accepting a
        // checksum that doesn't match.
        void Chunk(string type, byte[] data)
        {
            var len = new byte[4];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
            ms.Write(len);
            ms.Write(System.Text.Encoding.ASCII.GetBytes(type));
            ms.Write(data);
            ms.Write(new byte[4]);
        }
        ms.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        // Width 2, height 2, 8 bits a channel, colour type 6 (RGBA), then the default compression
        // and filter methods and no interlacing.
        Chunk("IHDR", new byte[] { 0, 0, 0, 2, 0, 0, 0, 2, 8, 6, 0, 0, 0 });
        using (var z = new MemoryStream())
        {
            // The compressor must be closed before z is read, or the end of its data would be
            // missing; the last argument keeps z open after that.
            using (var zs = new ZLibStream(z, CompressionLevel.Fastest, true)) zs.Write(raw);
            Chunk("IDAT", z.ToArray());
        }
        Chunk("IEND", Array.Empty<byte>());
        var pic = Picture.Decode(ms.ToArray());
        Assert.NotNull(pic);
        Assert.Equal(new Color(10 / 255f, 20 / 255f, 30 / 255f, 1f), pic!.GetPixel(0, 0));
        // Sub adds the pixel to the left: 10 + 5, 20 + 5, 30 + 5 and alpha 255 + 0. In the next
        // line, up adds the pixel above: 10 + 1, 20 + 1, 30 + 1.
        Assert.Equal(Color.FromBytes(15, 25, 35, 255), pic.GetPixel(1, 0));
        Assert.Equal(Color.FromBytes(11, 21, 31, 255), pic.GetPixel(0, 1));
        Assert.Null(Picture.Decode(new byte[] { 1, 2, 3 }));
        // The signature takes 8 bytes and the header chunk 25, so 40 bytes end inside the type
        // name of the data chunk.
        var truncated = ms.ToArray()[..40];
        Assert.Null(Picture.Decode(truncated));
    }
}
