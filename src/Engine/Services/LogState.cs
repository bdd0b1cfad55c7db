// The log of one runtime: informational and error lines, an off switch and a capture hook.
namespace Trenchfire.Engine;

public sealed class LogState
{
    private readonly List<List<string>> captures = new();

    /// <summary>When false, lines are dropped (the ad bridge switches output off).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Keeps output on whatever <see cref="Enabled"/> says (a tester's verbose run).</summary>
    public bool KeepOn { get; set; }

    /// <summary>Where lines go when enabled; null drops them.</summary>
    public Action<string>? Sink { get; set; }

    public void Info(string line) => Write(line);

    public void Error(string line) => Write("ERROR " + line);

    private void Write(string line)
    {
        // Captures see every line, so tests can check texts even with output switched off.
        for (int i = 0; i < captures.Count; i++) captures[i].Add(line);
        if (!Enabled && !KeepOn) return;
        Sink?.Invoke(line);
    }

    /// <summary>Collects the lines written until the returned handle is disposed.</summary>
    public LogCapture Capture()
    {
        var list = new List<string>();
        captures.Add(list);
        return new LogCapture(list, () => captures.Remove(list));
    }
}
