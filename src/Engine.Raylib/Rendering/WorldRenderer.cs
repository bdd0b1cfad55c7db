// Draws the world: sky, main camera pass (static batches, instanced groups, single meshes, transparent, particles),
// then the weapon camera over a cleared depth buffer.
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Trenchfire.Engine.Raylib;

internal sealed unsafe class WorldRenderer : IDisposable
{
    /// <summary>Groups with at least this many members are drawn instanced.</summary>
    public const int InstanceThreshold = 6;

    private readonly GpuCache cache;
    private readonly LitShader shader;
    private readonly StaticBatcher batcher = new();
    private readonly LightPicker picker = new();
    private readonly ParticleDrawer particles;
    private readonly Dictionary<(Engine.Mesh, Engine.Material), InstanceGroup> groups = new();
    private readonly List<InstanceGroup> groupList = new();
    private readonly List<(float Distance, MeshRenderer Renderer, Bounds Box)> transparent = new();
    private readonly Comparison<(float Distance, MeshRenderer Renderer, Bounds Box)> farFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private Frustum frustum;
    private int frame;

    public WorldRenderer(GpuCache cache)
    {
        this.cache = cache;
        shader = new LitShader();
        particles = new ParticleDrawer(cache);
    }

    public bool ShaderOk => shader.Ok;

    /// <summary>Draw calls of the last frame (meshes, batches, instanced groups; not UI).</summary>
    public int DrawCalls { get; private set; }
    public int StaticBatchCount => batcher.Batches.Count;

    public void Render(Runtime runtime, int width, int height)
    {
        var world = RenderWorld.Of(runtime);
        var settings = world.Settings;
        DrawCalls = 0;
        frame++;
        batcher.Update(world);
        picker.Begin(world);
        var main = world.MainCamera;
        if (main is null)
        {
            RL.ClearBackground(ToRl(settings.Background));
            return;
        }
        RL.ClearBackground(ToRl(settings.SkyEnabled ? settings.SkyHorizon : settings.Background));
        if (settings.SkyEnabled)
        {
            DrawSky(main, settings, width, height);
            DrawSkyShapes(main, settings, world.Sun, width, height);
        }
        Pass(world, main, width, height, true);
        var weapon = world.WeaponCamera;
        if (weapon is not null)
        {
            // Depth only: the weapon is drawn over the world and never sinks into walls.
            Rlgl.DrawRenderBatchActive();
            ClearDepth();
            Pass(world, weapon, width, height, false);
        }
        if ((frame % 600) == 0) SweepGroups();
    }

    private void Pass(RenderWorld world, Camera cam, int width, int height, bool withStatic)
    {
        var settings = world.Settings;
        float aspect = cam.HasFixedAspect ? cam.Aspect : width / (float)Math.Max(1, height);
        float near = MathF.Max(0.005f, cam.NearClip), far = MathF.Max(near + 0.01f, cam.FarClip);
        var proj = Perspective(cam.FieldOfView * MathUtil.Deg2Rad, aspect, near, far);
        var view = cam.ViewMatrix;
        frustum = Frustum.From(view * proj);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&proj);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();

        var sun = world.Sun;
        var sunDir = sun is null ? Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)) : sun.Transform.Forward;
        var sunCol = sun is null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity;
        var amb = Rgb(settings.Ambient);
        var ambSky = amb * 1.15f + Rgb(settings.SkyTop) * 0.1f;
        var ambGround = amb * 0.7f + Rgb(settings.SkyGround) * 0.08f;
        float density = settings.FogEnabled ? settings.FogDensity : 0f;
        shader.SetScene(sunDir, sunCol, ambSky, ambGround, cam.Transform.Position, Rgb(settings.FogColor), density);

        if (withStatic) DrawStatic(cam);
        DrawDynamic(world, cam);
        DrawTransparent(cam);
        particles.Draw(world, cam, cache);
        RL.EndMode3D();
    }

    private void DrawStatic(Camera cam)
    {
        var batches = batcher.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!cam.DrawsLayer(b.Layer) || !frustum.Visible(b.Bounds)) continue;
            var lights = picker.Pick(b.Bounds, out int key);
            shader.SetLights(false, key, lights);
            shader.SetSurface(false, b.Tiling, Rgb(b.Emission), b.Unlit);
            SetMaterial(ref shader.PlainMaterial, Engine.Color.White, b.Picture);
            RL.DrawMesh(b.Mesh, shader.PlainMaterial, Matrix4x4.Identity);
            DrawCalls++;
        }
    }

    private void DrawDynamic(RenderWorld world, Camera cam)
    {
        for (int i = 0; i < groupList.Count; i++)
        {
            groupList[i].Members.Clear();
            groupList[i].Boxes.Clear();
        }
        transparent.Clear();
        var camPos = cam.Transform.Position;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            var mat = r.Material;
            if (mesh is null || mat is null || !cam.DrawsLayer(r.Owner.Layer)) continue;
            var wb = r.WorldBounds;
            if (!frustum.Visible(wb)) continue;
            if (mat.Transparent)
            {
                transparent.Add((Vector3.DistanceSquared(wb.Center, camPos), r, wb));
                continue;
            }
            if (!groups.TryGetValue((mesh, mat), out var g))
            {
                g = new InstanceGroup { Mesh = mesh, Material = mat };
                groups[(mesh, mat)] = g;
                groupList.Add(g);
            }
            g.Members.Add(r);
            g.Boxes.Add(wb);
        }
        for (int i = 0; i < groupList.Count; i++)
        {
            var g = groupList[i];
            if (g.Members.Count == 0)
            {
                g.IdleFrames++;
                continue;
            }
            g.IdleFrames = 0;
            if (g.Members.Count >= InstanceThreshold) DrawInstanced(g);
            else
                for (int k = 0; k < g.Members.Count; k++) DrawSingle(g.Members[k], g.Boxes[k]);
        }
    }

    private void DrawSingle(MeshRenderer r, in Bounds box)
    {
        var mat = r.Material!;
        var gm = cache.Get(r.Mesh!);
        var lights = picker.Pick(box, out int key);
        shader.SetLights(false, key, lights);
        shader.SetSurface(false, mat.Tiling, Rgb(mat.Emission), mat.Unlit);
        SetMaterial(ref shader.PlainMaterial, mat.Color, mat.Picture);
        RL.DrawMesh(gm.Mesh, shader.PlainMaterial, Matrix4x4.Transpose(r.Transform.LocalToWorld));
        DrawCalls++;
    }

    private void DrawInstanced(InstanceGroup g)
    {
        int n = g.Members.Count;
        if (g.Transforms.Length < n) g.Transforms = new Matrix4x4[Math.Max(n, g.Transforms.Length * 2)];
        var box = g.Boxes[0];
        for (int i = 0; i < n; i++)
        {
            g.Transforms[i] = Matrix4x4.Transpose(g.Members[i].Transform.LocalToWorld);
            if (i > 0) box = box.Encapsulate(g.Boxes[i]);
        }
        var mat = g.Material;
        var gm = cache.Get(g.Mesh);
        var lights = picker.Pick(box, out int key);
        shader.SetLights(true, key, lights);
        shader.SetSurface(true, mat.Tiling, Rgb(mat.Emission), mat.Unlit);
        SetMaterial(ref shader.InstancedMaterial, mat.Color, mat.Picture);
        fixed (Matrix4x4* m = g.Transforms) RL.DrawMeshInstanced(gm.Mesh, shader.InstancedMaterial, m, n);
        DrawCalls++;
    }

    private void DrawTransparent(Camera cam)
    {
        if (transparent.Count == 0) return;
        transparent.Sort(farFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Count; i++) DrawSingle(transparent[i].Renderer, transparent[i].Box);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void SetMaterial(ref Raylib_cs.Material m, Engine.Color color, Picture? picture)
    {
        m.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = cache.Get(picture);
    }

    /// <summary>The sky as a gradient behind everything: top to horizon to ground, following the camera's pitch.</summary>
    private static void DrawSky(Camera cam, RenderSettings s, int width, int height)
    {
        var t = cam.Transform;
        var fwd = t.Forward;
        float pitch = MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f));
        float tanHalf = MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        // Screen row of the horizon: where a level direction lands for this pitch.
        float horizon = height * 0.5f + MathF.Tan(pitch) / tanHalf * height * 0.5f;
        int hy = (int)Math.Clamp(horizon, -1f, height + 1f);
        int band = Math.Max(1, height / 8);
        if (hy > 0) RL.DrawRectangleGradientV(0, Math.Min(0, hy - height), width, Math.Max(1, hy - Math.Min(0, hy - height) - band / 2), ToRl(s.SkyTop), ToRl(s.SkyHorizon));
        RL.DrawRectangle(0, hy - band / 2, width, band, ToRl(s.SkyHorizon));
        if (hy + band / 2 < height) RL.DrawRectangleGradientV(0, hy + band / 2, width, height - hy - band / 2 + 1, ToRl(s.SkyHorizon), ToRl(s.SkyGround));
    }

    /// <summary>The sun's glow and disc and a few low clouds, as flat shapes over the sky before the world covers them.</summary>
    private static void DrawSkyShapes(Camera cam, RenderSettings s, Light? sun, int width, int height)
    {
        if (s.SkySun && sun is not null && Project(cam, -sun.Transform.Forward, width, height, out var p))
        {
            var c = s.SunDiscColor;
            RL.DrawCircleGradient((int)p.X, (int)p.Y, height * 0.22f, ToRl(c.WithAlpha(0.28f)), ToRl(c.WithAlpha(0f)));
            RL.DrawCircleV(p, height * 0.028f, ToRl(c));
        }
        var cloud = ToRl(s.CloudColor);
        var soft = ToRl(s.CloudColor.WithAlpha(s.CloudColor.A * 0.5f));
        for (int i = 0; i < s.SkyClouds; i++)
        {
            // Fixed places round the horizon, each a long low puff of two ellipses.
            float az = (i * 137.5f + 20f) * MathUtil.Deg2Rad, el = (6f + (i * 7 % 5) * 2.5f) * MathUtil.Deg2Rad;
            var d = new Vector3(MathF.Sin(az) * MathF.Cos(el), MathF.Sin(el), -MathF.Cos(az) * MathF.Cos(el));
            if (!Project(cam, d, width, height, out var q)) continue;
            float r = height * (0.16f + (i % 3) * 0.05f) * (60f / MathF.Max(10f, cam.FieldOfView));
            RL.DrawEllipse((int)q.X, (int)q.Y, r, r * 0.22f, soft);
            RL.DrawEllipse((int)(q.X + r * 0.25f), (int)(q.Y - r * 0.06f), r * 0.55f, r * 0.17f, cloud);
        }
    }

    // Where a direction from the camera meets the screen; false behind it.
    private static bool Project(Camera cam, Vector3 dir, int width, int height, out Vector2 p)
    {
        var t = cam.Transform;
        float z = Vector3.Dot(dir, t.Forward);
        p = default;
        if (z <= 0.05f) return false;
        float tanHalf = MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float aspect = width / (float)Math.Max(1, height);
        p = new Vector2(width * 0.5f * (1f + Vector3.Dot(dir, t.Right) / z / (tanHalf * aspect)), height * 0.5f * (1f - Vector3.Dot(dir, t.Up) / z / tanHalf));
        return true;
    }

    /// <summary>OpenGL-style perspective (clip depth -w..w) in the row-vector convention of System.Numerics.</summary>
    public static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovY * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    private void SweepGroups()
    {
        for (int i = groupList.Count - 1; i >= 0; i--)
        {
            var g = groupList[i];
            if (g.IdleFrames < 300) continue;
            groups.Remove((g.Mesh, g.Material));
            groupList.RemoveAt(i);
        }
        cache.Sweep();
    }

    private static bool glClearMissing;

    /// <summary>Clears only the depth buffer (glClear with the depth bit); rlgl's clear with a colour mask is the fallback.</summary>
    private static void ClearDepth()
    {
        if (!glClearMissing)
        {
            try
            {
                glClear(0x100);
                return;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                glClearMissing = true;
            }
        }
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    private static extern void glClear(uint mask);

    internal static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    internal static Raylib_cs.Color ToRl(Engine.Color c) =>
        new(Engine.Color.ToByte(c.R), Engine.Color.ToByte(c.G), Engine.Color.ToByte(c.B), Engine.Color.ToByte(c.A));

    public void Dispose()
    {
        batcher.Dispose();
        particles.Dispose();
        shader.Dispose();
    }
}
