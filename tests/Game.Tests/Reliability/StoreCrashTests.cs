// The progress store under damage, hostile content, a second copy of the game, failing disks and unreadable
// files, each through the real executable.
using System.Diagnostics;
using System.Text.Json;

namespace Trenchfire.Game.Tests.Reliability;

/// <summary>
/// Prepares a store in a temporary folder of its own, runs the game on it as a child process and
/// judges the result by exit code, output and the files left behind. Game passes the folder to each
/// run, and Dump reads the store back through the executable. InTmpfs puts a small file system over
/// the folder for the cases where writing must fail. The exit codes checked are 2 for a refused
/// import, 5 for a folder in use, 6 for a store that cannot be written and 7 for one that cannot be
/// read.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StoreCrashTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tf-crash-" + Guid.NewGuid().ToString("N"));
    private string StoreFile => Path.Combine(dir, "store.json");

    public StoreCrashTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private (int Code, string Out, string Err) Game(params string[] args) => GameProcess.Run(args.Append("--data").Append(dir));

    /// <summary>
    /// Asking the game for the store, and not parsing the file here, shows the entries as the game
    /// itself understands them. Clone makes the element independent of its document.
    /// </summary>
    private JsonElement Dump()
    {
        var (code, output, err) = Game("--dump-store");
        Assert.True(code == 0, err);
        return JsonDocument.Parse(output.Trim()).RootElement.Clone();
    }

    /// <summary>
    /// Sorted by ordinal so that the list can be compared with a literal array, whatever order the
    /// file system returns.
    /// </summary>
    private string[] Files() => Directory.GetFiles(dir).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void ADamagedEntryAmongGoodOnesCostsOnlyThatEntryAndIsNamedInTheLog()
    {
        // The text is well-formed JSON; two values are out of range. 99999999999 exceeds the int
        // limit of 2147483647 and 1e39 exceeds the float limit of about 3.4e38, while the three
        // other entries must survive.
        string damaged = "{\"PlayerTotalCash\":{\"int\":99999999999},\"FirstTimePlayer\":{\"string\":\"No\"},\"Grenades\":{\"int\":7},"
            + "\"Sensitivity\":{\"float\":1e39},\"SetGun3Status\":{\"string\":\"Unlocked\"}}";
        File.WriteAllText(StoreFile, damaged);
        var (code, _, err) = Game("--headless", "--scene", "Main", "--frames", "5", "--verbose");
        Assert.True(code == 0, err);
        // The log is connected before the store opens, so --verbose shows each skipped entry once.
        Assert.Single(err.Split('\n'), l => l.Contains("skipped the entry 'PlayerTotalCash'") && l.Contains("99999999999"));
        Assert.Contains("skipped the entry 'Sensitivity'", err);

        var store = Dump();
        Assert.Equal(7, store.GetProperty("Grenades").GetProperty("int").GetInt32());
        Assert.Equal("Unlocked", store.GetProperty("SetGun3Status").GetProperty("string").GetString());
        Assert.Equal("No", store.GetProperty("FirstTimePlayer").GetProperty("string").GetString());
        // The bad entry is dropped and not stored as zero; its old text remains only in the copy
        // set aside.
        Assert.False(store.TryGetProperty("PlayerTotalCash", out _));
        var aside = Assert.Single(Directory.GetFiles(dir, "store.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    [Fact]
    public void ADamagedFileWithNoBackupIsKeptAsideAndNeverWrittenOver()
    {
        // The text breaks off inside the second key, so the first entry is complete and can still
        // be recovered.
        const string junk = "{\"PlayerTotalCash\":{\"int\":12000},\"FirstTimePl";
        File.WriteAllText(StoreFile, junk);
        // --dump-store reads only: it says there is no backup and changes nothing.
        var (dumpCode, dump, dumpErr) = Game("--dump-store");
        Assert.Equal(0, dumpCode);
        Assert.Contains("no backup to recover from", dumpErr);
        Assert.Contains("no file was changed", dumpErr);
        Assert.DoesNotContain("recovering from the last good copy", dumpErr);
        Assert.Contains("12000", dump);
        Assert.Equal(new[] { "store.json" }, Files());

        // Two runs that write (a level started directly is stored as the current one) leave the damaged copy untouched.
        for (int run = 0; run < 2; run++)
        {
            var (code, _, err) = Game("--headless", "--scene", "Gameplay", "--level", "2", "--frames", "5");
            Assert.True(code == 0, err);
        }
        // Two runs leave one copy: the first sets the damaged file aside and writes a good store,
        // so the second finds nothing to set aside.
        var aside = Assert.Single(Directory.GetFiles(dir, "store.json.damaged-*"));
        Assert.Equal(junk, File.ReadAllText(aside));
        // The good entry before the break survived.
        var store = Dump();
        Assert.Equal(12000, store.GetProperty("PlayerTotalCash").GetProperty("int").GetInt32());
        // The level is stored counting from zero, so --level 2 becomes 1.
        Assert.Equal(1, store.GetProperty("CurrentLevel").GetProperty("int").GetInt32());
    }

    [Fact]
    public void ASecondCopyOnTheSameFolderIsRefusedWhileTheFirstRuns()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // This copy is started directly because GameProcess.Run would wait for its end. The huge
        // frame count keeps it running until it is killed.
        foreach (var a in new[] { GameProcess.Dll, "--headless", "--scene", "Main", "--frames", "100000000", "--data", dir }) psi.ArgumentList.Add(a);
        using var first = Process.Start(psi)!;
        try
        {
            var lockFile = Path.Combine(dir, "store.lock");
            var until = DateTime.UtcNow.AddSeconds(60);
            while (!File.Exists(lockFile) && DateTime.UtcNow < until) Thread.Sleep(50);
            Assert.True(File.Exists(lockFile), "the first copy never took the lock");
            Thread.Sleep(300);

            var (code, _, err) = Game("--headless", "--frames", "5");
            Assert.Equal(5, code);
            Assert.Equal("另一个游戏正在运行 Trenchfire is already running with this data folder", err.Trim());
            // Reading needs no lock.
            Assert.Equal(0, Game("--dump-store").Code);
            Assert.False(first.HasExited, "the first copy stopped early");
        }
        finally
        {
            first.Kill();
            // Kill does not wait for the process to end, so without this the last run could still
            // meet the lock.
            first.WaitForExit();
        }
        // The lock died with the first process, however it ended.
        Assert.Equal(0, Game("--headless", "--frames", "2").Code);
    }

    [Fact]
    public void AStoreThatCannotBeReadStopsTheGameAndNothingIsWritten()
    {
        File.WriteAllText(StoreFile, "{\"PlayerTotalCash\":{\"int\":11000}}");
        // The backup is readable and holds another amount. The game must stop all the same and not
        // quietly go on with 10 in place of 11000.
        File.WriteAllText(StoreFile + ".bak", "{\"PlayerTotalCash\":{\"int\":10}}");
        File.SetUnixFileMode(StoreFile, UnixFileMode.None);
        // Root reads any file; without the override capabilities it is refused like anyone else.
        string[]? wrapper = GameProcess.IsRoot ? new[] { "setpriv", "--bounding-set=-dac_override,-dac_read_search" } : null;
        var (code, output, err) = GameProcess.Run(new[] { "--headless", "--scene", "Main", "--frames", "5", "--report", "--data", dir }, wrapper: wrapper);
        Assert.Equal(7, code);
        Assert.Contains(StoreFile, err);
        Assert.Contains("permission denied", err);
        Assert.Equal("", output);
        // The lock file shows that the folder was claimed before the read failed. No damaged copy
        // appears, since an unreadable store is not treated as a damaged one.
        Assert.Equal(new[] { "store.json", "store.json.bak", "store.lock" }, Files());
        // Access is given back so that the test itself can compare the contents.
        File.SetUnixFileMode(StoreFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal("{\"PlayerTotalCash\":{\"int\":11000}}", File.ReadAllText(StoreFile));
        Assert.Equal("{\"PlayerTotalCash\":{\"int\":10}}", File.ReadAllText(StoreFile + ".bak"));
    }

    [Fact]
    public void LoneSurrogatesInTheStoreAndItsBackupAreBadEntriesNotCrashes()
    {
        // The doubled backslash puts the escape itself into the JSON, where half a surrogate pair
        // stands for no character. Grenades is 5 here and 4 in the backup, so the value read later
        // tells which file was used.
        File.WriteAllText(StoreFile, "{\"MoreGamesLinks\":{\"string\":\"\\ud800\"},\"Grenades\":{\"int\":5}}");
        File.WriteAllText(StoreFile + ".bak", "{\"\\udfff\":{\"int\":1},\"Grenades\":{\"int\":4},\"Version\":{\"string\":\"a\\ud800\"}}");
        var (dumpCode, dump, _) = Game("--dump-store");
        Assert.Equal(0, dumpCode);
        Assert.Contains("\"Grenades\":{\"int\":5}", dump);
        var (code, _, err) = Game("--headless", "--scene", "Main", "--frames", "5");
        Assert.True(code == 0, err);
        Assert.Equal(5, Dump().GetProperty("Grenades").GetProperty("int").GetInt32());
    }

    [Fact]
    public void OversizedImportsAreRefusedAndStartNothing()
    {
        var sw = Stopwatch.StartNew();
        // /dev/zero has no end, so the import has to give up at its size limit while reading; the
        // time check below catches one that reads on.
        var (code, output, err) = Game("--import-store", "/dev/zero", "--headless", "--frames", "5", "--report");
        Assert.Equal(2, code);
        Assert.Contains("larger than 16 MB", err);
        Assert.Equal("", output);
        Assert.True(sw.Elapsed < TimeSpan.FromSeconds(30), $"took {sw.Elapsed}");

        var big = Path.Combine(dir, "big.json");
        // The string is 1048577 characters long, one more than 2 to the power 20. The file is far
        // below 16 MB, so a different limit refuses it, and the good entry "a" is not taken
        // either.
        File.WriteAllText(big, "{\"a\":{\"int\":1},\"b\":{\"string\":\"" + new string('x', (1 << 20) + 1) + "\"}}");
        var (bigCode, bigOut, bigErr) = Game("--import-store", big, "--headless", "--frames", "5", "--report");
        Assert.Equal(2, bigCode);
        Assert.Contains("more than the", bigErr);
        Assert.Equal("", bigOut);
        Assert.False(File.Exists(StoreFile));
    }

    // Runs the game inside a private mount namespace with dir mounted as a small tmpfs; script prepares it.
    private (int Code, string Out, string Err) InTmpfs(string script, params string[] args)
    {
        // Both files lie outside dir, because the mount hides what dir holds and the tmpfs is gone
        // once the namespace ends.
        var seed = Path.Combine(Path.GetTempPath(), "tf-seed-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(seed, "{\"PlayerTotalCash\":{\"int\":11000}}");
        var after = seed + ".after";
        try
        {
            // The seed is copied in before the script makes the folder unwritable. The game's exit
            // code is saved in rc because the cat that follows would replace it.
            var shell = "mount -t tmpfs -o size=256k tmpfs \"$D\" && cp \"$SEED\" \"$D/store.json\" && " + script
                + " && { \"$@\"; rc=$?; cat \"$D/store.json\" > \"$AFTER\"; exit $rc; }";
            // The wrapper's last "sh" fills $0, so "$@" begins with the "dotnet" that
            // GameProcess.Run adds. The paths travel as environment variables and need no quoting
            // inside the script.
            var r = GameProcess.Run(args.Append("--data").Append(dir), psi =>
            {
                psi.Environment["D"] = dir;
                psi.Environment["SEED"] = seed;
                psi.Environment["AFTER"] = after;
            }, new[] { "unshare", "-rm", "sh", "-c", shell, "sh" });
            // What the failing run left of the store in the tmpfs (which went with the namespace).
            Assert.Equal(File.ReadAllText(seed), File.ReadAllText(after));
            return r;
        }
        finally
        {
            File.Delete(seed);
            File.Delete(after);
        }
    }

    [MountFact]
    public void AFullDiskShowsTheWarningExitsNonZeroAndKeepsTheLastGoodStore()
    {
        // dd writes until the disk is full and then fails; the closing true lets the && chain go
        // on to the game.
        const string fill = "{ dd if=/dev/zero of=\"$D/fill\" bs=1k 2>/dev/null; true; }";
        var (code, _, err) = InTmpfs(fill, "--headless", "--scene", "Gameplay", "--level", "1", "--frames", "30", "--verbose");
        Assert.Equal(6, code);
        Assert.Contains("进度无法保存 Progress cannot be saved: No space left on device", err);

        // An import that cannot be written starts nothing.
        var import = Path.Combine(Path.GetTempPath(), "tf-import-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(import, "{\"PlayerTotalCash\":{\"int\":1}}");
        try
        {
            var (importCode, output, importErr) = InTmpfs(fill, "--import-store", import, "--headless", "--frames", "5", "--report");
            Assert.Equal(6, importCode);
            Assert.Contains("进度无法保存 Progress cannot be saved", importErr);
            Assert.Equal("", output);
        }
        finally
        {
            File.Delete(import);
        }
    }

    [MountFact]
    public void AReadOnlyFolderShowsTheWarningAndExitsNonZero()
    {
        // The remount comes after the seed was copied, so the store can be read but not written.
        // Unlike an unreadable store, this does not stop the run: the report still counts 30
        // frames.
        var (code, output, err) = InTmpfs("mount -o remount,ro \"$D\"", "--headless", "--scene", "Gameplay", "--level", "1", "--frames", "30", "--report");
        Assert.Equal(6, code);
        Assert.Contains("进度无法保存 Progress cannot be saved: Read-only file system", err);
        // The run itself went on to its end.
        Assert.Contains("\"frames\":30", output);
    }
}
