// Web downloads driven from the frame loop: results come back on the main thread, time limits count game time.
using System.Collections.Concurrent;

namespace Trenchfire.Engine;

public sealed class WebState : IFrameService, IDisposable
{
    private sealed class Request
    {
        public required string Url;
        public byte[]? Body;
        public string ContentType = "";
        public required float Limit;
        public required Action<WebResult> Done;
        public required CancellationTokenSource Cancel;
        public float Elapsed;
        public WebResult? Result;
        public bool Delivered;
    }

    private const long MaxBytes = 16 << 20;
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

    public int PendingCount => pending.Count;

    /// <summary>Downloads a text; the callback runs on the main thread, failed or not.</summary>
    public void GetText(string url, float timeLimitSeconds, Action<WebResult> done) => Start(url, timeLimitSeconds, done);

    /// <summary>Downloads a picture's encoded bytes (PNG or JPEG).</summary>
    public void GetPicture(string url, float timeLimitSeconds, Action<WebResult> done) => Start(url, timeLimitSeconds, done);

    /// <summary>Sends a body to an address and hands back the answer; the callback runs on the main thread, failed or not.</summary>
    public void Post(string url, byte[] body, string contentType, float timeLimitSeconds, Action<WebResult> done) =>
        Start(url, timeLimitSeconds, done, body ?? Array.Empty<byte>(), contentType ?? "");

    private void Start(string url, float limit, Action<WebResult> done, byte[]? body = null, string contentType = "")
    {
        var req = new Request { Url = url, Limit = limit, Done = done, Cancel = new CancellationTokenSource(), Body = body, ContentType = contentType };
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
        {
            finished.Enqueue((req, new WebResult { Ok = false, Error = "unsupported address" }));
            pending.Add(req);
            return;
        }
        pending.Add(req);
        _ = Run(req, uri);
    }

    private async Task Run(Request req, Uri uri)
    {
        WebResult result;
        try
        {
            byte[] bytes;
            if (req.Body is not null && Poster is not null) bytes = await Poster(new WebPost(req.Url, req.Body, req.ContentType), req.Cancel.Token).ConfigureAwait(false);
            else if (req.Body is not null && Fetcher is not null) throw new InvalidOperationException("no poster while the network is replaced");
            else if (Fetcher is not null) bytes = await Fetcher(req.Url, req.Cancel.Token).ConfigureAwait(false);
            else
            {
                client ??= new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
                using var message = new HttpRequestMessage(req.Body is null ? HttpMethod.Get : HttpMethod.Post, uri);
                if (req.Body is not null)
                {
                    message.Content = new ByteArrayContent(req.Body);
                    if (req.ContentType.Length > 0) message.Content.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse(req.ContentType);
                }
                using var resp = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, req.Cancel.Token).ConfigureAwait(false);
                resp.EnsureSuccessStatusCode();
                if (resp.Content.Headers.ContentLength > MaxBytes) throw new IOException("answer too large");
                bytes = await resp.Content.ReadAsByteArrayAsync(req.Cancel.Token).ConfigureAwait(false);
                if (bytes.Length > MaxBytes) throw new IOException("answer too large");
            }
            result = new WebResult { Ok = true, Bytes = bytes };
        }
        catch (Exception ex)
        {
            result = new WebResult { Ok = false, Error = ex is OperationCanceledException ? "timed out" : ex.Message };
        }
        finished.Enqueue((req, result));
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

    // Queries can carry passwords; log lines name the address only.
    private static string WithoutQuery(string url)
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
