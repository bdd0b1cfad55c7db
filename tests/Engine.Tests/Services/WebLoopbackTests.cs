// The web layer against a real HTTP server on 127.0.0.1: redirects, answer caps, time limits, pictures.
using System.Diagnostics;
using Trenchfire.SheetService;

namespace Trenchfire.Engine.Tests.Services;

/// <summary>
/// Handlers run from the frame loop, so a test has to keep the runner going until its callback has
/// stored a result. The server is declared before the runner and so is disposed after it.
/// </summary>
public sealed class WebLoopbackTests
{
    // Runs frames at real-time pace until the result arrives (or a real-time cap): the game-time limits of the
    // requests then mean what they say on a busy machine, and worker threads get their time.
    private static WebResult Await(HeadlessRunner run, Func<WebResult?> result, double seconds = 10)
    {
        // The wait may also end at the cap; the null check below then reports a timeout in place
        // of a null reference in the test.
        run.RunUntilInRealTime(() => result() is not null, seconds);
        return result() ?? throw new TimeoutException("no result");
    }

    /// <summary>
    /// 307 and 308 repeat the POST with its body, while 302 and 303 turn it into a GET without one.
    /// A different port or scheme counts as another origin, so even https on the same host is
    /// refused.
    /// </summary>
    public static TheoryData<int, string, bool, string> Redirects => new()
    {
        // status, where to (SAME = this server, OTHER = a second server), followed, method at the end
        { 307, "SAME/next", true, "POST" },
        { 308, "SAME/next", true, "POST" },
        { 303, "SAME/next", true, "GET" },
        { 302, "SAME/next", true, "GET" },
        { 307, "OTHER/next", false, "" },
        { 308, "OTHER/next", false, "" },
        { 302, "OTHER/next", false, "" },
        { 302, "ftp://127.0.0.1/next", false, "" },
        { 301, "gopher://127.0.0.1:70/next", false, "" },
        { 302, "https://127.0.0.1/next", false, "" },
    };

    [Theory]
    [MemberData(nameof(Redirects))]
    public void RedirectsStayOnTheSameOriginAndNeverCarryTheBodyAway(int status, string to, bool followed, string finalMethod)
    {
        using var other = new LoopbackServer(_ => ServerResponse.Json("\"elsewhere\""));
        // The handler needs the server's own address, which exists only after construction, so the
        // variable is declared first and captured by the lambda.
        LoopbackServer? self = null;
        self = new LoopbackServer(r => r.Path == "/start"
            ? ServerResponse.Redirect(status, to.Replace("SAME", self!.Address).Replace("OTHER", other.Address))
            : ServerResponse.Json("\"arrived\""));
        using var _ = self;
        using var run = new HeadlessRunner();
        WebResult? got = null;
        Web.Post(self.Address + "/start", "pass=secret"u8.ToArray(), "text/plain", 10, r => got = r);
        var result = Await(run, () => got);

        Assert.Equal(followed, result.Ok);
        // The second server must not even be contacted; a failed result alone would not show that
        // the password stayed here.
        Assert.Empty(other.Requests);
        if (followed)
        {
            Assert.Equal("\"arrived\"", result.Text);
            var last = self.Requests[^1];
            Assert.Equal("/next", last.Path);
            Assert.Equal(finalMethod, last.Method);
            Assert.Equal(finalMethod == "POST" ? "pass=secret" : "", last.BodyText);
        }
        else Assert.Single(self.Requests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAnswerOver16MegabytesIsCutOffWhileItStreams(bool declared)
    {
        // 64 times 2^20 is 67,108,864 bytes, four times the 16 MB cap, so stopping early is easy
        // to tell from reading to the end.
        const long size = 64L << 20;
        // The declared case is a body one byte over the cap; the other streams on, so the client
        // has to count what it reads.
        using var server = new LoopbackServer(_ => declared
            ? new ServerResponse { Body = new byte[WebState.MaxBytes + 1] }
            : new ServerResponse { EndlessBytes = size });
        using var run = new HeadlessRunner();
        WebResult? got = null;
        Web.GetText(server.Address + "/big", 30, r => got = r);
        var result = Await(run, () => got, 30);
        // Gives the server's thread time to notice the closed connection before its count of sent
        // bytes is read.
        Thread.Sleep(200);

        Assert.False(result.Ok);
        Assert.Contains("16 MB", result.Error);
        // What was read before the cut is dropped, so a caller cannot mistake a partial answer for
        // a whole one.
        Assert.Empty(result.Bytes);
        // Reading stops at the cap and the connection goes: the server gets far less than its 64 MB out
        // (a client that read the whole answer first would have taken all of it).
        if (!declared) Assert.True(server.BodyBytesSent < 40L << 20, $"the server sent {server.BodyBytesSent} bytes");
    }

    [Fact]
    public void ThePausedGameDoesNotTimeOutButTheRealTimeCeilingStillHolds()
    {
        using var server = new LoopbackServer(_ => new ServerResponse { Body = "[]"u8.ToArray(), Delay = TimeSpan.FromSeconds(20) });
        using var run = new HeadlessRunner();
        run.Runtime.Web.RealTimeCeiling = TimeSpan.FromSeconds(2.5);
        // With the scale at 0 the request's half second of game time cannot pass, which leaves the
        // 2.5 s ceiling as the limit that can end it.
        GameTime.Scale = 0;
        WebResult? got = null;
        Web.GetText(server.Address + "/slow", 0.5f, r => got = r);
        // A second of real time and 60 frames, paused: far past the half second of game time, yet waiting.
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < 1.0)
        {
            run.Frames(1);
            Thread.Sleep(10);
        }
        Assert.Null(got);
        var result = Await(run, () => got, 10);
        Assert.False(result.Ok);
        Assert.Equal("timed out", result.Error);
        // The clock started just after the request, so 8 s leaves slack over the ceiling of 2.5 s
        // but stays well below the server's delay of 20 s.
        Assert.True(sw.Elapsed.TotalSeconds < 8, $"took {sw.Elapsed.TotalSeconds} s");
    }

    [Fact]
    public void TheGameTimeLimitEndsASlowAnswerWhileTheGameRuns()
    {
        using var server = new LoopbackServer(_ => new ServerResponse { Body = "[]"u8.ToArray(), Delay = TimeSpan.FromSeconds(20) });
        using var run = new HeadlessRunner();
        WebResult? got = null;
        Web.GetText(server.Address + "/slow", 0.5f, r => got = r);
        // A tenth of a second past the limit of 0.5, so the timeout must already have reached the
        // handler when this returns.
        run.Seconds(0.6f);
        Assert.NotNull(got);
        Assert.Equal("timed out", got!.Error);
    }

    /// <summary>
    /// The last value is a piece of the expected error and is null only for the case that succeeds.
    /// </summary>
    public static TheoryData<string, bool, string?> PictureCases => new()
    {
        { "png", true, null },
        { "text", false, "not a picture" },
        { "huge", false, "outside" },
        { "truncated", false, "damaged" },
    };

    [Theory]
    [MemberData(nameof(PictureCases))]
    public void PicturesAreDecodedOrRefusedWithAReason(string kind, bool ok, string? why)
    {
        // 3 x 2 pixels of 4 channels make 24 bytes, valued 0, 10, 20 up to 230, so each pixel has
        // a colour of its own.
        var png = PngEncoder.Encode(3, 2, Enumerable.Range(0, 24).Select(i => (byte)(i * 10)).ToArray());
        // Cutting 20 bytes removes more than the 12-byte end chunk of a PNG, so the damage reaches
        // into the data before it.
        byte[] body = kind switch
        {
            "png" => png,
            "text" => "<html>not found</html>"u8.ToArray(),
            "huge" => SampleArt.ClaimingSize(5000, 5000),
            _ => png[..(png.Length - 20)],
        };
        // The type says image/png in all four cases, so a refusal has to come from the bytes and
        // not from the header.
        using var server = new LoopbackServer(_ => new ServerResponse { ContentType = "image/png", Body = body });
        using var run = new HeadlessRunner();
        WebResult? got = null;
        Web.GetPicture(server.Address + "/p.png?key=x", 10, r => got = r);
        var result = Await(run, () => got);

        Assert.Equal(ok, result.Ok);
        if (ok)
        {
            Assert.Equal((3, 2), (result.Picture!.Width, result.Picture.Height));
            // Pixel (1, 0) starts at byte 4, giving 40 to 70. Pixel (2, 1) is number 1 * 3 + 2 = 5
            // and starts at byte 20, giving 200 to 230. Flipped rows would fail here.
            Assert.Equal(Color.FromBytes(40, 50, 60, 70), result.Picture.GetPixel(1, 0));
            Assert.Equal(Color.FromBytes(200, 210, 220, 230), result.Picture.GetPixel(2, 1));
        }
        else
        {
            Assert.Null(result.Picture);
            Assert.Contains(why!, result.Error);
        }
    }

    [Fact]
    public void AnHttpErrorIsAFailureThatNamesTheStatus()
    {
        // The exchange itself completes, but the status alone must make the result a failure.
        using var server = new LoopbackServer(_ => ServerResponse.Error(500));
        using var run = new HeadlessRunner();
        WebResult? got = null;
        Web.GetText(server.Address + "/x", 10, r => got = r);
        var result = Await(run, () => got);
        Assert.False(result.Ok);
        Assert.Contains("500", result.Error);
    }
}
