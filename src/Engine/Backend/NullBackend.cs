// The headless backend: fixed frame time, scripted device state, nothing drawn.
namespace Trenchfire.Engine;

public sealed class NullBackend : IBackend
{
    public NullBackend(int width = 1280, int height = 720)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public bool CloseRequested => false;
    public float FixedFrame { get; set; } = 1f / 60f;

    /// <summary>The device state the next frame will see (scripts write it).</summary>
    public InputFrame Script { get; } = new();

    /// <summary>Called each frame before input is read, so scripts can move the pointer or press keys.</summary>
    public Action<InputFrame>? BeforePoll { get; set; }

    public int Rendered { get; private set; }

    /// <summary>When set, the pointer locks whenever the game asks for it, as a focused window does.</summary>
    public bool LocksPointer { get; set; }

    public void PollInput(InputFrame frame)
    {
        BeforePoll?.Invoke(Script);
        Array.Copy(Script.Keys, frame.Keys, frame.Keys.Length);
        Array.Copy(Script.MouseButtons, frame.MouseButtons, frame.MouseButtons.Length);
        Array.Copy(Script.GamepadButtons, frame.GamepadButtons, frame.GamepadButtons.Length);
        Array.Copy(Script.GamepadAxes, frame.GamepadAxes, frame.GamepadAxes.Length);
        frame.Touches.Clear();
        frame.Touches.AddRange(Script.Touches);
        frame.HasRealTouches = Script.HasRealTouches;
        frame.PointerDelta = Script.PointerPosition - frame.PointerPosition + Script.PointerDelta;
        frame.PointerPosition = Script.PointerPosition;
        frame.Wheel = Script.Wheel;
        frame.GamepadConnected = Script.GamepadConnected;
        frame.WindowFocused = Script.WindowFocused;
        frame.PointerLocked = LocksPointer && Script.WindowFocused && Runtime.HasCurrent && Runtime.Current.Input.WantPointerLocked;
        Script.PointerDelta = default;
        Script.Wheel = 0f;
    }

    public void Render(Runtime runtime) => Rendered++;

    public void EndFrame(Runtime runtime)
    {
        if (capturePath is null) return;
        var frame = new Picture(ScreenWidth, ScreenHeight, "capture");
        frame.Fill(Color.Black);
        try
        {
            File.WriteAllBytes(capturePath, PngEncoder.Encode(frame));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"Screenshot '{capturePath}' could not be written: {ex.Message}");
        }
        capturePath = null;
    }

    /// <summary>When set, a capture writes the headless screen (a black frame of the screen's size) as a PNG,
    /// so tests can follow a share or a screenshot to its file. Off, there is no screen to capture.</summary>
    public bool CapturesBlankFrames { get; set; }

    private string? capturePath;

    public bool RequestCapture(string path)
    {
        if (!CapturesBlankFrames) return false;
        capturePath = Path.GetFullPath(path);
        return true;
    }

    public float FrameSeconds() => FixedFrame;

    public void Shutdown()
    {
    }
}
