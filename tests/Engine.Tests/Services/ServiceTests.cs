/*
 * Checks the engine's services: the host bridge, opening addresses, downloads, random numbers and
 * named inputs. Each test makes its own HeadlessRunner, sets the service up through run.Runtime,
 * and then calls the static front that game code uses. Hosts, openers and fetchers are replaced by
 * small local ones, so no browser or network is needed. Messages, timeouts and input move on only
 * as the runner steps frames.
 */
using System.Numerics;

namespace Trenchfire.Engine.Tests.Services;

public sealed class ServiceTests
{
    private sealed class Listener : Component
    {
        public string? Got;
        /// <summary>
        /// Found by its name as text, so renaming it means changing the SendMessage call too.
        /// </summary>
        public void OnHostEvent(string arg) => Got = arg;
    }

    private sealed class FakeHost : IHost
    {
        public bool HasClass(string className) => className == "Ads";
        public object? GetStatic(string className, string field) => field == "ready" ? true : null;
        /// <summary>
        /// Echoes the method and the number of arguments, so the answer shows that both came
        /// through: "show" with 1 and "x" gives "show:2".
        /// </summary>
        public object? Call(string className, string method, object?[] args) => method + ":" + args.Length;
    }

    [Fact]
    public void AbsentHostThrowsAndRegisteredHostAnswers()
    {
        using var run = new HeadlessRunner();
        // Must come before Register: without a host, both calls throw and don't return a default.
        Assert.Throws<HostUnavailableException>(() => HostBridge.Call("Ads", "show"));
        Assert.Throws<HostUnavailableException>(() => HostBridge.GetStatic<bool>("Ads", "ready"));
        run.Runtime.Host.Register(new FakeHost());
        Assert.True(HostBridge.GetStatic<bool>("Ads", "ready"));
        Assert.Equal("show:2", HostBridge.Call("Ads", "show", 1, "x"));
    }

    [Fact]
    public void HostMessageReachesTheObjectByNameOnTheNextFrame()
    {
        using var run = new HeadlessRunner();
        var l = new SceneObject("AdsListener").AddComponent<Listener>();
        run.Runtime.Host.SendMessage("AdsListener", "OnHostEvent", "done");
        // Sending only queues the message; the object gets it when the next frame runs.
        Assert.Null(l.Got);
        run.Frames(1);
        Assert.Equal("done", l.Got);
    }

    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("market://details?id=x", false)]
    [InlineData("fb://page/1", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OpenUrlChecksTheScheme(string? url, bool opened)
    {
        using var run = new HeadlessRunner();
        string? seen = null;
        // Records the address and starts nothing. For a refused scheme it must not be called at
        // all, so seen stays null.
        run.Runtime.Platform.Opener = u => seen = u;
        Assert.Equal(opened, Platform.OpenUrl(url));
        Assert.Equal(opened ? url : null, seen);
    }

    [Fact]
    public void AnAppSchemeOpensOnlyOnceTheHostAddsItAndAMissingOpenerIsALogLine()
    {
        using var run = new HeadlessRunner();
        var seen = new List<string>();
        run.Runtime.Platform.Opener = seen.Add;
        Assert.False(Platform.OpenUrl("fb://page/1"));
        // The scheme is added without "://". The same address was refused just above, so this
        // entry alone makes the difference.
        run.Runtime.Platform.ExtraSchemes.Add("fb");
        Assert.True(Platform.OpenUrl("fb://page/1"));
        Assert.Equal(new[] { "fb://page/1" }, seen);

        using var log = Log.Capture();
        run.Runtime.Platform.Opener = DesktopOpener.ForProgram(DesktopOpener.FindProgram(""));
        // True says that the scheme was accepted, not that a page opened: here the opener only
        // logs the missing program and the address.
        Assert.True(Platform.OpenUrl("https://example.org/"));
        Assert.Contains(log.Lines, l => l.Contains("xdg-open is missing") && l.Contains("https://example.org/"));
    }

    [Fact]
    public void DownloadsSucceedFailAndTimeOutInGameTime()
    {
        using var run = new HeadlessRunner();
        var never = new TaskCompletionSource<byte[]>();
        // The address picks the outcome: "slow" waits on a task that is not completed and ends
        // only through its cancellation token, "bad" fails, and the rest answer "hello".
        run.Runtime.Web.Fetcher = (url, ct) => url.Contains("slow")
            ? never.Task.WaitAsync(ct)
            : url.Contains("bad") ? Task.FromException<byte[]>(new HttpRequestException("404")) : Task.FromResult("hello"u8.ToArray());
        WebResult? ok = null, bad = null, slow = null;
        Web.GetText("https://x/ok", 5, r => ok = r);
        Web.GetText("https://x/bad", 5, r => bad = r);
        Web.GetPicture("https://x/slow", 1, r => slow = r);
        // This handler throws if it is called, and the test passes only if that doesn't break out
        // into the frame loop or stop the other downloads.
        Web.GetText("ftp://x/file", 5, r => throw new InvalidOperationException("handler fault stays inside"));

        run.RunUntil(() => ok is not null && bad is not null, 120);
        Assert.True(ok!.Ok);
        Assert.Equal("hello", ok.Text);
        Assert.False(bad!.Ok);
        // The two quick downloads must be done before the slow one has used up its one second.
        Assert.Null(slow);

        // Passes the 1 s limit in game time, so the timeout comes without a real wait.
        run.Seconds(1.1f);
        Assert.NotNull(slow);
        Assert.False(slow!.Ok);
        Assert.Equal("timed out", slow.Error);
    }

    [Fact]
    public void RandomIsSeededAndPerlinIsSmooth()
    {
        float[] Draw()
        {
            using var run = new HeadlessRunner(new RuntimeOptions { Seed = 42 });
            // ToArray draws the numbers while the seeded runner is still alive; a lazy sequence
            // would draw them after it was disposed.
            return Enumerable.Range(0, 5).Select(_ => Rand.Range(0f, 10f)).ToArray();
        }
        Assert.Equal(Draw(), Draw());
        using var r = new HeadlessRunner();
        for (int i = 0; i < 100; i++)
        {
            // The upper end is left out for whole numbers, so 0 to 3 gives 0, 1 or 2.
            int v = Rand.Range(0, 3);
            Assert.InRange(v, 0, 2);
        }
        float a = Noise.Perlin(1.30f, 2.70f), b = Noise.Perlin(1.31f, 2.70f);
        Assert.InRange(a, 0f, 1f);
        // The points lie 0.01 apart, so smooth noise can change only a little between them;
        // unrelated values would usually differ by more.
        Assert.True(MathF.Abs(a - b) < 0.05f);
    }

    [Fact]
    public void NamedInputsFollowBindingsAndVirtualValues()
    {
        using var run = new HeadlessRunner();
        run.Runtime.Input.Bind("Fire", Binding.Of(MouseButton.Left));
        run.Runtime.Input.Bind("Horizontal", Binding.Of(Key.D));
        run.Runtime.Input.Bind("Horizontal", Binding.Of(Key.A), negative: true);
        run.MouseButton(MouseButton.Left, true);
        run.HoldKey(Key.D);
        // Input set on the runner is read through the names once a frame has run.
        run.Frames(1);
        Assert.True(Input.GetButtonDown("Fire"));
        Assert.Equal(1f, Input.GetAxis("Horizontal"));
        run.Frames(1);
        Assert.True(Input.GetButton("Fire"));
        // Down holds for the first frame of a press only, while GetButton stays true until
        // release.
        Assert.False(Input.GetButtonDown("Fire"));
        run.MouseButton(MouseButton.Left, false);
        run.Frames(1);
        Assert.True(Input.GetButtonUp("Fire"));

        // Jump has no binding in this test: Press feeds the name directly, and the press lasts a
        // single frame.
        run.Press("Jump");
        run.Frames(1);
        Assert.True(Input.GetButtonDown("Jump"));
        run.Frames(1);
        Assert.False(Input.GetButton("Jump"));

        // The Escape key counts as the back button, with no binding made here.
        run.TapKey(Key.Escape);
        run.Frames(1);
        Assert.True(Input.BackPressed);
        run.MovePointer(new Vector2(10, 20));
        run.Frames(1);
        Assert.Equal(new Vector2(10, 20), Input.PointerPosition);
    }
}
