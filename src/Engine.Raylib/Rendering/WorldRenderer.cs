// Draws the world: main camera pass (static batches near to far, instanced groups, single meshes, the sky behind
// them at the far plane, transparent, particles), then the weapon camera over a cleared depth buffer.
// Opaque first and near first, sky last: a software rasteriser then skips the shading of every hidden pixel.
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
    private readonly SkyDrawer sky = new();
    private readonly Dictionary<(Engine.Mesh, Engine.Material), InstanceGroup> groups = new();
    private readonly List<InstanceGroup> groupList = new();
    private readonly List<(float Distance, MeshRenderer Renderer, Bounds Box)> transparent = new();
    private readonly Comparison<(float Distance, MeshRenderer Renderer, Bounds Box)> farFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private Frustum frustum;
    private int frame;
    private int[] order = new int[64];
    private float[] orderDistance = new float[64];
    private RenderQuality quality = RenderQuality.High;

    public WorldRenderer(GpuCache cache)
    {
        this.cache = cache;
        shader = new LitShader();
        particles = new ParticleDrawer(cache);
    }

    public bool ShaderOk => shader.Ok;

    public RenderQuality Quality
    {
        get => quality;
        set
        {
            quality = value;
            shader.Quality = value;
            (picker.Limit, picker.FarDistance) = LightBudget(value);
        }
    }

    /// <summary>Most point lights per draw, and the distance past which a draw gets none, for a preset.</summary>
    public static (int Limit, float FarDistance) LightBudget(RenderQuality q) => q switch
    {
        RenderQuality.Low => (1, 20f),
        RenderQuality.Medium => (2, 30f),
        _ => (4, 60f),
    };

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
        RL.ClearBackground(ToRl(settings.SkyEnabled ? (settings.FogEnabled ? settings.FogColor : settings.SkyHorizon) : settings.Background));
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

        picker.Eye = cam.Transform.Position;
        if (withStatic) DrawStatic(cam);
        DrawDynamic(world, cam);
        if (withStatic && settings.SkyEnabled)
        {
            Rlgl.DrawRenderBatchActive();
            sky.Draw(settings, sun, proj, view, (float)RL.GetTime());
        }
        DrawTransparent(cam);
        particles.Draw(world, cam, cache);
        RL.EndMode3D();
    }

    private void DrawStatic(Camera cam)
    {
        var batches = batcher.Batches;
        int n = SortNearFirst(cam, batches);
        for (int j = 0; j < n; j++)
        {
            var b = batches[order[j]];
            var lights = picker.Pick(b.Bounds, out int key);
            // Past the preset's texture reach a square is drawn with its tiles' means (its vertex colours), to
            // which the textured squares have faded by then: a texture read per pixel is dear in software.
            float reach = TextureReach(quality);
            var atlas = b.Atlas is not null && reach > 0f && orderDistance[j] <= reach * reach ? b.Atlas : null;
            int kind = Kind(false, atlas);
            shader.SetLights(kind, key, lights);
            shader.SetSurface(kind, b.Tiling, Rgb(b.Emission), b.Unlit);
            ref var m = ref shader.MaterialOf(kind);
            SetMaterial(ref m, Engine.Color.White, atlas?.Picture ?? (b.Atlas is null ? b.Picture : null));
            RL.DrawMesh(b.Mesh, m, Matrix4x4.Identity);
            DrawCalls++;
        }
    }

    // The visible batches' indices into order, nearest box first (insertion sort: few, and nearly sorted from the last frame).
    private int SortNearFirst(Camera cam, IReadOnlyList<StaticBatch> batches)
    {
        if (order.Length < batches.Count)
        {
            order = new int[batches.Count * 2];
            orderDistance = new float[batches.Count * 2];
        }
        var eye = cam.Transform.Position;
        int n = 0;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!cam.DrawsLayer(b.Layer) || !frustum.Visible(b.Bounds)) continue;
            var c = Vector3.Clamp(eye, b.Bounds.Min, b.Bounds.Max);
            float d = Vector3.DistanceSquared(eye, c);
            int at = n++;
            while (at > 0 && orderDistance[at - 1] > d)
            {
                order[at] = order[at - 1];
                orderDistance[at] = orderDistance[at - 1];
                at--;
            }
            order[at] = i;
            orderDistance[at] = d;
        }
        return n;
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
        var atlas = TextureReach(quality) > 0f ? mat.Atlas : null;
        int kind = Kind(false, atlas);
        shader.SetLights(kind, key, lights);
        shader.SetSurface(kind, mat.Tiling, Rgb(mat.Emission), mat.Unlit);
        ref var m = ref shader.MaterialOf(kind);
        SetMaterial(ref m, mat.Color, atlas?.Picture ?? mat.Picture);
        RL.DrawMesh(gm.Mesh, m, Matrix4x4.Transpose(r.Transform.LocalToWorld));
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
        var atlas = TextureReach(quality) > 0f ? mat.Atlas : null;
        int kind = Kind(true, atlas);
        shader.SetLights(kind, key, lights);
        shader.SetSurface(kind, mat.Tiling, Rgb(mat.Emission), mat.Unlit);
        ref var rm = ref shader.MaterialOf(kind);
        SetMaterial(ref rm, mat.Color, atlas?.Picture ?? mat.Picture);
        fixed (Matrix4x4* m = g.Transforms) RL.DrawMeshInstanced(gm.Mesh, rm, m, n);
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

    /// <summary>How far squares of scenery are drawn with their atlas tiles (metres to the nearest point of the
    /// square; negative for none); a finite reach fades them out over its last third. Only High reads tiles: on a
    /// software rasteriser one texture read per pixel costs Medium 10 to 15 % of its frame (it runs the scenery
    /// in its tiles' means, which are its vertex colours, so it is the same picture without the grain).</summary>
    public static float TextureReach(RenderQuality q) => q == RenderQuality.High ? float.PositiveInfinity : -1f;

    // The program kind for a draw; an atlas also needs its tile size and fade set on that program.
    private int Kind(bool instanced, TextureAtlas? atlas)
    {
        int kind = LitShader.KindOf(instanced, atlas is not null);
        if (atlas is not null)
        {
            float reach = TextureReach(quality);
            shader.SetAtlas(kind, atlas, float.IsFinite(reach) && reach > 0f ? new Vector2(reach * 0.66f, reach) : Vector2.Zero);
        }
        return kind;
    }

    private void SetMaterial(ref Raylib_cs.Material m, Engine.Color color, Picture? picture)
    {
        m.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = cache.Get(picture);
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
        sky.Dispose();
        shader.Dispose();
    }
}
