/*
 * Drives a SpreadsheetConnector inside a headless run and checks what it posts, what it reports
 * back and what it logs. Rig swaps the runtime's web poster for one that records each WebPost and
 * hands back whatever Answer supplies, so the tests need no server. Save says at once whether a
 * save was accepted, while its outcome comes later through the callback, so the tests step frames
 * until it arrives. Log captures are opened before the save, or its lines would be missed.
 */
using System.Text.Json;
using Trenchfire.Engine;
using Trenchfire.Game.Kits;

namespace Trenchfire.Game.Tests.Kits;

public sealed class SpreadsheetConnectorTests
{
    /// <summary>
    /// The rig and the assertions share this text: it must appear in the post body and must be
    /// absent from the log lines.
    /// </summary>
    private const string Secret = "s3cret-pass";

    private sealed class Rig : IDisposable
    {
        public readonly HeadlessRunner Run = new();
        public readonly List<WebPost> Posts = new();
        public readonly SpreadsheetConnector Conn;
        /// <summary>
        /// Looked up at each post, so a test may replace it after building the rig. The default
        /// reply is a quoted JSON string, which the connector takes as success.
        /// </summary>
        public Func<WebPost, Task<byte[]>> Answer = _ => Task.FromResult("\"OK\""u8.ToArray());

        public Rig(bool on = true)
        {
            // The post is recorded before Answer runs, so it counts even when Answer throws.
            // WaitAsync lets the connector's cancellation end the wait on a task that itself never
            // finishes.
            Run.Runtime.Web.Poster = (post, ct) =>
            {
                Posts.Add(post);
                return Answer(post).WaitAsync(ct);
            };
            Conn = new SceneObject("MoreGame").AddComponent<SpreadsheetConnector>();
            Conn.webServiceUrl = "https://sheets.example/exec";
            Conn.spreadsheetId = "sheet-id";
            Conn.password = Secret;
            Conn.statisticsWorksheetName = "Bounces";
            // This is the on/off switch: with it false, Save returns false and nothing is posted.
            Conn.debugMode = on;
        }

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void SwitchedOffSendsNothing()
    {
        using var rig = new Rig(on: false);
        bool called = false;
        Assert.False(rig.Conn.Save("Ball", 3f, _ => called = true));
        // Frames pass before the checks so that a post or callback put off to a later frame would
        // still be caught.
        rig.Run.Frames(3);
        Assert.Empty(rig.Posts);
        Assert.False(called);
    }

    [Fact]
    public void PairsGoToTheStatisticsWorksheet()
    {
        using var rig = new Rig();
        WebResult? r = null;
        Assert.True(rig.Conn.Save("Ball (1)", 7.25f, x => r = x));
        // This save has no callback. The wait below ends on the first save's result, and both
        // posts must have gone out by then, in call order.
        Assert.True(rig.Conn.Save(new[] { KeyValuePair.Create("a", "1"), KeyValuePair.Create("瓶子", "2") }));
        Assert.True(rig.Run.RunUntil(() => r is not null, 30));

        Assert.True(r!.Ok);
        Assert.Equal(2, rig.Posts.Count);
        var post = rig.Posts[0];
        Assert.Equal("https://sheets.example/exec", post.Url);
        Assert.Equal("application/json", post.ContentType);
        using var doc = JsonDocument.Parse(post.Text);
        var root = doc.RootElement;
        Assert.Equal("sheet-id", root.GetProperty("ssid").GetString());
        Assert.Equal("Bounces", root.GetProperty("sheet").GetString());
        Assert.Equal(Secret, root.GetProperty("pass").GetString());
        Assert.Equal("SetData", root.GetProperty("action").GetString());
        var row = Assert.Single(root.GetProperty("data").EnumerateArray());
        Assert.Equal("Ball (1)", row.GetProperty("name").GetString());
        // The float 7.25 travels as text; GetString would throw on a JSON number.
        Assert.Equal("7.25", row.GetProperty("value").GetString());

        using var second = JsonDocument.Parse(rig.Posts[1].Text);
        var names = second.RootElement.GetProperty("data").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToArray();
        Assert.Equal(new[] { "a", "瓶子" }, names);
    }

    [Theory]
    [InlineData("refused", null)]
    [InlineData("throws", null)]
    [InlineData("answer", "\"Incorrect Password.\"")]
    [InlineData("answer", " \"Incorrect Password.\"\n")]
    public void FailuresReachTheCallerAndNeverTheLog(string how, string? answer)
    {
        using var rig = new Rig();
        // Three kinds of failure: a task that has faulted, a delegate that throws before it
        // returns a task, and a completed reply whose text is a refusal. The refusal also comes
        // with white space around it, which must not turn it into a success.
        rig.Answer = how switch
        {
            "refused" => _ => Task.FromException<byte[]>(new HttpRequestException("403")),
            "throws" => _ => throw new InvalidOperationException("poster broke"),
            _ => _ => Task.FromResult(System.Text.Encoding.UTF8.GetBytes(answer!)),
        };
        using var log = Log.Capture();
        WebResult? r = null;
        Assert.True(rig.Conn.Save("Ball", 1f, x => r = x));
        Assert.True(rig.Run.RunUntil(() => r is not null, 30));

        Assert.False(r!.Ok);
        Assert.False(string.IsNullOrEmpty(r.Error));
        Assert.True(log.Contains("Bounces"));
        Assert.DoesNotContain(log.Lines, l => l.Contains(Secret));
        // A failed save must give its place back, or failures would use up maxSavesInFlight.
        Assert.Equal(0, rig.Conn.SavesInFlight);
    }

    [Fact]
    public void ASuccessfulSaveLogsWithoutThePassword()
    {
        using var rig = new Rig();
        using var log = Log.Capture();
        WebResult? r = null;
        rig.Conn.Save("Ball", 2f, x => r = x);
        rig.Run.RunUntil(() => r is not null, 30);
        Assert.True(r!.Ok);
        Assert.True(log.Contains("saved 1 value(s) to 'Bounces'"));
        Assert.DoesNotContain(log.Lines, l => l.Contains(Secret));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("file:///etc/passwd")]
    public void AnUnusableAddressSendsNothingAndSaysSoOnce(string address)
    {
        using var rig = new Rig();
        rig.Conn.webServiceUrl = address;
        using var log = Log.Capture();
        // Both saves are refused, yet Assert.Single below allows one matching log line, so the
        // complaint is not repeated for each save.
        Assert.False(rig.Conn.Save("Ball", 1f));
        Assert.False(rig.Conn.Save("Ball", 2f));
        rig.Run.Frames(2);
        Assert.Empty(rig.Posts);
        Assert.Single(log.Lines, l => l.Contains("no usable web-service address"));
    }

    [Fact]
    public void ABurstIsCappedAndSlowAnswersTimeOutInGameTime()
    {
        using var rig = new Rig();
        rig.Conn.maxSavesInFlight = 2;
        rig.Conn.maxWaitSeconds = 1;
        // A task that never completes keeps both accepted saves in flight until the connector's
        // own time limit ends them.
        var never = new TaskCompletionSource<byte[]>();
        rig.Answer = _ => never.Task;
        var results = new List<WebResult>();

        Assert.True(rig.Conn.Save("a", 1, results.Add));
        Assert.True(rig.Conn.Save("b", 2, results.Add));
        // The cap of 2 is reached, so this save is refused through the return value alone; its
        // callback is not called, which is why results ends at 2 and not 3.
        Assert.False(rig.Conn.Save("c", 3, results.Add));
        Assert.Equal(2, rig.Conn.SavesInFlight);

        // Three seconds of frames pass with the game clock stopped, so the 1 s limit is not
        // reached. Once the clock runs again, 1.1 s carries both saves past it.
        GameTime.Scale = 0;
        rig.Run.Seconds(3);
        Assert.Empty(results);
        GameTime.Scale = 1;
        rig.Run.Seconds(1.1f);

        Assert.Equal(2, results.Count);
        Assert.All(results, r => Assert.Equal("timed out", r.Error));
        Assert.Equal(0, rig.Conn.SavesInFlight);
        // The timed-out saves have freed their places, so a new one is accepted.
        Assert.True(rig.Conn.Save("d", 4));
    }

    [Fact]
    public void ACallerWhoseCallbackThrowsDoesNotBreakTheFrame()
    {
        using var rig = new Rig();
        using var log = Log.Capture();
        rig.Conn.Save("Ball", 1f, _ => throw new InvalidOperationException("caller fault"));
        // The exception is raised while frames run. It must end up in the log, not come out of
        // Frames, and the save must still be counted as finished.
        rig.Run.Frames(3);
        Assert.True(log.Contains("caller fault"));
        Assert.Equal(0, rig.Conn.SavesInFlight);
    }
}
