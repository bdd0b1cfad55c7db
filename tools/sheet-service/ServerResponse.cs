// What the loopback server answers: status, body, and the ways a service can misbehave.
namespace Trenchfire.SheetService;

public sealed class ServerResponse
{
    public int Status { get; init; } = 200;
    public string ContentType { get; init; } = "application/json";
    public byte[] Body { get; init; } = Array.Empty<byte>();

    /// <summary>Sets the Location header (redirects).</summary>
    public string? Location { get; init; }

    /// <summary>Waits this long before answering.</summary>
    public TimeSpan Delay { get; init; }

    /// <summary>Sends the body without a declared length, in chunks.</summary>
    public bool Chunked { get; init; }

    /// <summary>Instead of the body, streams this many filler bytes without a declared length.</summary>
    public long EndlessBytes { get; init; }

    public static ServerResponse Json(string text) => new() { Body = System.Text.Encoding.UTF8.GetBytes(text) };

    public static ServerResponse Error(int status) => new() { Status = status, ContentType = "text/plain", Body = "error"u8.ToArray() };

    public static ServerResponse Redirect(int status, string location) => new() { Status = status, Location = location, ContentType = "text/plain" };
}
