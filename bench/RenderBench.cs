// Renderer cost under software GL: our frame rate on the sandbox's lit scene with extra meshes, against a bare
// raylib loop drawing the same meshes with the same shader in the same window, plus the cost of a 200-widget canvas.
// The bare loop does the work ours must do too (frustum culling, the lights chosen per draw); the naive figures
// are against one that draws everything under one fixed set of lights, which flatters us.
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Trenchfire.Engine;
using Trenchfire.Engine.Raylib;
using Trenchfire.Game;
using RL = Raylib_cs.Raylib;

namespace Trenchfire.Bench;

public static unsafe class RenderBench
{
    /// <summary>
    /// The least time one Fps call runs. Compare makes three such calls a round, so five rounds
    /// take at least 18 s.
    /// </summary>
    private const float MeasureSeconds = 1.2f;
    /// <summary>
    /// Odd, so index Rounds / 2 is the true median of a sorted list: index 2 of five.
    /// </summary>
    private const int Rounds = 5;

    /// <summary>
    /// Figures go to standard output as "name: value" lines, while problems and verbose timings go
    /// to standard error. The window and runtime are shared by all the measurements, which switch
    /// scenes by name between them.
    /// </summary>
    public static void Run()
    {
        if (RaylibBackend.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine($"render bench needs a display (run it under xvfb-run): {problem}");
            return;
        }
        // VSync is off, or the display's refresh rate would cap both loops and push their ratio
        // towards 1.
        var backend = new RaylibBackend(new WindowOptions { Width = 1280, Height = 720, VSync = false, Title = "Trenchfire render bench" });
        using var runtime = new Runtime(backend, new RuntimeOptions { Seed = 1 });
        GameSetup.Register(runtime, new LaunchOptions());
        runtime.Scenes.Register(90, "uibench", BuildUiScene);
        runtime.Scenes.Register(91, "empty", _ => { });
        runtime.Scenes.Register(92, "visuals", _ => Game.Scenes.Sandbox.SandboxVisuals.Build(new SceneObject("SandboxRoot")));

        // Steady drawing of the renderer's bench (canvas, particles, lights, both cameras) must not allocate.
        runtime.Scenes.LoadNow("visuals");
        // These 300 frames go uncounted, so what is allocated while the scene starts up stays out
        // of the steady figure.
        Frames(runtime, 60);
        Frames(runtime, 240);
        long allocated = 0;
        for (int i = 0; i < 600; i++)
        {
            // The counter covers this thread only, so allocations made on other threads don't show
            // in the result.
            long start = GC.GetAllocatedBytesForCurrentThread();
            runtime.Frame(RL.GetFrameTime());
            allocated += GC.GetAllocatedBytesForCurrentThread() - start;
        }
        Console.WriteLine($"font_atlas_ms: {backend.Stats.AtlasBuildMs:0}");
        Console.WriteLine($"font_atlas_glyphs: {backend.Stats.AtlasGlyphs}");
        Console.WriteLine($"render_alloc_bytes_per_frame: {allocated / 600.0:0.#}");

        // With n = 0 no extra meshes are added: this is the sandbox alone, and its naive rate is
        // dropped.
        var (o0, b0, _, c0) = Compare(runtime, backend, 0, shared: true);
        Console.WriteLine($"fps_sandbox: {o0:0.0}");
        Console.WriteLine($"bare_fps_sandbox: {b0:0.0}");
        Console.WriteLine($"draw_calls_sandbox: {c0}");
        foreach (int n in new[] { 500, 2000 })
        {
            var (ours, bare, naive, calls) = Compare(runtime, backend, n, shared: true);
            // A ratio of frame rates, so higher is better for the engine: 90 fps against a bare
            // 120 prints 0.75.
            Console.WriteLine($"render_ratio_{n}: {ours / bare:0.00}");
            Console.WriteLine($"render_ratio_{n}_vs_naive: {ours / naive:0.00}");
            if (n == 2000)
            {
                Console.WriteLine($"fps_2000: {ours:0.0}");
                Console.WriteLine($"bare_fps_2000: {bare:0.0}");
                Console.WriteLine($"draw_calls_2000: {calls}");
            }
        }
        // Worst case: every extra mesh unique and moving, so nothing merges or instances.
        var (o1, b1, n1, c1) = Compare(runtime, backend, 2000, shared: false);
        Console.WriteLine($"render_ratio_2000_unshared: {o1 / b1:0.00}");
        Console.WriteLine($"render_ratio_2000_unshared_vs_naive: {o1 / n1:0.00}");
        Console.WriteLine($"draw_calls_2000_unshared: {c1}");

        // Frame time with the canvas minus frame time without it (layout, drawing and the software rasteriser's fill).
        var diffs = new List<double>();
        // Each round times both scenes back to back and keeps only the difference, so slow drift
        // in the machine's load largely cancels out. For example, 2.0 ms empty and 3.5 ms with the
        // canvas gives 1.5.
        for (int round = 0; round < Rounds; round++)
        {
            runtime.Scenes.LoadNow("empty");
            Frames(runtime, 20);
            double empty = FrameMs(runtime);
            runtime.Scenes.LoadNow("uibench");
            Frames(runtime, 20);
            diffs.Add(FrameMs(runtime) - empty);
        }
        diffs.Sort();
        // Noise can make the canvas look cheaper than nothing, so a negative median is printed as
        // zero.
        Console.WriteLine($"ui_ms: {Math.Max(0.0, diffs[diffs.Count / 2]):0.00}");
        // Must be read while "uibench" is still the last scene drawn, as it is after the final
        // round.
        Console.WriteLine($"ui_elements: {backend.Stats.UiElements}");
    }

    /// <summary>
    /// Returns the engine's and the matched loop's rates from one and the same round, plus a naive
    /// rate worked back from its own median ratio. It loads the sandbox first on each call and
    /// leaves the scene changed: canvases, weapon camera and emitters stay off and the added meshes
    /// stay in.
    /// </summary>
    private static (double Ours, double Bare, double Naive, int Calls) Compare(Runtime runtime, RaylibBackend backend, int n, bool shared)
    {
        runtime.Scenes.LoadNow("sandbox");
        // Same content for both loops: the lit meshes only (no canvas, no particles).
        var canvases = new List<Canvas>(EventSystem.Current.Canvases);
        // Walks a copied list, so a canvas leaving the event system's list as it is switched off
        // can't upset the loop.
        foreach (var c in canvases) c.Owner.SetActive(false);
        var weaponView = RenderWorld.Current.WeaponCamera;
        if (weaponView is not null) weaponView.Enabled = false;
        var emitters = new List<ParticleEmitter>();
        SceneObject.FindAll(emitters);
        foreach (var e in emitters) e.Enabled = false;
        AddMeshes(n, shared);
        Frames(runtime, 30);
        // Taken before any bare frame is drawn, so it describes the engine's last frame with the
        // added meshes.
        int calls = backend.Stats.DrawCalls;
        if (Environment.GetEnvironmentVariable("BENCH_VERBOSE") == "1")
            Console.Error.WriteLine($"  n={n} shared={shared}: world {backend.Stats.WorldMs:0.00} ms, ui {backend.Stats.UiMs:0.00} ms, present {backend.Stats.PresentMs:0.00} ms");
        // Must come after the meshes are added and the frames have run, because the constructor
        // copies the renderers, their transforms and the camera once.
        var bare = new BareLoop(runtime, backend.Quality);
        // Alternate short rounds and keep the median triple: the machine's load drifts during a run.
        var rounds = new List<(double Ours, double Bare, double Naive)>();
        for (int round = 0; round < Rounds; round++)
        {
            double ours = Fps(() => runtime.Frame(RL.GetFrameTime()));
            bare.Matched = true;
            double matched = Fps(bare.Frame);
            bare.Matched = false;
            rounds.Add((ours, matched, Fps(bare.Frame)));
        }
        bare.Dispose();
        // Sorted by ratio rather than by rate, so the chosen Ours and Bare were measured moments
        // apart under similar load.
        rounds.Sort((a, b) => (a.Ours / a.Bare).CompareTo(b.Ours / b.Bare));
        var mid = rounds[rounds.Count / 2];
        // The naive ratios have their own order, so their median may come from another round. The
        // return turns it back into a rate: 60 fps at a median ratio of 1.5 gives 40, and the
        // caller's 60 / 40 is 1.5 again.
        var naive = rounds.Select(r => r.Ours / r.Naive).OrderBy(v => v).ElementAt(rounds.Count / 2);
        return (mid.Ours, mid.Bare, mid.Ours / naive, calls);
    }

    private static void AddMeshes(int n, bool shared)
    {
        var root = new SceneObject("BenchMeshes");
        var kinds = new[] { Meshes.Cube(0.8f), Meshes.Sphere(0.45f, 6, 10), Meshes.Cylinder(0.35f, 1f, 10), Meshes.Capsule(0.3f, 1.2f, 8) };
        var mats = new[]
        {
            new Engine.Material("A", new Engine.Color(0.6f, 0.5f, 0.4f)),
            new Engine.Material("B", new Engine.Color(0.4f, 0.5f, 0.35f)),
            new Engine.Material("C", new Engine.Color(0.55f, 0.55f, 0.6f)),
            new Engine.Material("D", new Engine.Color(0.7f, 0.45f, 0.3f)),
        };
        // A fixed seed and four draws per mesh repeat the layout: with the same camera, the first
        // 500 of 2000 meshes stand where the 500-mesh run put them.
        var rng = new Random(7);
        var cam = RenderWorld.Current.MainCamera!.Transform;
        // The view direction flattened onto the ground. It needs a camera that isn't looking
        // straight up or down, since a zero vector has no direction to normalise.
        var ahead = Vector3.Normalize(new Vector3(cam.Forward.X, 0f, cam.Forward.Z));
        var across = Vector3.Cross(ahead, Vector3.UnitY);
        var ground = new Vector3(cam.Position.X, 0f, cam.Position.Z);
        for (int i = 0; i < n; i++)
        {
            var o = new SceneObject("M" + i);
            o.Transform.SetParent(root.Transform, false);
            // Spread over the ground in front of the main camera, inside its view.
            float depth = 6f + rng.NextSingle() * 40f;
            // The spread grows with distance to follow the view's wedge: up to 4.5 to either side
            // at depth 10, and 18 at depth 40.
            float side = (rng.NextSingle() - 0.5f) * depth * 0.9f;
            o.Transform.Position = ground + ahead * depth + across * side + new Vector3(0f, 0.4f + rng.NextSingle() * 1.5f, 0f);
            o.Transform.EulerAngles = new Vector3(0f, rng.NextSingle() * 360f, 0f);
            var r = o.AddComponent<MeshRenderer>();
            // The shape changes with each mesh and the material after every four, so 16 pairs come
            // round in turn. Index 5 is a sphere in material B. Even indices are cubes and
            // cylinders, so when shared those are the static ones, and spheres and capsules the
            // props.
            var k = kinds[i % kinds.Length];
            r.Mesh = shared ? k : CopyOf(k);
            r.Material = mats[(i / kinds.Length) % mats.Length];
            // Half scene geometry (merged), half props (instanced when they share mesh and material).
            r.Static = shared && i % 2 == 0;
        }
    }

    /// <summary>
    /// Clones the arrays too, so a copy shares no vertex or index data with its source. Colors may
    /// be null and then stays null.
    /// </summary>
    private static Engine.Mesh CopyOf(Engine.Mesh m) =>
        new(m.Name, (Vector3[])m.Positions.Clone(), (Vector3[])m.Normals.Clone(), (Vector2[])m.Uvs.Clone(), (Engine.Color[]?)m.Colors?.Clone(), (ushort[])m.Indices.Clone());

    /// <summary>
    /// Time is checked before each frame, so the last one may overrun. Dividing by the time really
    /// taken allows for that: 100 frames in 1.25 s is 80 fps.
    /// </summary>
    private static double Fps(Action frame)
    {
        var sw = Stopwatch.StartNew();
        int frames = 0;
        while (sw.Elapsed.TotalSeconds < MeasureSeconds)
        {
            frame();
            frames++;
        }
        return frames / sw.Elapsed.TotalSeconds;
    }

    private static void Frames(Runtime runtime, int n)
    {
        for (int i = 0; i < n; i++) runtime.Frame(RL.GetFrameTime());
    }

    private static double FrameMs(Runtime runtime)
    {
        double fps = Fps(() => runtime.Frame(RL.GetFrameTime()));
        return 1000.0 / fps;
    }

    /// <summary>200 widgets: panels, pictures, texts (Latin and Chinese), buttons, bars, a slider, a list.</summary>
    private static void BuildUiScene(Scene scene)
    {
        var canvas = Ui.Canvas("BenchCanvas");
        // One picture serves all the panels and buttons.
        var pic = Pictures.RoundedRect(48, 10, Engine.Color.White, Engine.Color.White);
        int made = 0;
        // Both limits are reached together, at 40 panels counted as five widgets each. Eight
        // columns and five rows end at 1264 by 700, inside the 1280 by 720 window; panel 19 is
        // column 3, row 2, at (482, 288).
        for (int i = 0; i < 40 && made < 200; i++)
        {
            var x = (i % 8) * 158f + 8f;
            var y = (i / 8) * 140f + 8f;
            var panel = Ui.Panel(canvas.Owner, "Panel" + i, new Engine.Color(0.1f, 0.12f, 0.1f, 0.8f), pic);
            panel.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(150f, 132f));
            var t = Ui.Label(panel.Owner, "Label", i % 2 == 0 ? "瓶子 " + i + " 秒" : "Take " + i + " Enemy", 20f, TextAnchor.UpperCenter);
            t.GetComponent<RectTransform>()!.Stretch(6f, 6f, 6f, 90f);
            var b = Ui.Button(panel.Owner, "Button", "按钮 Go", new Engine.Color(0.36f, 0.42f, 0.26f), null, pic, 18f);
            b.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 40f));
            var bar = Ui.FilledBar(panel.Owner, "Bar", new Engine.Color(0f, 0f, 0f, 0.5f), new Engine.Color(0.8f, 0.3f, 0.2f));
            bar.FillAmount = (i % 10) / 10f;
            // FilledBar hands back the part that fills, so the bar as a whole is placed through
            // its parent.
            bar.Owner.Transform.Parent!.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(130f, 16f));
            made += 5;
        }
    }

    /// <summary>
    /// The reference: raylib's own 3D mode and DrawMesh per mesh, same shader, no engine. Matched, it culls each
    /// mesh against the view and picks the lights reaching it as our renderer does; naive, it draws all under four.
    /// </summary>
    private sealed class BareLoop : IDisposable
    {
        /// <summary>
        /// A snapshot from the constructor: an object that moves later is still drawn, and culled,
        /// at its old place.
        /// </summary>
        private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Transform, Raylib_cs.Color Color, Texture2D Texture, Vector2 Tiling, Bounds Box)> draws = new();
        private readonly LightPicker picker = new();
        private readonly RenderWorld world;
        private readonly Frustum frustum;
        private readonly List<Texture2D> textures = new();
        /// <summary>
        /// One upload per engine mesh, however many renderers use it. This object owns the uploads
        /// and frees them in Dispose.
        /// </summary>
        private readonly Dictionary<Engine.Mesh, Raylib_cs.Mesh> uploaded = new();
        private readonly LitShader shader = new();
        private readonly Camera3D camera;
        private readonly Texture2D white;
        private readonly Engine.Light[] lights;
        private readonly Vector3 sunDir, sunColor, camPos;

        /// <summary>
        /// Read on each Frame, so Compare can switch modes without uploading anything again.
        /// </summary>
        public bool Matched { get; set; }

        /// <summary>
        /// Needs the window open, since it reads the screen size and creates textures and meshes on
        /// the GPU.
        /// </summary>
        public BareLoop(Runtime runtime, RenderQuality quality)
        {
            world = RenderWorld.Of(runtime);
            var cam = world.MainCamera!;
            float aspect = RL.GetScreenWidth() / (float)Math.Max(1, RL.GetScreenHeight());
            // View comes before projection because System.Numerics multiplies row vectors. The
            // frustum is built once, as this loop's camera doesn't move.
            frustum = Frustum.From(cam.ViewMatrix * WorldRenderer.Perspective(cam.FieldOfView * MathUtil.Deg2Rad, aspect, cam.NearClip, cam.FarClip));
            shader.Quality = quality;
            (picker.Limit, picker.FarDistance) = WorldRenderer.LightBudget(quality);
            picker.Eye = cam.Transform.Position;
            camPos = cam.Transform.Position;
            camera = new Camera3D(camPos, camPos + cam.Transform.Forward, cam.Transform.Up, cam.FieldOfView, CameraProjection.Perspective);
            var img = RL.GenImageColor(4, 4, Raylib_cs.Color.White);
            white = RL.LoadTextureFromImage(img);
            RL.UnloadImage(img);
            var texOf = new Dictionary<Picture, Texture2D>();
            void Add(MeshRenderer r)
            {
                if (r.Mesh is null || r.Material is null || !cam.DrawsLayer(r.Owner.Layer)) return;
                if (!uploaded.TryGetValue(r.Mesh, out var gm)) uploaded[r.Mesh] = gm = GpuCache.Upload(r.Mesh);
                var tex = white;
                var pic = r.Material.Picture;
                // With no picture the lookup is skipped and tex stays white. A failed lookup
                // overwrites tex, so the new texture is assigned before use.
                if (pic is not null && !texOf.TryGetValue(pic, out tex))
                {
                    tex = GpuCache.CreateTexture(pic);
                    texOf[pic] = tex;
                    textures.Add(tex);
                }
                // System.Numerics keeps translation in the last row and raylib in the last column,
                // hence the transpose, done here once rather than per frame.
                draws.Add((gm, Matrix4x4.Transpose(r.Transform.LocalToWorld), WorldRendererColor(r.Material.Color), tex, r.Material.Tiling, r.WorldBounds));
            }
            foreach (var r in world.StaticRenderers) Add(r);
            foreach (var r in world.Renderers) Add(r);
            var sun = world.Sun;
            // Without a sun the direction is straight down and the colour black.
            sunDir = sun?.Transform.Forward ?? -Vector3.UnitY;
            sunColor = sun is null ? Vector3.Zero : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
            lights = world.Lights.Where(l => l.Type == LightType.Point).Take(4).ToArray();
        }

        private static Raylib_cs.Color WorldRendererColor(Engine.Color c) =>
            new(Engine.Color.ToByte(c.R), Engine.Color.ToByte(c.G), Engine.Color.ToByte(c.B), Engine.Color.ToByte(c.A));

        public void Frame()
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(180, 180, 170, 255));
            RL.BeginMode3D(camera);
            shader.SetScene(sunDir, sunColor, new Vector3(0.4f), new Vector3(0.25f), camPos, new Vector3(0.7f), 0.02f);
            // In naive mode these lights hold for the whole frame; in matched mode each visible
            // mesh replaces them.
            shader.SetLights(LitShader.Plain, 1, lights);
            if (Matched) picker.Begin(world);
            var mat = shader.MaterialOf(LitShader.Plain);
            for (int i = 0; i < draws.Count; i++)
            {
                var d = draws[i];
                if (Matched)
                {
                    // Culling comes first, so a mesh out of view costs no light picking or shader
                    // settings.
                    if (!frustum.Visible(d.Box)) continue;
                    var picked = picker.Pick(d.Box, out int key);
                    shader.SetLights(LitShader.Plain, key, picked);
                }
                shader.SetSurface(LitShader.Plain, d.Tiling, Vector3.Zero, false);
                // Maps is a pointer, so these writes reach the material's own map, and each draw
                // must set both values again.
                mat.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
                mat.Maps[(int)MaterialMapIndex.Albedo].Texture = d.Texture;
                RL.DrawMesh(d.Mesh, mat, d.Transform);
            }
            RL.EndMode3D();
            RL.EndDrawing();
        }

        public void Dispose()
        {
            // Must run while the window is still open; Compare calls it once its rounds are done.
            foreach (var m in uploaded.Values) RL.UnloadMesh(m);
            foreach (var t in textures) RL.UnloadTexture(t);
            RL.UnloadTexture(white);
            shader.Dispose();
        }
    }
}
