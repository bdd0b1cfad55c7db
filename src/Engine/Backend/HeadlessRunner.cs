// Runs the engine without a window: fixed frames, scripted input, stepping by frames or seconds.
using System.Numerics;

namespace Trenchfire.Engine;

public sealed class HeadlessRunner : IDisposable
{
    private readonly List<(int Until, Action Release)> releases = new();

    public HeadlessRunner(RuntimeOptions? options = null, float frameSeconds = 1f / 60f)
    {
        Backend = new NullBackend { FixedFrame = frameSeconds };
        Runtime = new Runtime(Backend, options ?? new RuntimeOptions { Seed = 1 });
        Backend.BeforePoll = ApplyScript;
    }

    public Runtime Runtime { get; }
    public NullBackend Backend { get; }
    public int FramesRun { get; private set; }

    /// <summary>Runs n frames.</summary>
    public void Frames(int n = 1)
    {
        for (int i = 0; i < n && !Runtime.QuitRequested; i++)
        {
            Runtime.Frame(Backend.FixedFrame);
            FramesRun++;
        }
    }

    /// <summary>Runs frames until at least the given seconds of unscaled time have passed.</summary>
    public void Seconds(float s) => Frames(Math.Max(1, (int)MathF.Ceiling(s / Backend.FixedFrame - 1e-3f)));

    /// <summary>Runs frames until the condition holds or the real-time cap passes; true if it held. The fixed
    /// frames never run ahead of the clock on the wall, so a time limit in game seconds lasts at least as long in
    /// real seconds while other threads (a network answer) are given their time, however busy the machine.</summary>
    public bool RunUntilInRealTime(Func<bool> condition, double realSeconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        while (!condition())
        {
            double now = clock.Elapsed.TotalSeconds;
            if (now > realSeconds) return condition();
            if ((frames + 1) * (double)Backend.FixedFrame <= now)
            {
                Frames(1);
                frames++;
            }
            else Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>Runs frames until the condition holds or the frame cap is reached; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frames(1);
        }
        return condition();
    }

    /// <summary>Holds a named input until released.</summary>
    public void Hold(string name) => Runtime.Input.SetVirtualButton(name, true);

    public void Release(string name) => Runtime.Input.SetVirtualButton(name, false);

    /// <summary>Presses a named input for one frame.</summary>
    public void Press(string name) => Runtime.Input.PulseVirtualButton(name);

    public void SetAxis(string name, float value) => Runtime.Input.SetVirtualAxis(name, value);

    public void HoldKey(Key k) => Backend.Script.Keys[(int)k] = true;

    public void ReleaseKey(Key k) => Backend.Script.Keys[(int)k] = false;

    /// <summary>Presses a key for the next frame only.</summary>
    public void TapKey(Key k)
    {
        HoldKey(k);
        releases.Add((FramesRun + 1, () => ReleaseKey(k)));
    }

    public void MovePointer(Vector2 p) => Backend.Script.PointerPosition = p;

    public void MouseButton(MouseButton b, bool down) => Backend.Script.MouseButtons[(int)b] = down;

    /// <summary>A touch down and up at a point (finger 0), over two frames.</summary>
    public void Tap(Vector2 point)
    {
        var s = Backend.Script;
        s.HasRealTouches = true;
        s.Touches.Clear();
        s.Touches.Add(new Touch { FingerId = 0, Position = point, Phase = TouchPhase.Began, DeltaTime = Backend.FixedFrame });
        Frames(1);
        s.Touches[0] = new Touch { FingerId = 0, Position = point, Phase = TouchPhase.Ended, DeltaTime = Backend.FixedFrame };
        Frames(1);
        s.Touches.Clear();
        s.HasRealTouches = false;
    }

    /// <summary>Drags finger 0 from a to b over the given number of frames, then lifts it.</summary>
    public void Drag(Vector2 a, Vector2 b, int frames)
    {
        var s = Backend.Script;
        s.HasRealTouches = true;
        s.Touches.Clear();
        s.Touches.Add(new Touch { FingerId = 0, Position = a, Phase = TouchPhase.Began, DeltaTime = Backend.FixedFrame });
        Frames(1);
        var last = a;
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)frames);
            s.Touches[0] = new Touch { FingerId = 0, Position = p, DeltaPosition = p - last, Phase = TouchPhase.Moved, DeltaTime = Backend.FixedFrame };
            last = p;
            Frames(1);
        }
        s.Touches[0] = new Touch { FingerId = 0, Position = b, Phase = TouchPhase.Ended, DeltaTime = Backend.FixedFrame };
        Frames(1);
        s.Touches.Clear();
        s.HasRealTouches = false;
    }

    /// <summary>Clicks a UI element by its object path from a root ("Canvas/Panel/Button"); false if not found or not clickable.</summary>
    public bool Click(string path)
    {
        var obj = FindPath(path);
        if (obj is null || !obj.ActiveInHierarchy) return false;
        var clickable = obj.GetComponent<IClickable>();
        if (clickable is null || !clickable.CanClick) return false;
        clickable.Click();
        return true;
    }

    /// <summary>Finds an object by a path whose first part is a root object's name.</summary>
    public SceneObject? FindPath(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        var roots = new List<SceneObject>();
        Runtime.Scenes.AllRoots(roots);
        foreach (var r in roots)
        {
            if (r.destroyed || r.Name != rootName) continue;
            if (slash < 0) return r;
            var t = r.Transform.Find(path[(slash + 1)..]);
            if (t is not null) return t.Owner;
        }
        return null;
    }

    private void ApplyScript(InputFrame f)
    {
        for (int i = releases.Count - 1; i >= 0; i--)
        {
            if (FramesRun >= releases[i].Until)
            {
                releases[i].Release();
                releases.RemoveAt(i);
            }
        }
    }

    public void Dispose() => Runtime.Dispose();
}
