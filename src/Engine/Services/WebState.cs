// Web downloads driven from the frame loop: results come back on the main thread, time limits count game time.
using System.Collections.Concurrent;

namespace Trenchfire.Engine;

public sealed class WebState : IFrameService, IDisposable
{
    private sealed class Request
    {
        public required string Url;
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

    public int PendingCount => pending.Count;

    /// <summary>Downloads a text; the callback runs on the main thread, failed or not.</summary>
    public void GetText(string url, float timeLimitSeconds, Action<WebResult> done) => Start(url, timeLimitSeconds, done);

    /// <summary>Downloads a picture's encoded bytes (PNG or JPEG).</summary>
    public void GetPicture(string url, float timeLimitSeconds, Action<WebResult> done) => Start(url, timeLimitSeconds, done);

    private void Start(string url, float limit, Action<WebResult> done)
    {
        var req = new Request { Url = url, Limit = limit, Done = done, Cancel = new CancellationTokenSource() };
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
            if (Fetcher is not null) bytes = await Fetcher(req.Url, req.Cancel.Token).ConfigureAwait(false);
            else
            {
                client ??= new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
                using var resp = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, req.Cancel.Token).ConfigureAwait(false);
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
                Log.Error($"Download handler for '{r.Url}' failed: {ex.Message}");
            }
        }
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
