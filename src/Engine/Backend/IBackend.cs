// What a platform backend supplies: device input, drawing, presenting, capture, the window's size.
namespace Trenchfire.Engine;

public interface IBackend
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Fills this frame's raw device state.</summary>
    void PollInput(InputFrame frame);

    /// <summary>Draws the loaded scenes (after late updates).</summary>
    void Render(Runtime runtime);

    /// <summary>Presents the frame (after end-of-frame routines, destroys and scene switches).</summary>
    void EndFrame(Runtime runtime);

    /// <summary>Asks for the next drawn frame to be written as PNG; false if there is nothing to capture.</summary>
    bool RequestCapture(string path);

    /// <summary>Seconds since the previous frame, as the host loop should advance.</summary>
    float FrameSeconds();

    void Shutdown();
}
