// The store's size caps. These tests allocate tens of megabytes, so they run apart from the others: tests that
// measure the process's allocations must not count them.
namespace Trenchfire.Engine.Tests.Services;

[Collection(nameof(StoreSizeTests))]
public sealed class StoreSizeTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tf-store-size-" + Guid.NewGuid().ToString("N"));
    private string File => Path.Combine(dir, "store.json");

    public StoreSizeTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void SizeCapsHoldOnReadAndWrite()
    {
        using var run = new HeadlessRunner();
        // An entry over the text cap is skipped; the rest of the file reads.
        System.IO.File.WriteAllText(File, "{\"a\":{\"int\":1},\"big\":{\"string\":\"" + new string('y', StoreLimits.MaxTextChars + 1) + "\"}}");
        var s = KeyValueStore.Open(File);
        Assert.Equal(1, s.GetInt("a"));
        Assert.False(s.HasKey("big"));

        // A store that would outgrow the file cap is not written; the last good file stays.
        for (int i = 0; i < 17; i++) s.SetString("v" + i, new string('z', StoreLimits.MaxTextChars));
        Assert.False(s.Flush());
        Assert.Contains("16 MB", s.WriteError);
        Assert.Equal(1, KeyValueStore.Open(File).GetInt("a"));

        // A file over the cap is not read at all: it is set aside and the backup serves.
        Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        System.IO.File.WriteAllText(File + ".bak", "{\"a\":{\"int\":7}}");
        using (var fs = new FileStream(File, FileMode.Create)) fs.SetLength(StoreLimits.MaxFileBytes + 10);
        var t = KeyValueStore.Open(File);
        Assert.Equal(7, t.GetInt("a"));
        Assert.Contains(t.OpenProblems, l => l.Contains("larger than 16 MB"));
        Assert.Single(Directory.GetFiles(dir, "store.json.damaged-*"));
    }

    [Fact]
    public void ADeviceThatNeverEndsIsReadOnlyUpToTheCap()
    {
        var bytes = KeyValueStore.ReadFileCapped("/dev/zero", out bool tooLarge);
        Assert.True(tooLarge);
        Assert.NotNull(bytes);
    }
}
