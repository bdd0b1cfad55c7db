// The outcome of a web download.
namespace Trenchfire.Engine;

public sealed class WebResult
{
    public bool Ok { get; init; }
    public string? Error { get; init; }

    /// <summary>The answer's HTTP status, 0 when none came.</summary>
    public int Status { get; init; }

    public byte[] Bytes { get; init; } = Array.Empty<byte>();

    /// <summary>For picture downloads: the decoded picture, or null (then <see cref="Error"/> says why).</summary>
    public Picture? Picture { get; init; }

    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);
}
