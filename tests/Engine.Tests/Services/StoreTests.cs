/*
 * Exercises KeyValueStore against real files in a temporary folder: typed reads and writes, bad
 * entries, recovery from the backup, interrupted and failed writes, and a process killed while it
 * flushes. A typical test puts exact text or bytes on disk, opens the store, then checks the
 * values, the OpenProblems and the files left behind. Opening the same path a second time is how a
 * test proves what reached the disk, since a fresh store knows nothing of the first one's memory.
 * The main file is store.json, and the ".bak", ".tmp" and ".damaged-" names beside it are the
 * states that recovery moves between.
 */
using System.Diagnostics;
using System.Text;

namespace Trenchfire.Engine.Tests.Services;

public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder
    /// and parallel runs cannot collide.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tf-store-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Hides System.IO.File inside this class, which is why the file calls below spell out the full
    /// name.
    /// </summary>
    private string File => Path.Combine(dir, "store.json");

    /// <summary>
    /// Makes the folder but not the store file, so a test begins with no store unless it writes
    /// one.
    /// </summary>
    public StoreTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A folder that is still held open must not turn a passed test into a failure; exceptions
        // other than IOException still surface.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// GetFiles lists files and leaves out folders, and promises no order, hence the ordinal sort
    /// before the names are compared.
    /// </summary>
    private string[] Files() => Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// Assert.Single fails on none and on two, so asking for the path also checks that exactly one
    /// copy was set aside. A set-aside backup is named "store.json.bak.damaged-" and does not match
    /// this pattern.
    /// </summary>
    private string Damaged() => Assert.Single(Directory.GetFiles(dir, "store.json.damaged-*"));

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
        Assert.True(s.Flush());

        // A second store on the same path sees only what Flush wrote, so these reads cover the
        // file format and not the memory of the first store.
        var again = KeyValueStore.Open(File);
        Assert.Empty(again.OpenProblems);
        Assert.Equal(120, again.GetInt("cash"));
        Assert.Equal(0.25f, again.GetFloat("Sensitivity"));
        Assert.Equal("瓶子", again.GetString("name"));

        again.DeleteKey("cash");
        Assert.False(again.HasKey("cash"));
        again.DeleteAll();
        // The emptied state has to be written like any other change; without this flush the
        // reopened store would still find the old entries.
        again.Flush();
        Assert.Empty(KeyValueStore.Open(File).All);
    }

    // Each bad entry sits between good ones; the good ones must survive, the bad one is named in the problems.
    [Theory]
    [InlineData("{\"int\":99999999999}", "99999999999")]
    [InlineData("{\"float\":1e39}", "out of range for a float")]
    [InlineData("{\"int\":1.5}", "not a whole number")]
    [InlineData("{\"int\":{\"deeper\":1}}", "an int entry holds an object")]
    [InlineData("{\"int\":1,\"float\":2}", "found 2 members")]
    [InlineData("[1,2]", "found an array")]
    [InlineData("{\"double\":1}", "unknown kind")]
    [InlineData("{\"string\":\"\\ud800\"}", "not valid UTF-8 or UTF-16")]
    [InlineData("{\"string\":\"ok\\udc00\"}", "not valid UTF-8 or UTF-16")]
    public void ABadEntryIsSkippedAndTheGoodOnesAroundItSurvive(string bad, string why)
    {
        // The bad value goes in raw between "a" and "b", so the reader has to skip the whole of
        // it, nested object or array included, and carry on with the next key.
        System.IO.File.WriteAllText(File, "{\"a\":{\"int\":5},\"bad\":" + bad + ",\"b\":{\"string\":\"瓶子\"},\"c\":{\"float\":0.5}}");
        // Bytes, not text: a copy that was decoded and encoded again could look the same as a
        // string and still differ.
        byte[] before = System.IO.File.ReadAllBytes(File);
        using var run = new HeadlessRunner();
        var s = KeyValueStore.Open(File);
        Assert.Equal(5, s.GetInt("a"));
        Assert.Equal("瓶子", s.GetString("b"));
        Assert.Equal(0.5f, s.GetFloat("c"));
        Assert.False(s.HasKey("bad"));
        // One line must hold both the quoted key and the reason, so the two cannot come from
        // separate messages.
        Assert.Contains(s.OpenProblems, l => l.Contains("'bad'") && l.Contains(why));
        Assert.Contains(s.OpenProblems, l => l.Contains("no backup to recover from"));
        // the damaged file is kept as it was, and the new file holds the good entries
        Assert.Equal(before, System.IO.File.ReadAllBytes(Damaged()));
        // There was no Flush above, so a clean second open shows that Open itself wrote the
        // repaired file.
        var again = KeyValueStore.Open(File);
        Assert.Empty(again.OpenProblems);
        // The three are a, b and c; the bad entry is not carried into the new file.
        Assert.Equal(3, again.All.Count);
    }

    [Theory]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 })] // a surrogate written as raw UTF-8
    [InlineData(new byte[] { 0xFF, 0xFE })]
    public void InvalidUtf8InATextIsABadEntryNotACrash(byte[] junk)
    {
        // The junk is spliced in as raw bytes, because a string passed through the UTF-8 encoder
        // would come out as valid UTF-8 and test nothing.
        var bytes = new List<byte>(Encoding.UTF8.GetBytes("{\"a\":{\"int\":1},\"t\":{\"string\":\""));
        bytes.AddRange(junk);
        bytes.AddRange(Encoding.UTF8.GetBytes("\"},\"b\":{\"int\":2}}"));
        System.IO.File.WriteAllBytes(File, bytes.ToArray());
        using var run = new HeadlessRunner();
        var s = KeyValueStore.Open(File);
        Assert.Equal(1, s.GetInt("a"));
        Assert.Equal(2, s.GetInt("b"));
        Assert.False(s.HasKey("t"));
    }

    [Fact]
    public void AKeyThatIsNotValidTextIsSkipped()
    {
        // The doubled backslash puts a JSON escape in the file, so the bytes are plain ASCII and
        // the key turns out invalid only once it is unescaped.
        System.IO.File.WriteAllText(File, "{\"\\ud800x\":{\"int\":1},\"b\":{\"int\":2}}");
        using var run = new HeadlessRunner();
        var s = KeyValueStore.Open(File);
        Assert.Single(s.All);
        Assert.Equal(2, s.GetInt("b"));
        Assert.Contains(s.OpenProblems, l => l.Contains("its key is not valid text"));
    }

    /// <summary>
    /// The numbers tell where a value came from: 1 is the backup, 2 is the main file that was
    /// overwritten, and 3, 5 or 6 stand in the damaged text. In the fourth row "five" is no int, so
    /// cash falls back to 1 while gun keeps its 3.
    /// </summary>
    [Theory]
    [InlineData("", 1, 1)]
    [InlineData("not json at all", 1, 1)]
    [InlineData("{\"cash\":{\"int\":5},\"gun\":{\"int\":", 5, 1)] // broke off: cash survives, the rest comes from the backup
    [InlineData("{\"cash\":{\"int\":\"five\"},\"gun\":{\"int\":3}}", 1, 3)] // a bad entry is filled from the backup
    [InlineData("{\"cash\":{\"int\":6},\"gun\":{\"int\":3}} trailing junk", 6, 3)]
    public void ADamagedFileIsSetAsideAndItsGapsFilledFromTheGoodBackup(string damage, int cash, int gun)
    {
        using var run = new HeadlessRunner();
        var s = KeyValueStore.Open(File);
        s.SetInt("cash", 1);
        s.SetInt("gun", 1);
        s.Flush();
        // The second flush turns the first file into the backup, which therefore holds cash 1 and
        // gun 1 and not the 2 written here.
        s.SetInt("cash", 2);
        s.Flush();
        System.IO.File.WriteAllText(File, damage);
        // Taken before the open, so that recovery has something to be compared with.
        string backup = System.IO.File.ReadAllText(File + ".bak");

        var recovered = KeyValueStore.Open(File);
        Assert.Equal(cash, recovered.GetInt("cash"));
        Assert.Equal(gun, recovered.GetInt("gun"));
        Assert.NotEmpty(recovered.OpenProblems);
        Assert.Equal(damage, System.IO.File.ReadAllText(Damaged()));
        // the good backup is kept as it was, not replaced by anything from the damaged file
        Assert.Equal(backup, System.IO.File.ReadAllText(File + ".bak"));

        var clean = KeyValueStore.Open(File);
        Assert.Empty(clean.OpenProblems);
        Assert.Equal(cash, clean.GetInt("cash"));
        // later writes never touch the set-aside copy
        clean.SetInt("cash", 9);
        // Two flushes, since each one also moves the previous main file to the backup name; the
        // set-aside copy must come through both.
        clean.Flush();
        clean.SetInt("cash", 10);
        clean.Flush();
        Assert.Equal(damage, System.IO.File.ReadAllText(Damaged()));
    }

    [Fact]
    public void ACrashBetweenTheTwoRenamesIsFinishedFromTheCompletedTemporary()
    {
        // The state a kill leaves after the old file became the backup and before the new one took its place.
        System.IO.File.WriteAllText(File + ".bak", "{\"cash\":{\"int\":1}}");
        // The temporary is complete and newer than the backup, so 2 is expected and not 1.
        System.IO.File.WriteAllText(File + ".tmp", "{\"cash\":{\"int\":2}}");
        using var run = new HeadlessRunner();
        Assert.Equal(2, KeyValueStore.Open(File).GetInt("cash"));
        // No problems on the second open means the first one left a proper main file and not just
        // a value in memory.
        var again = KeyValueStore.Open(File);
        Assert.Empty(again.OpenProblems);
        Assert.Equal(2, again.GetInt("cash"));

        // A half-written temporary beside a missing main file is not trusted: the backup serves.
        System.IO.File.Delete(File);
        // The 3 can already be read, but the closing braces are missing. Getting 1 shows that a
        // partial temporary is not mined for values when the backup can serve.
        System.IO.File.WriteAllText(File + ".tmp", "{\"cash\":{\"int\":3");
        Assert.Equal(1, KeyValueStore.Open(File).GetInt("cash"));
    }

    [Fact]
    public void ADamagedBackupBesideAMissingMainFileIsSetAsideToo()
    {
        // 1e39 is above the largest float, about 3.4e38, so x is bad while cash is still good.
        System.IO.File.WriteAllText(File + ".bak", "{\"cash\":{\"int\":4},\"x\":{\"float\":1e39}}");
        using var run = new HeadlessRunner();
        var s = KeyValueStore.Open(File);
        Assert.Equal(4, s.GetInt("cash"));
        Assert.Single(Directory.GetFiles(dir, "store.json.bak.damaged-*"));
        // The store must stay writable after it was rebuilt from a damaged backup.
        s.SetInt("cash", 5);
        s.Flush();
        Assert.Equal(5, KeyValueStore.Open(File).GetInt("cash"));
    }

    [Fact]
    public void AReadOnlyOpenReportsWhatItFoundAndChangesNoFile()
    {
        System.IO.File.WriteAllText(File, "{\"a\":{\"int\":1},\"bad\":{\"int\":1e99}}");
        using var run = new HeadlessRunner();
        var s = KeyValueStore.Open(File, readOnly: true);
        Assert.Equal(1, s.GetInt("a"));
        Assert.Contains(s.OpenProblems, l => l.Contains("no file was changed"));
        Assert.Contains(s.OpenProblems, l => l.Contains("no backup to recover from"));
        // No backup, temporary or set-aside copy may appear, although the same damage in a normal
        // open would leave one.
        Assert.Equal(new[] { "store.json" }, Files());
    }

    [Fact]
    public void AStoreThatCannotBeReadStopsTheOpenAndNothingIsWritten()
    {
        // A folder where the file should be cannot be read, whoever runs the test (root reads any file).
        Directory.CreateDirectory(File);
        // A good backup is at hand, yet the open must throw: a main file that exists but cannot be
        // read is not treated as a missing one.
        System.IO.File.WriteAllText(File + ".bak", "{\"cash\":{\"int\":1}}");
        using var run = new HeadlessRunner();
        var ex = Assert.Throws<StoreUnreadableException>(() => KeyValueStore.Open(File));
        Assert.Equal(File, ex.File);
        Assert.Contains("folder", ex.Reason);
        // Files() leaves out the folder standing at the store's path, so the untouched backup is
        // the single name expected.
        Assert.Equal(new[] { "store.json.bak" }, Files());
    }

    [Fact]
    public void FailedWritesKeepTheValuesTellWhyAndSucceedOnTheNextTry()
    {
        using var run = new HeadlessRunner();
        var s = KeyValueStore.Open(File);
        s.SetInt("cash", 1);
        s.Flush();
        string before = System.IO.File.ReadAllText(File);
        // Makes the write fail inside Flush. The path after " : " must not show up in WriteError,
        // which keeps the reason alone.
        s.WriteFault = _ => throw new IOException("No space left on device : '/x'");
        using var log = Log.Capture();
        s.SetInt("cash", 2);
        Assert.False(s.Flush());
        s.SetInt("cash", 3);
        Assert.False(s.Flush());
        Assert.Equal("No space left on device", s.WriteError);
        // Two flushes failed for the same reason, but it is logged once, so a full disk does not
        // flood the log.
        Assert.Single(log.Lines, l => l.Contains("No space left on device"));
        Assert.Equal(before, System.IO.File.ReadAllText(File));
        // A failed write also clears its temporary; a leftover could be taken for a completed
        // write at the next open.
        Assert.False(System.IO.File.Exists(File + ".tmp"));
        Assert.Equal(3, s.GetInt("cash"));

        s.WriteFault = null;
        // Nothing was set since the failure, so this succeeds in writing 3 only because the store
        // still counts its values as unsaved.
        Assert.True(s.Flush());
        Assert.Null(s.WriteError);
        Assert.Equal(3, KeyValueStore.Open(File).GetInt("cash"));
    }

    [Fact]
    public void TextsTheFileCannotHoldAreRefusedOnWrite()
    {
        using var run = new HeadlessRunner();
        var s = KeyValueStore.Open(File);
        s.SetString("name", "ok");
        using var log = Log.Capture();
        // Four refusals follow: a lone high surrogate, a lone low one inside a text, a bad key,
        // and a text one character over the limit. Each must leave the earlier "ok" in place.
        s.SetString("name", "\ud800");
        s.SetString("name", "a\udc00b");
        s.SetString("\ud800", "x");
        s.SetString("name", new string('x', StoreLimits.MaxTextChars + 1));
        Assert.Equal(4, log.Lines.Count(l => l.Contains("refused")));
        Assert.Equal("ok", s.GetString("name"));
        Assert.Single(s.All);
        // a pair of surrogates is a real character and is kept
        s.SetString("emoji", "😀");
        Assert.True(s.Flush());
        Assert.Equal("😀", KeyValueStore.Open(File).GetString("emoji"));
    }

    [Fact]
    public void KilledWhileFlushingNeverLeavesABadStore()
    {
        // The flusher is a separate program expected beside the test assembly. It takes the store
        // path, prints "ready", and writes a, b and c from one growing generation number.
        string flusher = Path.Combine(AppContext.BaseDirectory, "Trenchfire.StoreFlusher.dll");
        Assert.True(System.IO.File.Exists(flusher), flusher);
        // The fixed seed repeats the same delays of 5 to 119 ms, though where a kill lands in a
        // flush still depends on the machine.
        var rng = new Random(12345);
        int last = 0;
        for (int round = 0; round < 12; round++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(flusher);
            psi.ArgumentList.Add(File);
            using var p = Process.Start(psi)!;
            // Waiting for this line keeps the start-up time of the process out of the delay, so
            // the kill falls while it is writing.
            Assert.Equal("ready", p.StandardOutput.ReadLine());
            Thread.Sleep(rng.Next(5, 120));
            p.Kill();
            // Kill only asks for the end; the store must not be opened while the process could
            // still hold or write its files.
            p.WaitForExit();

            using var run = new HeadlessRunner();
            var s = KeyValueStore.Open(File);
            int a = s.GetInt("a", -1);
            // An equal generation is allowed, as a round may be killed before its first flush. A
            // lost store reads as -1 and fails even in round 0, where last is 0.
            Assert.True(a >= last, $"round {round}: generation went back from {last} to {a}");
            Assert.Equal((float)a, s.GetFloat("b", -1));
            // The "x" closes the number, so generation 12 cannot match a text from generation 123.
            Assert.StartsWith(a + "x", s.GetString("c"));
            last = a;
        }
        // Guards against a flusher that never wrote anything, which would pass the checks above at
        // generation 0.
        Assert.True(last > 0);
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
    }
}
