// Web downloads driven from the frame loop: results come back on the main thread, time limits count game time.
using System.Collections.Concurrent;
using System.Net;

namespace Trenchfire.Engine;

public sealed class WebState : IFrameService, IDisposable
{
    private sealed class Request
    {
        public required string Url;
        public byte[]? Body;
        public string ContentType = "";
        public bool Picture;
        public required float Limit;
        public required Action<WebResult> Done;
        public required CancellationTokenSource Cancel;
        public float Elapsed;
        public WebResult? Result;
        public bool Delivered;
    }

    /// <summary>Largest answer read; a longer one is cut off while it streams in, declared length or not.</summary>
    public const int MaxBytes = 16 << 20;

    private const int MaxRedirects = 5;
    private readonly Runtime runtime;
    private readonly List<Request> pending = new();
    private readonly ConcurrentQueue<(Request, WebResult)> finished = new();
    private HttpClient? client;

    internal WebState(Runtime runtime) => this.runtime = runtime;

    /// <summary>Replaces the network for tests: url → bytes (throw to fail).</summary>
    public Func<string, CancellationToken, Task<byte[]>>? Fetcher { get; set; }

    /// <summary>Replaces the network for posts in tests: post → answer bytes (throw to fail).
    /// With a <see cref="Fetcher"/> but no poster, posts fail rather than reach the network.</summary>
    public Func<WebPost, CancellationToken, Task<byte[]>>? Poster { get; set; }

    /// <summary>Real time a request may take whatever the game clock does, so a paused game cannot hold sockets forever.</summary>
    public TimeSpan RealTimeCeiling { get; set; } = TimeSpan.FromSeconds(60);

    public int PendingCount => pending.Count;

    /// <summary>Downloads a text; the callback runs on the main thread, failed or not.</summary>
    public void GetText(string url, float timeLimitSeconds, Action<WebResult> done) => Start(url, timeLimitSeconds, done);

    /// <summary>Downloads a picture and decodes it off the main thread; a result without a picture is a failure.</summary>
    public void GetPicture(string url, float timeLimitSeconds, Action<WebResult> done) => Start(url, timeLimitSeconds, done, picture: true);

    /// <summary>Sends a body to an address and hands back the answer; the callback runs on the main thread, failed or not.</summary>
    public void Post(string url, byte[] body, string contentType, float timeLimitSeconds, Action<WebResult> done) =>
        Start(url, timeLimitSeconds, done, body ?? Array.Empty<byte>(), contentType ?? "");

    private void Start(string url, float limit, Action<WebResult> done, byte[]? body = null, string contentType = "", bool picture = false)
    {
        var req = new Request { Url = url, Limit = limit, Done = done, Cancel = new CancellationTokenSource(), Body = body, ContentType = contentType, Picture = picture };
        pending.Add(req);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsWeb(uri))
        {
            finished.Enqueue((req, new WebResult { Ok = false, Error = "unsupported address" }));
            return;
        }
        req.Cancel.CancelAfter(RealTimeCeiling);
        _ = Run(req, uri);
    }

    private static bool IsWeb(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    private static bool SameOrigin(Uri a, Uri b) =>
        a.Scheme == b.Scheme && a.Port == b.Port && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase);

    private async Task Run(Request req, Uri uri)
    {
        WebResult result;
        try
        {
            var (bytes, status) = await Fetch(req, uri).ConfigureAwait(false);
            if (bytes.Length > MaxBytes) throw new IOException("answer over 16 MB");
            if (req.Picture)
            {
                var pic = PictureDecoder.Decode(bytes, WithoutQuery(req.Url), out var why);
                result = pic is null
                    ? new WebResult { Ok = false, Status = status, Bytes = bytes, Error = why }
                    : new WebResult { Ok = true, Status = status, Bytes = bytes, Picture = pic };
            }
            else result = new WebResult { Ok = true, Status = status, Bytes = bytes };
        }
        catch (Exception ex)
        {
            result = new WebResult { Ok = false, Error = ex is OperationCanceledException ? "timed out" : ex.Message };
        }
        finished.Enqueue((req, result));
    }

    private async Task<(byte[] Bytes, int Status)> Fetch(Request req, Uri uri)
    {
        var ct = req.Cancel.Token;
        if (req.Body is not null && Poster is not null) return (await Poster(new WebPost(req.Url, req.Body, req.ContentType), ct).ConfigureAwait(false), 200);
        if (req.Body is not null && Fetcher is not null) throw new InvalidOperationException("no poster while the network is replaced");
        if (Fetcher is not null) return (await Fetcher(req.Url, ct).ConfigureAwait(false), 200);

        client ??= new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false }) { Timeout = Timeout.InfiniteTimeSpan };
        var method = req.Body is null ? HttpMethod.Get : HttpMethod.Post;
        byte[]? body = req.Body;
        var origin = uri;
        for (int hop = 0; ; hop++)
        {
            using var message = new HttpRequestMessage(method, uri);
            if (body is not null)
            {
                message.Content = new ByteArrayContent(body);
                if (req.ContentType.Length > 0) message.Content.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse(req.ContentType);
            }
            using var resp = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
            int status = (int)resp.StatusCode;
            if (status is 301 or 302 or 303 or 307 or 308)
            {
                if (hop >= MaxRedirects) throw new HttpRequestException("too many redirects");
                var to = resp.Headers.Location;
                if (to is null) throw new HttpRequestException($"HTTP {status} without a new address");
                if (!to.IsAbsoluteUri) to = new Uri(uri, to);
                // Only same-origin web addresses: a redirect must not carry the query's or body's secrets elsewhere.
                if (!IsWeb(to) || !SameOrigin(origin, to)) throw new HttpRequestException($"redirect to another origin refused ({to.Scheme}://{to.Authority})");
                // 301/302/303 turn a post into a plain get, as browsers do; 307/308 keep it.
                if (status is 301 or 302 or 303)
                {
                    method = HttpMethod.Get;
                    body = null;
                }
                uri = to;
                continue;
            }
            if (!resp.IsSuccessStatusCode) throw new HttpRequestException($"HTTP {status}", null, resp.StatusCode);
            if (resp.Content.Headers.ContentLength > MaxBytes) throw new IOException("answer over 16 MB");
            return (await ReadCapped(resp.Content, ct).ConfigureAwait(false), status);
        }
    }

    // Reads at most MaxBytes whatever the answer declares, so a server cannot make us hold more.
    private static async Task<byte[]> ReadCapped(HttpContent content, CancellationToken ct)
    {
        await using var stream = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var ms = new MemoryStream();
        var buf = new byte[81920];
        while (true)
        {
            int n = await stream.ReadAsync(buf, ct).ConfigureAwait(false);
            if (n == 0) break;
            if (ms.Length + n > MaxBytes) throw new IOException("answer over 16 MB");
            ms.Write(buf, 0, n);
        }
        return ms.ToArray();
    }

    public void BeforeFrame()
    {
        runtime.Host.Deliver();
        while (finished.TryDequeue(out var f))
            if (!f.Item1.Delivered) f.Item1.Result = f.Item2;
        if (pending.Count == 0) return;
        float dt = runtime.Time.Delta;
        for (int i = 0; i < pending.Count; i++)
        {
            var r = pending[i];
            r.Elapsed += dt;
            if (r.Result is null && r.Limit > 0 && r.Elapsed >= r.Limit)
            {
                r.Cancel.Cancel();
                r.Result = new WebResult { Ok = false, Error = "timed out" };
            }
            if (r.Result is null) continue;
            pending.RemoveAt(i--);
            r.Delivered = true;
            r.Cancel.Dispose();
            try
            {
                r.Done(r.Result);
            }
            catch (Exception ex)
            {
                Log.Error($"Download handler for '{WithoutQuery(r.Url)}' failed: {ex.Message}");
            }
        }
    }

    /// <summary>The address without its query or fragment: queries can carry passwords, so log lines name only this.</summary>
    public static string WithoutQuery(string url)
    {
        int cut = url.IndexOfAny(new[] { '?', '#' });
        return cut < 0 ? url : url[..cut];
    }

    public void AfterFrame()
    {
    }

    public void Dispose()
    {
        foreach (var r in pending) r.Cancel.Cancel();
        client?.Dispose();
    }
}
