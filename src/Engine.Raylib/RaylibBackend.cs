// The desktop backend: a native window, device input, the renderer, UI drawing, the sound device and capture.
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Trenchfire.Engine;
using RL = Raylib_cs.Raylib;

namespace Trenchfire.Engine.Raylib;

/// <summary>
/// Runs the engine in a raylib window. The constructor checks the display, starts rasterising the
/// fonts on a task and opens the window with its GPU cache and world renderer; the first Render
/// collects the fonts and builds the text, UI and audio parts. In a frame, Render begins the
/// drawing and EndFrame finishes it, so the two must be called as a pair and in that order.
/// PollInput fills the input frame and also applies the window changes the game asked for. Shutdown
/// releases the GPU objects while the window, and so the OpenGL context, still exists.
/// </summary>
public sealed unsafe class RaylibBackend : IBackend, IWindowReport
{
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    private readonly WindowOptions options;
    /// <summary>
    /// The screenshot waiting for the end of the frame, or null. A second request before then
    /// replaces the first.
    /// </summary>
    private string? capturePath;
    private GpuCache? cache;
    private WorldRenderer? world;
    private FontAtlas? atlas;
    private FontAtlas? titleAtlas;
    /// <summary>
    /// Set in the constructor and read by Start. The log lines travel with the atlases because the
    /// constructor has no runtime to log to.
    /// </summary>
    private Task<(FontAtlas Text, FontAtlas Titles, List<string> Log)>? fonts;
    private TextDrawer? text;
    private UiDrawer? ui;
    private AudioDevice? audio;
    private bool pointerLocked;
    /// <summary>
    /// Makes the next PollInput report no pointer movement, once.
    /// </summary>
    private bool skipDelta;
    private readonly TouchTracker touchTracker = new();
    private readonly (int Id, Vector2 Position)[] touchPoints = new (int, Vector2)[10];
    private bool overlay;
    private bool warnedTiny;
    /// <summary>
    /// The backend's own record of the fullscreen state. It starts false and flips with each
    /// ToggleFullscreen, so the window must not be switched by another route.
    /// </summary>
    private bool borderless;
    private bool vsyncOn;
    private int fpsCap;
    /// <summary>
    /// The WindowState version last applied; PollInput calls ApplyWindow only when the current
    /// version differs.
    /// </summary>
    private int appliedWindow;
    private float brightness = 1f;
    /// <summary>
    /// The reduced-size target for the 3D view; an Id of 0 means none is allocated.
    /// </summary>
    private RenderTexture2D view;
    private int renderScale = 100;

    /// <summary>Largest window side accepted (X servers and GL drivers fail past it with raw errors).</summary>
    public const int MaxSide = 16384;

    /// <summary>Opens the window; throws BackendStartException when there is no usable display or OpenGL 3.3.</summary>
    public RaylibBackend(WindowOptions options)
    {
        this.options = options;
        // The screen size stays 0 by 0 where the check does not apply, such as outside Linux, and
        // the fitting to the screen below is then skipped.
        if (DisplayCheck.Check(out int screenW, out int screenH) is { } problem) throw new BackendStartException(problem);
        if (options.Width > MaxSide || options.Height > MaxSide)
            throw new BackendStartException($"a window of {options.Width}x{options.Height} is larger than {MaxSide}x{MaxSide}");
        // The requested size is raised to the minimum, then cut to the screen: 1920x1080 on a
        // 1366x768 screen opens at 1366x768. The minimum is applied again after the cut, so it
        // wins on a smaller screen.
        int width = Math.Max(MinWidth, options.Width), height = Math.Max(MinHeight, options.Height);
        if (screenW > 0 && screenH > 0 && (width > screenW || height > screenH))
        {
            StartNotes.Add($"the window of {width}x{height} does not fit the screen of {screenW}x{screenH}; it opens at {Math.Min(width, screenW)}x{Math.Min(height, screenH)}");
            width = Math.Max(MinWidth, Math.Min(width, screenW));
            height = Math.Max(MinHeight, Math.Min(height, screenH));
        }
        if (OperatingSystem.IsLinux())
        {
            // Keep glibc from trimming the heap on every draw; software GL is much faster with it.
            mallopt(-1, 256 << 20);
            mallopt(-2, 64 << 20);
        }
        // The font atlases take a while to rasterise: that runs beside the window's opening, the upload comes later.
        fonts = Task.Run(() =>
        {
            var lines = new List<string>();
            void Note(string line)
            {
                lock (lines) lines.Add(line);
            }
            // The upload is deferred because OpenGL calls need the thread that owns the context,
            // and this runs on a pool thread, perhaps before the window exists.
            var text = new FontAtlas(Note, FontAtlas.BaseSize, deferUpload: true);
            var titles = new FontAtlas(Note, FontAtlas.LargeSize, deferUpload: true);
            return (text, titles, lines);
        });
        try
        {
            OpenWindow(width, height);
        }
        catch
        {
            // The atlases are being rasterised in native code: let that finish before the caller exits.
            try
            {
                // A rasterising failure surfaces here as an AggregateException and is dropped, so
                // that the caller gets the window's own failure from the rethrow.
                fonts.Wait();
            }
            catch (AggregateException)
            {
            }
            throw;
        }
    }

    private void OpenWindow(int width, int height)
    {
        // The probe has to come before InitWindow, where a driver without a 3.3 context may crash
        // the process.
        if (GlProbe.Problem() is { } problem) throw new BackendStartException(problem);
        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        // raylib reads these flags while it creates the window, so they are set before InitWindow.
        RL.SetConfigFlags(flags);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(width, height, options.Title);
        if (!RL.IsWindowReady()) throw new BackendStartException("the window could not be opened");
        // raylib numbers OpenGL 1.1 and 2.1 as 1 and 2, and 3.3 as 3.
        if ((int)Rlgl.GetVersion() < 3)
        {
            RL.CloseWindow();
            throw new BackendStartException("OpenGL 3.3 or newer is needed; this display offers only an older version");
        }
        // raylib closes the window on Escape by default; with no exit key, Escape is an ordinary
        // key for the game.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(MinWidth, MinHeight);
        SetIcon();
        if (options.FpsCap > 0) RL.SetTargetFPS(options.FpsCap);
        fpsCap = options.FpsCap;
        vsyncOn = options.VSync;
        // glGetString answers only with a current context, so these strings are read after the
        // window is open.
        GlRenderer = GlString(0x1F01);
        GlVersion = GlString(0x1F02);
        SoftwareRenderer = IsSoftware(GlRenderer);
        if (options.Fullscreen) ToggleFullscreen();
        cache = new GpuCache();
        world = new WorldRenderer(cache);
        // The constructor is about to throw, so no caller will hold an object to call Shutdown on:
        // everything made so far is released here, the window last.
        if (!world.ShaderOk)
        {
            world.Dispose();
            cache.Dispose();
            RL.CloseWindow();
            throw new BackendStartException("the lighting shader did not compile (OpenGL 3.3 core is needed)");
        }
    }

    /// <summary>Why no window can open here (no display, Wayland only, an X display that does not open), or null.</summary>
    public static string? DisplayProblem() => DisplayCheck.Check(out _, out _);

    public RenderStats Stats { get; } = new();

    /// <summary>What OpenGL reports drawing with (GL_RENDERER), and its version string.</summary>
    public string GlRenderer { get; private set; } = "";
    public string GlVersion { get; private set; } = "";

    /// <summary>True when the pixels are filled by the CPU (a software rasteriser): every pixel counts.</summary>
    public bool SoftwareRenderer { get; private set; }

    /// <summary>The 3D view's resolution in percent of the window's (50 to 100), scaled up to fill it; the UI stays sharp.</summary>
    public int RenderScale
    {
        get => renderScale;
        // Values outside the range are clamped, not refused: 30 becomes 50 and 120 becomes 100.
        set => renderScale = Math.Clamp(value, MinRenderScale, 100);
    }

    public const int MinRenderScale = 50;

    public RenderQuality Quality
    {
        // Without a world renderer, as after Shutdown, reading gives High and setting does
        // nothing.
        get => world?.Quality ?? RenderQuality.High;
        set
        {
            if (world is not null) world.Quality = value;
        }
    }

    internal static bool IsSoftware(string renderer)
    {
        // Driver names carry extra text such as versions, so a part of the name is enough, in
        // upper or lower case. An empty name matches nothing and counts as hardware.
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static readonly string[] SoftwareNames = { "llvmpipe", "softpipe", "swrast", "software", "swiftshader", "lavapipe" };

    /// <summary>
    /// Gives an empty string when the library or the function is missing or OpenGL returns null, so
    /// a failed query never stops the start.
    /// </summary>
    private static string GlString(uint name)
    {
        try
        {
            var p = glGetString(name);
            return p == IntPtr.Zero ? "" : Marshal.PtrToStringAnsi(p) ?? "";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    [DllImport("libGL.so.1")]
    private static extern IntPtr glGetString(uint name);

    /// <summary>
    /// Never below 1, so that sizes and ratios worked out from it do not meet a zero.
    /// </summary>
    public int ScreenWidth => Math.Max(1, RL.GetScreenWidth());
    public int ScreenHeight => Math.Max(1, RL.GetScreenHeight());
    public bool CloseRequested => RL.WindowShouldClose();

    public void PollInput(InputFrame frame)
    {
        // The array is indexed by raylib's key codes, whose keyboard keys begin at 32, the space
        // bar; lower entries are left untouched.
        for (int k = 32; k < frame.Keys.Length; k++) frame.Keys[k] = RL.IsKeyDown((KeyboardKey)k);
        for (int b = 0; b < frame.MouseButtons.Length; b++) frame.MouseButtons[b] = RL.IsMouseButtonDown((Raylib_cs.MouseButton)b);
        var p = RL.GetMousePosition();
        var d = RL.GetMouseDelta();
        frame.PointerPosition = new Vector2(p.X, p.Y);
        frame.PointerDelta = skipDelta ? Vector2.Zero : new Vector2(d.X, d.Y);
        skipDelta = false;
        frame.Wheel = RL.GetMouseWheelMove();
        frame.GamepadConnected = RL.IsGamepadAvailable(0);
        if (frame.GamepadConnected)
        {
            // Button 0 is raylib's "unknown" button, so reading starts at 1.
            for (int b = 1; b < frame.GamepadButtons.Length; b++) frame.GamepadButtons[b] = RL.IsGamepadButtonDown(0, (Raylib_cs.GamepadButton)b);
            for (int a = 0; a < frame.GamepadAxes.Length; a++) frame.GamepadAxes[a] = RL.GetGamepadAxisMovement(0, (Raylib_cs.GamepadAxis)a);
        }
        else
        {
            // Without this, a button held while the gamepad is unplugged would stay down.
            Array.Clear(frame.GamepadButtons);
            Array.Clear(frame.GamepadAxes);
        }
        // Touches past the tenth are ignored, as touchPoints has room for ten.
        int touches = Math.Min(RL.GetTouchPointCount(), touchPoints.Length);
        for (int i = 0; i < touches; i++)
        {
            var tp = RL.GetTouchPosition(i);
            touchPoints[i] = (RL.GetTouchPointId(i), new Vector2(tp.X, tp.Y));
        }
        touchTracker.Update(frame.Touches, touchPoints.AsSpan(0, touches), RL.GetFrameTime());
        frame.HasRealTouches = frame.Touches.Count > 0;
        // The lock also depends on focus: switching to another window frees the cursor, and coming
        // back locks it again if the game still wants it.
        bool want = Runtime.HasCurrent && Runtime.Current.Input.WantPointerLocked && RL.IsWindowFocused();
        if (want != pointerLocked)
        {
            pointerLocked = want;
            if (want) RL.DisableCursor();
            else RL.EnableCursor();
            // Locking re-centres the pointer: that jump is not a look movement.
            skipDelta = true;
            // This frame's movement was read before the switch, so it is cleared here; skipDelta
            // covers the next frame.
            frame.PointerDelta = Vector2.Zero;
        }
        frame.PointerLocked = pointerLocked;
        frame.WindowFocused = RL.IsWindowFocused();
        if (RL.IsKeyPressed(KeyboardKey.F3)) overlay = !overlay;
        if (!Runtime.HasCurrent) return;
        var win = Runtime.Current.Platform.Window;
        if (RL.IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullscreen();
            // F11 changes the window without the game asking, so the new state is reported back to
            // the WindowState that ApplyWindow compares with.
            win.ReportFullscreen(borderless);
        }
        if (win.Version != appliedWindow) ApplyWindow(win);
        win.ReportQuality((int)Quality);
    }

    /// <summary>The window opened as the command line said: that is where the game's wishes start from.</summary>
    public void DescribeWindow(WindowState window)
    {
        window.ReportOpened(borderless, vsyncOn, fpsCap);
        window.ReportRenderer(SoftwareRenderer);
    }

    // Applies what the game asked of the window since the last look.
    private void ApplyWindow(WindowState win)
    {
        appliedWindow = win.Version;
        if (win.Fullscreen != borderless) ToggleFullscreen();
        // A size counts only in windowed mode, and zero or less means no size was asked for.
        if (!borderless && win.Width > 0 && win.Height > 0 && (win.Width != RL.GetScreenWidth() || win.Height != RL.GetScreenHeight()))
        {
            int monitor = RL.GetCurrentMonitor();
            int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
            // A monitor size of 0 is taken as unknown and sets no limit. On a 1920x1080 monitor a
            // wish for 2560x1440 gives 1920x1080, and 200x100 is raised to 320x180.
            int w = mw > 0 ? Math.Min(win.Width, mw) : win.Width, h = mh > 0 ? Math.Min(win.Height, mh) : win.Height;
            RL.SetWindowSize(Math.Max(MinWidth, w), Math.Max(MinHeight, h));
        }
        if (win.VSync != vsyncOn)
        {
            vsyncOn = win.VSync;
            if (vsyncOn) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (win.FpsCap != fpsCap)
        {
            fpsCap = win.FpsCap;
            RL.SetTargetFPS(fpsCap);
        }
        brightness = win.Brightness;
    }

    public void Render(Runtime runtime)
    {
        // The fields used below with a null-forgiving mark are filled by this call on the first
        // frame.
        EnsureStarted(runtime);
        int w = ScreenWidth, h = ScreenHeight;
        if ((w < MinWidth || h < MinHeight) && !warnedTiny)
        {
            warnedTiny = true;
            runtime.Log.Info($"Window is {w}x{h}, below {MinWidth}x{MinHeight}; the picture is squeezed until it grows again.");
        }
        atlas!.Refresh();
        titleAtlas!.Refresh();
        RL.BeginDrawing();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        DrawWorld(runtime, w, h);
        if (brightness != 1f)
        {
            DrawBrightness(w, h);
            // raylib queues its drawing; flushing before each timestamp books the work to the part
            // that caused it, here the world.
            Rlgl.DrawRenderBatchActive();
        }
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        ui!.Draw(runtime, w, h);
        Rlgl.DrawRenderBatchActive();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        Stats.WorldMs = (t1 - t0) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        Stats.UiMs = (t2 - t1) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        audio!.Update(runtime);
        Stats.DrawCalls = world!.DrawCalls;
        Stats.MeshUploads = cache!.Uploads;
        // The cache keeps counting, so the reset makes MeshUploads a figure per frame.
        cache.Uploads = 0;
        Stats.StaticBatches = world.StaticBatchCount;
        Stats.UiElements = ui.Drawn;
        Stats.Glyphs = text!.GlyphsDrawn;
        Stats.AtlasGlyphs = atlas.GlyphCount;
        Stats.AtlasBuildMs = atlas.BuildMs;
        Stats.AudioDevice = audio.Ready;
        if (overlay) DrawOverlay(runtime);
    }

    // Brightness over the world, under the interface: black to darken, an added white to lighten.
    private void DrawBrightness(int w, int h)
    {
        if (brightness < 1f)
        {
            // Brightness 0.5 gives black with an alpha of 127, about half the light.
            RL.DrawRectangle(0, 0, w, h, new Raylib_cs.Color(0, 0, 0, (int)((1f - brightness) * 255f)));
            return;
        }
        Rlgl.DrawRenderBatchActive();
        RL.BeginBlendMode(BlendMode.Additive);
        // Brightness 1.5 gives white with an alpha of 44, so about 17 % of full white is added to
        // each channel.
        RL.DrawRectangle(0, 0, w, h, new Raylib_cs.Color(255, 255, 255, (int)((brightness - 1f) * 0.35f * 255f)));
        RL.EndBlendMode();
    }

    // At a reduced scale the world goes into a smaller target that is stretched over the window (bilinear);
    // a software rasteriser's cost follows the pixels it fills, so 75 % costs a little over half.
    private void DrawWorld(Runtime runtime, int w, int h)
    {
        if (renderScale >= 100)
        {
            // At full scale the world is drawn straight to the window, and a target left from a
            // lower scale is freed.
            ReleaseView();
            world!.Render(runtime, w, h);
            Rlgl.DrawRenderBatchActive();
            return;
        }
        // A 1280x720 window at 75 % gives a 960x540 target. The floor of 16 keeps a tiny window
        // from asking for an empty one.
        int tw = Math.Max(16, w * renderScale / 100), th = Math.Max(16, h * renderScale / 100);
        // The target is made again only when the window size or the scale changes, not on every
        // frame.
        if (view.Id == 0 || view.Texture.Width != tw || view.Texture.Height != th)
        {
            ReleaseView();
            view = RL.LoadRenderTexture(tw, th);
            RL.SetTextureFilter(view.Texture, TextureFilter.Bilinear);
        }
        RL.BeginTextureMode(view);
        world!.Render(runtime, tw, th);
        Rlgl.DrawRenderBatchActive();
        RL.EndTextureMode();
        // Render targets are stored bottom up: the source rectangle's negative height flips it.
        RL.DrawTexturePro(view.Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    private void ReleaseView()
    {
        if (view.Id == 0) return;
        RL.UnloadRenderTexture(view);
        view = default;
    }

    private void EnsureStarted(Runtime rt)
    {
        if (atlas is not null) return;
        Start(rt);
    }

    // Kept apart from EnsureStarted: the log closure would otherwise be allocated on every frame's call.
    private void Start(Runtime rt)
    {
        void Log(string line) => rt.Log.Info(line);
        // Blocks until the rasterising is done, so the first frame may wait here; a failure in the
        // task is thrown from this line.
        var made = fonts!.Result;
        foreach (var line in made.Log) Log(line);
        atlas = made.Text;
        titleAtlas = made.Titles;
        // From here on the code runs on the drawing thread with the context open, so the deferred
        // upload can take place.
        atlas.Upload();
        titleAtlas.Upload();
        text = new TextDrawer(atlas, titleAtlas);
        ui = new UiDrawer(cache!, text);
        audio = new AudioDevice(Log);
    }

    private void DrawOverlay(Runtime rt)
    {
        var line = $"{RL.GetFPS()} fps  {RL.GetFrameTime() * 1000f:0.0} ms  draws {Stats.DrawCalls}  batches {Stats.StaticBatches}  ui {Stats.UiElements}  voices {AudioSystem.Of(rt).ActiveVoiceCount}";
        RL.DrawRectangle(0, 0, ScreenWidth, 22, new Raylib_cs.Color(0, 0, 0, 160));
        RL.DrawText(line, 6, 4, 16, Raylib_cs.Color.RayWhite);
    }

    public void EndFrame(Runtime runtime)
    {
        if (capturePath is not null)
        {
            // Queued drawing is not in the framebuffer yet and would be missing from the picture.
            // The capture also has to precede EndDrawing, which swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            var img = RL.LoadImageFromScreen();
            try
            {
                var dir = Path.GetDirectoryName(capturePath);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                if (RL.ExportImage(img, capturePath))
                {
                    CapturesWritten++;
                    CaptureError = null;
                }
                else
                {
                    CaptureError = "the picture could not be saved there";
                    runtime.Log.Error($"Screenshot '{capturePath}' could not be written.");
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A failed screenshot is recorded and logged, and the game runs on.
                CaptureError = ex.Message;
                runtime.Log.Error($"Screenshot '{capturePath}' could not be written: {ex.Message}");
            }
            finally
            {
                RL.UnloadImage(img);
                // Cleared on failure as well, so a bad path is tried once and not on every frame.
                capturePath = null;
            }
        }
        // EndDrawing also waits for vertical sync and the frame cap, so PresentMs includes idle
        // time; the capture above is left out.
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        RL.EndDrawing();
        Stats.PresentMs = (System.Diagnostics.Stopwatch.GetTimestamp() - t0) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    }

    /// <summary>Screenshots written so far.</summary>
    public int CapturesWritten { get; private set; }

    /// <summary>Why the last screenshot failed, or null when it was written.</summary>
    public string? CaptureError { get; private set; }

    /// <summary>What the start adjusted (a size clamped to the screen), for the executable to print.</summary>
    public List<string> StartNotes { get; } = new();

    public bool RequestCapture(string path)
    {
        // The path is made absolute now, so a later change of the working directory does not move
        // the file. True means only that the request was taken: CapturesWritten and CaptureError
        // tell the result after EndFrame.
        capturePath = Path.GetFullPath(path);
        return true;
    }

    public float FrameSeconds() => RL.GetFrameTime();

    /// <summary>
    /// Parts that were never created are null and are skipped. Textures, meshes and shaders need
    /// the OpenGL context to be released, so the window closes last.
    /// </summary>
    public void Shutdown()
    {
        audio?.Dispose();
        atlas?.Dispose();
        titleAtlas?.Dispose();
        ReleaseView();
        world?.Dispose();
        cache?.Dispose();
        audio = null;
        atlas = null;
        world = null;
        cache = null;
        if (RL.IsWindowReady()) RL.CloseWindow();
    }

    private void ToggleFullscreen()
    {
        // Borderless fullscreen keeps the desktop resolution and switches back cleanly.
        RL.ToggleBorderlessWindowed();
        borderless = !borderless;
    }

    private static void SetIcon()
    {
        var pic = WindowIcon.Make();
        // The image points into a managed array, which must stay pinned during the call. The
        // window library copies the pixels, so the pin can end with it, and raylib must not be
        // asked to unload this image.
        fixed (byte* px = pic.Pixels)
        {
            var img = new Raylib_cs.Image { Data = px, Width = pic.Width, Height = pic.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RL.SetWindowIcon(img);
        }
    }

    [DllImport("libc")]
    private static extern int mallopt(int param, int value);
}
