// Lines captured from the log for a test.
namespace Trenchfire.Engine;

/// <summary>
/// Pairs a list that LogState appends to with the action that unhooks it; after Dispose, Lines
/// stays readable but stops growing.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action release;

    internal LogCapture(List<string> lines, Action release)
    {
        Lines = lines;
        this.release = release;
    }

    public List<string> Lines { get; }

    public bool Contains(string text) => Lines.Exists(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose() => release();
}
