using System.Diagnostics;

namespace Trenchfire.Engine.Tests.Services;

public sealed class StoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tf-store-" + Guid.NewGuid().ToString("N"));
    private string File => Path.Combine(dir, "store.json");

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void TypedReadsDefaultsDeleteAndFlushRoundTrip()
    {
        using var run = new HeadlessRunner();
        var s = KeyValueStore.Open(File);
        Assert.Equal(7, s.GetInt("missing", 7));
        Assert.Equal("d", s.GetString("missing", "d"));
        s.SetInt("cash", 120);
        s.SetFloat("Sensitivity", 0.25f);
        s.SetString("name", "瓶子");
        // a key read as another kind gives the default rather than a conversion
        Assert.Equal(-1f, s.GetFloat("cash", -1f));
        s.Flush();

        var again = KeyValueStore.Open(File);
        Assert.Equal(120, again.GetInt("cash"));
        Assert.Equal(0.25f, again.GetFloat("Sensitivity"));
        Assert.Equal("瓶子", again.GetString("name"));

        again.DeleteKey("cash");
        Assert.False(again.HasKey("cash"));
        again.DeleteAll();
        again.Flush();
        Assert.Empty(KeyValueStore.Open(File).All);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"cash\":{\"int\":5")]
    [InlineData("not json at all")]
    [InlineData("{\"cash\":{\"int\":\"five\"}}")]
    public void DamagedFileRecoversFromLastGoodCopyWithOneLogLine(string damage)
    {
        using var run = new HeadlessRunner();
        var s = KeyValueStore.Open(File);
        s.SetInt("cash", 1);
        s.Flush();
        s.SetInt("cash", 2);
        s.Flush();
        System.IO.File.WriteAllText(File, damage);

        using var log = Log.Capture();
        var recovered = KeyValueStore.Open(File);
        Assert.Equal(1, recovered.GetInt("cash"));
        Assert.Single(log.Lines);
        // the recovered copy is written back, so the next start is clean
        using var log2 = Log.Capture();
        Assert.Equal(1, KeyValueStore.Open(File).GetInt("cash"));
        Assert.Empty(log2.Lines);
    }

    [Fact]
    public void KilledWhileFlushingNeverLeavesABadStore()
    {
        string flusher = Path.Combine(AppContext.BaseDirectory, "Trenchfire.StoreFlusher.dll");
        Assert.True(System.IO.File.Exists(flusher), flusher);
        var rng = new Random(12345);
        int last = 0;
        for (int round = 0; round < 12; round++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(flusher);
            psi.ArgumentList.Add(File);
            using var p = Process.Start(psi)!;
            Assert.Equal("ready", p.StandardOutput.ReadLine());
            Thread.Sleep(rng.Next(5, 120));
            p.Kill();
            p.WaitForExit();

            using var run = new HeadlessRunner();
            var s = KeyValueStore.Open(File);
            int a = s.GetInt("a", -1);
            Assert.True(a >= last, $"round {round}: generation went back from {last} to {a}");
            Assert.Equal((float)a, s.GetFloat("b", -1));
            Assert.StartsWith(a + "x", s.GetString("c"));
            last = a;
        }
        Assert.True(last > 0);
    }
}
