// Plays a drive script into a running game: presses controls by their visible label with the pointer (the same
// route through the event system as a person's click), taps keys, waits, takes screenshots and checks texts.
using System.Numerics;

namespace Trenchfire.Engine;

public sealed class UiDriver
{
    private readonly Runtime runtime;
    private readonly IReadOnlyList<DriveStep> steps;
    private readonly Func<string, bool> capture;
    private readonly Action<string> note;
    private readonly List<Component> matches = new();
    private int next;
    private float waitUntil = float.NaN;

    // A press or key tap in flight: frames left and where, or which key.
    private int pressFrames;
    private Vector2 pressAt;
    private int keyFrames;
    private Key key;
    // Frames to run before the next step (a screenshot's frame).
    private int holdFrames;

    /// <param name="capture">asks for the next drawn frame as a PNG; false when there is no window</param>
    /// <param name="note">where remarks go (a skipped screenshot)</param>
    public UiDriver(Runtime runtime, IReadOnlyList<DriveStep> steps, Func<string, bool> capture, Action<string> note)
    {
        this.runtime = runtime;
        this.steps = steps;
        this.capture = capture;
        this.note = note;
        runtime.InputOverride = Apply;
    }

    /// <summary>Every step ran (or one failed).</summary>
    public bool Finished => Failure is not null || (next >= steps.Count && pressFrames == 0 && keyFrames == 0 && holdFrames == 0 && float.IsNaN(waitUntil));

    /// <summary>The line that says why the script stopped, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Runs the steps due before the next frame; those that take frames leave the rest for later calls.</summary>
    public void BeforeFrame()
    {
        if (Failure is not null || pressFrames > 0 || keyFrames > 0 || holdFrames > 0) return;
        if (!float.IsNaN(waitUntil))
        {
            // A hair under, so 1 s of 1/60 s frames is 60 frames, not 61.
            if (runtime.Time.UnscaledTime < waitUntil - 1e-4f) return;
            waitUntil = float.NaN;
        }
        while (next < steps.Count && Failure is null)
        {
            var step = steps[next++];
            switch (step.Kind)
            {
                case DriveStepKind.Wait:
                    if (step.Seconds <= 0f) continue;
                    waitUntil = runtime.Time.UnscaledTime + step.Seconds;
                    return;
                case DriveStepKind.Press:
                    if (!StartPress(step)) return;
                    return;
                case DriveStepKind.Key:
                    key = step.Key;
                    // Down for one frame, up the next.
                    keyFrames = 2;
                    return;
                case DriveStepKind.Shot:
                    if (!capture(step.Text))
                    {
                        note($"drive: line {step.Line}: shot {step.Text} skipped (no window)");
                        break;
                    }
                    // The next frame is the one written.
                    holdFrames = 1;
                    return;
                case DriveStepKind.Expect:
                    Expect(step);
                    break;
            }
        }
    }

    /// <summary>Marks the script as cut short (the run ended first).</summary>
    public void Stop(string why)
    {
        if (Finished) return;
        // The last step was done when the run ended on what it did (a press on "Quit" quits as the pointer comes up,
        // a key as it goes down): only the frames left to settle were cut.
        bool lastStepDelivered = next >= steps.Count && float.IsNaN(waitUntil) && holdFrames == 0 && pressFrames <= 1 && keyFrames <= 1;
        if (lastStepDelivered)
        {
            pressFrames = keyFrames = 0;
            return;
        }
        int line = next > 0 && next <= steps.Count ? steps[next - 1].Line : steps.Count > 0 ? steps[^1].Line : 0;
        Failure = $"drive: line {line}: {why}";
    }

    private bool StartPress(DriveStep step)
    {
        VisibleUi.Refresh(runtime);
        VisibleUi.ControlsMatching(runtime, step.Text, matches);
        if (matches.Count == 1)
        {
            pressAt = VisibleUi.PressPoint(matches[0]);
            // Down, up, then a frame for the panels it opened to lay out.
            pressFrames = 3;
            return true;
        }
        string what = matches.Count == 0 ? "no visible control shows" : matches.Count + " visible controls show";
        Failure = $"drive: line {step.Line}: press \"{step.Text}\": {what} \"{step.Text}\"; visible controls: {Quoted(VisibleUi.ControlLabels(runtime))}";
        return false;
    }

    private void Expect(DriveStep step)
    {
        VisibleUi.Refresh(runtime);
        var texts = new List<VisibleText>();
        VisibleUi.Texts(runtime, texts);
        foreach (var t in texts)
            if (t.Value.Contains(step.Text, StringComparison.OrdinalIgnoreCase)) return;
        var values = new List<string>();
        foreach (var t in texts) values.Add(t.Value);
        Failure = $"drive: line {step.Line}: expect \"{step.Text}\": no visible text shows it; visible texts: {Quoted(values)}";
    }

    private static string Quoted(List<string> values) => values.Count == 0 ? "(none)" : "\"" + string.Join("\", \"", values) + "\"";

    // Runs after the device was read: a press holds the left button at the control's middle, a key its key.
    private void Apply(InputFrame frame)
    {
        if (holdFrames > 0) holdFrames--;
        if (pressFrames > 0)
        {
            frame.PointerLocked = false;
            frame.PointerDelta = Vector2.Zero;
            frame.PointerPosition = pressAt;
            frame.MouseButtons[(int)MouseButton.Left] = pressFrames == 3;
            pressFrames--;
        }
        if (keyFrames > 0)
        {
            frame.Keys[(int)key] = keyFrames == 2;
            keyFrames--;
        }
    }
}
