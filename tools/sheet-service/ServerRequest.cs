// One request as the loopback server read it.
namespace Trenchfire.SheetService;

public sealed class ServerRequest
{
    public required string Method { get; init; }

    /// <summary>The path without its query, for example "/exec".</summary>
    public required string Path { get; init; }

    /// <summary>The query exactly as sent, without the leading "?".</summary>
    public required string RawQuery { get; init; }

    public required IReadOnlyDictionary<string, string> Query { get; init; }
    public required IReadOnlyDictionary<string, string> Headers { get; init; }
    public required byte[] Body { get; init; }

    public string BodyText => System.Text.Encoding.UTF8.GetString(Body);

    public string Target => RawQuery.Length == 0 ? Path : Path + "?" + RawQuery;
}
