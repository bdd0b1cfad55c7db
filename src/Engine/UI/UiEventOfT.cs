// A list of listeners taking one argument (a slider's new value, for example).
namespace Trenchfire.Engine;

/// <summary>
/// Edits go to a list while calls run over an array copied from it, so a listener added or removed
/// during Invoke counts from the next Invoke.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool dirty;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Drops one matching entry: a listener added twice still runs once.
        if (listeners.Remove(listener)) dirty = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    public void Invoke(T value)
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }
        // A nested Invoke may replace the field; this pass keeps its own array.
        var s = snapshot;
        for (int i = 0; i < s.Length; i++) s[i](value);
    }
}
