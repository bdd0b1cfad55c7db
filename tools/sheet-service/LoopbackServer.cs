// A small HTTP/1.1 server on 127.0.0.1 for tests and trials: one handler answers every request, each connection is closed after its answer.
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Trenchfire.SheetService;

/// <summary>
/// Accepts TCP connections on a background loop and serves each on its own task: Read parses one
/// request, the handler turns it into a ServerResponse, Write sends that, and the connection is
/// disposed. Listening begins in the constructor, so Port and Address can be used as soon as it
/// returns. Connection tasks share the request log, guarded by gate, and the byte counter, updated
/// through Interlocked. Dispose cancels the stop token, which the pending accepts, reads, delays
/// and writes observe.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private const int MaxHeaderBytes = 64 * 1024;
    private const int MaxBodyBytes = 1 << 20;
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly object gate = new();
    private readonly List<ServerRequest> requests = new();
    private Func<ServerRequest, ServerResponse> handler;
    private long bodyBytesSent;

    public LoopbackServer(Func<ServerRequest, ServerResponse> handler, int port = 0)
    {
        this.handler = handler;
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        // With port 0 the system picks a free port, and the real number is known only once the
        // listener has started, so this read must follow Start.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Started last, because a client may connect and reach the handler at once.
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>The server's address, for example "http://127.0.0.1:40123".</summary>
    public string Address => $"http://127.0.0.1:{Port}";

    /// <summary>Body bytes written to clients so far (a client that stops reading stops this growing).</summary>
    public long BodyBytesSent => Interlocked.Read(ref bodyBytesSent);

    /// <summary>
    /// Can be replaced while the server runs: a request uses the handler in place when its reading
    /// ends. Several connections may call it at the same time.
    /// </summary>
    public Func<ServerRequest, ServerResponse> Handler
    {
        get => handler;
        set => handler = value;
    }

    /// <summary>Every request read so far, in order.</summary>
    public IReadOnlyList<ServerRequest> Requests
    {
        get
        {
            // Copies under the lock, so a caller can enumerate the result while connections go on
            // adding. The order is that in which reads finished, not that in which clients
            // connected.
            lock (gate) return requests.ToArray();
        }
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient c;
            try
            {
                c = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception) when (stop.IsCancellationRequested)
            {
                // Once stop is cancelled, whatever the accept throws ends the loop, be it the
                // cancellation itself or the closed listener.
                return;
            }
            catch (SocketException)
            {
                // A failed accept while the server is running costs only that attempt.
                continue;
            }
            // Not awaited, so a slow or endless answer does not hold up other clients.
            _ = Task.Run(() => Serve(c));
        }
    }

    private async Task Serve(TcpClient c)
    {
        using (c)
        {
            try
            {
                var stream = c.GetStream();
                var req = await Read(stream).ConfigureAwait(false);
                // Null means the client closed before the blank line, the head grew past its
                // limit, or the request line had fewer than two parts. The connection then closes
                // unanswered and unlogged.
                if (req is null) return;
                // Logged before the handler runs, so a request shows up in Requests even if the
                // handler throws or the answer is delayed.
                lock (gate) requests.Add(req);
                ServerResponse resp;
                try
                {
                    resp = handler(req);
                }
                catch (Exception)
                {
                    resp = ServerResponse.Error(500);
                }
                if (resp.Delay > TimeSpan.Zero) await Task.Delay(resp.Delay, stop.Token).ConfigureAwait(false);
                await Write(stream, resp).ConfigureAwait(false);
            }
            catch (Exception)
            {
                // A client that went away or a server being stopped ends the connection and nothing else.
            }
        }
    }

    private async Task<ServerRequest?> Read(NetworkStream stream)
    {
        var head = new MemoryStream();
        var one = new byte[1];
        // Byte by byte up to the blank line, so nothing of the body is read with the head.
        while (!EndsWithBlankLine(head))
        {
            if (await stream.ReadAsync(one, stop.Token).ConfigureAwait(false) == 0) return null;
            head.WriteByte(one[0]);
            if (head.Length > MaxHeaderBytes) return null;
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        if (first.Length < 2) return null;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var l in lines.Skip(1))
        {
            int colon = l.IndexOf(':');
            // Requiring a name before the colon also skips the empty strings that the closing
            // blank line leaves after the split. A repeated header keeps its last value.
            if (colon > 0) headers[l[..colon].Trim()] = l[(colon + 1)..].Trim();
        }
        byte[] body = Array.Empty<byte>();
        // A missing, unreadable, zero or too large length leaves the body empty, and the request
        // still goes to the handler.
        if (headers.TryGetValue("Content-Length", out var len) && int.TryParse(len, out var n) && n > 0 && n <= MaxBodyBytes)
        {
            body = new byte[n];
            int got = 0;
            // One read may return fewer bytes than asked for, so reading goes on until the
            // declared length is reached or the client closes.
            while (got < n)
            {
                int r = await stream.ReadAsync(body.AsMemory(got), stop.Token).ConfigureAwait(false);
                if (r == 0) break;
                got += r;
            }
        }
        string target = first[1];
        int q = target.IndexOf('?');
        string path = q < 0 ? target : target[..q];
        string raw = q < 0 ? "" : target[(q + 1)..];
        var query = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var part in raw.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            string k = Uri.UnescapeDataString(eq < 0 ? part : part[..eq]);
            // Plus signs turn into spaces before unescaping, so an escaped plus survives:
            // "a+b%2Bc" gives "a b+c". The first value of a repeated key wins, and a key without
            // "=" maps to an empty string.
            query.TryAdd(k, eq < 0 ? "" : Uri.UnescapeDataString(part[(eq + 1)..].Replace('+', ' ')));
        }
        return new ServerRequest { Method = first[0], Path = path, RawQuery = raw, Query = query, Headers = headers, Body = body };
    }

    private static bool EndsWithBlankLine(MemoryStream head)
    {
        if (head.Length < 4) return false;
        // GetBuffer avoids copying the head for each byte read; the buffer may be longer than its
        // content, so the indexes count back from Length.
        var b = head.GetBuffer();
        int n = (int)head.Length;
        return b[n - 4] == '\r' && b[n - 3] == '\n' && b[n - 2] == '\r' && b[n - 1] == '\n';
    }

    private async Task Write(NetworkStream stream, ServerResponse resp)
    {
        var sb = new StringBuilder();
        sb.Append("HTTP/1.1 ").Append(resp.Status).Append(' ').Append(Reason(resp.Status)).Append("\r\n");
        sb.Append("Content-Type: ").Append(resp.ContentType).Append("\r\n");
        sb.Append("Connection: close\r\n");
        if (resp.Location is not null) sb.Append("Location: ").Append(resp.Location).Append("\r\n");
        // EndlessBytes forces chunked sending even when Chunked is false, and takes precedence
        // over Body.
        bool chunked = resp.Chunked || resp.EndlessBytes > 0;
        if (chunked) sb.Append("Transfer-Encoding: chunked\r\n");
        else sb.Append("Content-Length: ").Append(resp.Body.Length).Append("\r\n");
        sb.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(sb.ToString()), stop.Token).ConfigureAwait(false);
        if (!chunked)
        {
            await stream.WriteAsync(resp.Body, stop.Token).ConfigureAwait(false);
            Interlocked.Add(ref bodyBytesSent, resp.Body.Length);
            return;
        }
        if (resp.EndlessBytes > 0)
        {
            var filler = new byte[64 * 1024];
            Array.Fill(filler, (byte)'x');
            // The last chunk is trimmed to fit: 100000 bytes go out as 65536 and then 34464.
            for (long sent = 0; sent < resp.EndlessBytes; sent += filler.Length)
                await WriteChunk(stream, filler, (int)Math.Min(filler.Length, resp.EndlessBytes - sent)).ConfigureAwait(false);
        }
        else
        {
            // A body of 2500 bytes goes out as chunks of 1024, 1024 and 452.
            for (int at = 0; at < resp.Body.Length; at += 1024)
                await WriteChunk(stream, resp.Body.AsMemory(at, Math.Min(1024, resp.Body.Length - at)).ToArray(), Math.Min(1024, resp.Body.Length - at)).ConfigureAwait(false);
        }
        // The zero-length chunk marks the end of the body; without it a client would see a
        // truncated answer.
        await stream.WriteAsync("0\r\n\r\n"u8.ToArray(), stop.Token).ConfigureAwait(false);
    }

    /// <summary>
    /// Frames a chunk as its size in hex, the data and a line end, so 1024 bytes are announced as
    /// "400". The count must be above zero, since a zero size ends the body; both loops in Write
    /// ensure that.
    /// </summary>
    private async Task WriteChunk(NetworkStream stream, byte[] data, int count)
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes(count.ToString("x") + "\r\n"), stop.Token).ConfigureAwait(false);
        await stream.WriteAsync(data.AsMemory(0, count), stop.Token).ConfigureAwait(false);
        // Counts the data only, not the framing, and only after its write completes, so the total
        // stalls with a client that stops reading.
        Interlocked.Add(ref bodyBytesSent, count);
        await stream.WriteAsync("\r\n"u8.ToArray(), stop.Token).ConfigureAwait(false);
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        301 => "Moved Permanently",
        302 => "Found",
        303 => "See Other",
        307 => "Temporary Redirect",
        308 => "Permanent Redirect",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    public void Dispose()
    {
        // Cancelled before the listener closes, so that AcceptLoop takes the resulting exception
        // as a stop and not as a failed accept. Connection tasks are not waited for.
        stop.Cancel();
        listener.Stop();
    }
}
