// The outcome of a web download.
namespace Trenchfire.Engine;

public sealed class WebResult
{
    public bool Ok { get; init; }
    public string? Error { get; init; }
    public byte[] Bytes { get; init; } = Array.Empty<byte>();
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);
}
