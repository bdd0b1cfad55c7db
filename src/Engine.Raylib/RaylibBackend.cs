// The desktop backend: a native window, device input, drawing and capture through raylib.
using System.Runtime.InteropServices;
using Raylib_cs;
using Trenchfire.Engine;
using RL = Raylib_cs.Raylib;

namespace Trenchfire.Engine.Raylib;

public sealed class RaylibBackend : IBackend
{
    private readonly WindowOptions options;
    private string? capturePath;

    public RaylibBackend(WindowOptions options)
    {
        this.options = options;
        if (OperatingSystem.IsLinux())
        {
            // Keep glibc from trimming the heap on every draw; software GL is much faster with it.
            mallopt(-1, 256 << 20);
            mallopt(-2, 64 << 20);
        }
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(options.Width, options.Height, options.Title);
        RL.SetExitKey(KeyboardKey.Null);
        if (options.FpsCap > 0) RL.SetTargetFPS(options.FpsCap);
        if (options.Fullscreen) RL.ToggleFullscreen();
    }

    /// <summary>True when a display server is reachable (opening a window without one crashes).</summary>
    public static bool DisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public int ScreenWidth => Math.Max(1, RL.GetScreenWidth());
    public int ScreenHeight => Math.Max(1, RL.GetScreenHeight());
    public bool CloseRequested => RL.WindowShouldClose();

    public void PollInput(InputFrame frame)
    {
        for (int k = 32; k < frame.Keys.Length; k++) frame.Keys[k] = RL.IsKeyDown((KeyboardKey)k);
        for (int b = 0; b < frame.MouseButtons.Length; b++) frame.MouseButtons[b] = RL.IsMouseButtonDown((Raylib_cs.MouseButton)b);
        var p = RL.GetMousePosition();
        var d = RL.GetMouseDelta();
        frame.PointerPosition = new System.Numerics.Vector2(p.X, p.Y);
        frame.PointerDelta = new System.Numerics.Vector2(d.X, d.Y);
        frame.Wheel = RL.GetMouseWheelMove();
        frame.GamepadConnected = RL.IsGamepadAvailable(0);
        if (RL.IsKeyPressed(KeyboardKey.F11)) RL.ToggleFullscreen();
    }

    public void Render(Runtime runtime)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(40, 44, 52, 255));
        RL.DrawText(runtime.Scenes.ActiveScene.Name, 20, 20, 20, Raylib_cs.Color.RayWhite);
    }

    public void EndFrame(Runtime runtime)
    {
        if (capturePath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var img = RL.LoadImageFromScreen();
            RL.ExportImage(img, capturePath);
            RL.UnloadImage(img);
            capturePath = null;
        }
        RL.EndDrawing();
    }

    public bool RequestCapture(string path)
    {
        capturePath = Path.GetFullPath(path);
        return true;
    }

    public float FrameSeconds() => RL.GetFrameTime();

    public void Shutdown()
    {
        if (RL.IsWindowReady()) RL.CloseWindow();
    }

    [DllImport("libc")]
    private static extern int mallopt(int param, int value);
}
