/*
 * Checks how Web.Post and Web.GetText hand requests over and bring answers back. Setting Poster or
 * Fetcher on the runtime's Web replaces the network with a function that returns a task, and the
 * frame loop later passes the outcome to the caller's handler. The tests therefore run frames
 * before they look at a result. The last test leaves both unset and posts to a real listener on
 * the loopback address.
 */
namespace Trenchfire.Engine.Tests.Services;

public sealed class WebPostTests
{
    [Fact]
    public void PostsGoThroughThePosterAndAnswerOnTheMainThread()
    {
        using var run = new HeadlessRunner();
        WebPost? seen = null;
        // No managed thread has the id -1, so a handler that never ran cannot pass the comparison
        // below.
        int thread = -1;
        run.Runtime.Web.Poster = (post, ct) =>
        {
            seen = post;
            // The faulted task stands for a failed send; its message, "500", is expected to come
            // back unchanged as the result's Error.
            return post.Url.Contains("bad")
                ? Task.FromException<byte[]>(new HttpRequestException("500"))
                : Task.FromResult("saved"u8.ToArray());
        };
        WebResult? ok = null, bad = null;
        Web.Post("https://x/ok", "a=1"u8.ToArray(), "application/x-www-form-urlencoded", 5, r =>
        {
            ok = r;
            thread = Environment.CurrentManagedThreadId;
        });
        Web.Post("https://x/bad", Array.Empty<byte>(), "", 5, r => bad = r);
        // Answers wait for the frame loop even when they are ready at once.
        Assert.Null(ok);

        Assert.True(run.RunUntil(() => ok is not null && bad is not null, 120));
        Assert.True(ok!.Ok);
        Assert.Equal("saved", ok.Text);
        // The test's own thread runs the frames, so the handler must have run on it and not on a
        // pool thread.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.False(bad!.Ok);
        Assert.Equal("500", bad.Error);
        // seen is overwritten by each post, so it holds the second one, in the order they were
        // made.
        Assert.Equal("https://x/bad", seen!.Url);
    }

    [Fact]
    public void BodyAndContentTypeReachThePoster()
    {
        using var run = new HeadlessRunner();
        WebPost? seen = null;
        run.Runtime.Web.Poster = (post, ct) =>
        {
            seen = post;
            return Task.FromResult(Array.Empty<byte>());
        };
        Web.Post("http://x/save", "{\"n\":1}"u8.ToArray(), "application/json", 5, _ => { });
        run.Frames(2);
        Assert.Equal("{\"n\":1}", seen!.Text);
        Assert.Equal("application/json", seen.ContentType);
    }

    [Fact]
    public void PostsNeverSlipOutWhileOnlyGetsAreReplaced()
    {
        using var run = new HeadlessRunner();
        // Only GETs are replaced and Poster stays unset. The post must then fail, or a test that
        // fakes its downloads could still send real data.
        run.Runtime.Web.Fetcher = (url, ct) => Task.FromResult("got"u8.ToArray());
        WebResult? post = null, bad = null;
        Web.Post("https://x/save", "a"u8.ToArray(), "text/plain", 5, r => post = r);
        // This one fails for its scheme, with its own message, apart from the missing Poster.
        Web.Post("mailto:someone", "a"u8.ToArray(), "text/plain", 5, r => bad = r);
        Assert.True(run.RunUntil(() => post is not null && bad is not null, 10));
        Assert.False(post!.Ok);
        Assert.False(bad!.Ok);
        Assert.Equal("unsupported address", bad.Error);
    }

    [Fact]
    public void AnUnansweredPostTimesOutInGameTime()
    {
        using var run = new HeadlessRunner();
        var never = new TaskCompletionSource<byte[]>();
        // The inner task never completes, so only the cancelled token can end the wait.
        run.Runtime.Web.Poster = (post, ct) => never.Task.WaitAsync(ct);
        WebResult? r = null;
        Web.Post("https://x/slow", Array.Empty<byte>(), "", 1, x => r = x);
        GameTime.Scale = 0;
        // Two seconds are twice the limit of 1, but at scale 0 no game time passes and the post
        // stays open. The 1.1 s at scale 1 then run it out.
        run.Seconds(2);
        Assert.Null(r);
        GameTime.Scale = 1;
        run.Seconds(1.1f);
        Assert.Equal("timed out", r!.Error);
    }

    [Fact]
    public void AFailingHandlerIsLoggedWithoutTheQuery()
    {
        using var run = new HeadlessRunner();
        run.Runtime.Web.Fetcher = (url, ct) => Task.FromResult("x"u8.ToArray());
        using var lines = Log.Capture();
        // The handler's exception must not escape from Frames, and the log entry about it must
        // keep the address but drop the query with the password.
        Web.GetText("https://x/data?ssid=1&pass=secret", 5, _ => throw new InvalidOperationException("boom"));
        run.Frames(3);
        var all = string.Join("\n", lines.Lines);
        Assert.Contains("https://x/data", all);
        Assert.DoesNotContain("secret", all);
    }

    [Fact]
    public async Task ARealPostSendsItsBodyToTheServer()
    {
        // A free port, asked of the system; another process may take it before the listener does, so try anew.
        System.Net.HttpListener? listening = null;
        int port = 0;
        // Ends when a listener has started. The filter lets the first four failures retry, while a
        // fifth is not caught and fails the test with its real cause.
        for (int attempt = 1; listening is null; attempt++)
        {
            var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
            probe.Start();
            port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
            // The probe must let go of the port before the HttpListener can bind it.
            probe.Stop();
            var candidate = new System.Net.HttpListener();
            candidate.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                candidate.Start();
                listening = candidate;
            }
            catch (System.Net.HttpListenerException) when (attempt < 5)
            {
                candidate.Close();
            }
        }
        using var server = listening;
        // Serves a single request on another thread and returns method, content type and body as
        // one line, so the final check covers all three.
        var served = Task.Run(async () =>
        {
            var ctx = await server.GetContextAsync();
            using var reader = new StreamReader(ctx.Request.InputStream);
            var got = $"{ctx.Request.HttpMethod} {ctx.Request.ContentType} {await reader.ReadToEndAsync()}";
            var answer = "stored"u8.ToArray();
            ctx.Response.OutputStream.Write(answer);
            ctx.Response.Close();
            return got;
        });

        WebResult? r = null;
        // The runtime belongs to this thread: finish with it before the first await.
        using (var run = new HeadlessRunner())
        {
            // The 60 s limit lies above the 30 s of real waiting below, so the wait gives up
            // before the request does.
            Web.Post($"http://127.0.0.1:{port}/save", "a=1&b=2"u8.ToArray(), "application/x-www-form-urlencoded", 60, x => r = x);
            run.RunUntilInRealTime(() => r is not null, 30);
        }

        // Checked before served is awaited: if the post never arrived, that await would hang
        // instead of failing.
        Assert.True(r!.Ok, r.Error);
        Assert.Equal("stored", r.Text);
        Assert.Equal("POST application/x-www-form-urlencoded a=1&b=2", await served);
    }
}
