// The persistent key-value store: typed values, durable flushes, entry-by-entry recovery from a bad file.
using System.Text;
using System.Text.Json;

namespace Trenchfire.Engine;

public sealed class KeyValueStore
{
    private readonly Dictionary<string, StoreValue> values = new(StringComparer.Ordinal);
    private readonly List<string> openProblems = new();
    private readonly string? path;
    private readonly bool readOnly;
    // Files that did not read cleanly and are still in place: nothing may be written until they are moved aside.
    private readonly List<string> mustSetAside = new();
    private bool dirty;
    // Set after a recovery: the write that replaces a set-aside file syncs the folder too. Ordinary writes do not (it
    // doubles their cost, and a power loss can then only undo the one write that was in progress).
    private bool syncFolder;

    private KeyValueStore(string? path, bool readOnly)
    {
        this.path = path;
        this.readOnly = readOnly;
    }

    /// <summary>A store that lives only in memory (tests, or when the data folder is unusable).</summary>
    public static KeyValueStore InMemory() => new(null, false);

    /// <summary>
    /// Opens the store at path. Bad entries are skipped (each one listed in <see cref="OpenProblems"/>), a file that
    /// did not read cleanly is set aside and the gaps are filled from the backup. Read-only opens change no file.
    /// Throws <see cref="StoreUnreadableException"/> when a store file exists but cannot be read.
    /// </summary>
    public static KeyValueStore Open(string path, bool readOnly = false)
    {
        var store = new KeyValueStore(Path.GetFullPath(path), readOnly) { opening = true };
        store.Load();
        store.opening = false;
        return store;
    }

    public string? FilePath => path;
    public IReadOnlyDictionary<string, StoreValue> All => values;

    /// <summary>What went wrong while opening and what was done about it, one line each; empty after a clean open.</summary>
    public IReadOnlyList<string> OpenProblems => openProblems;

    /// <summary>Test hook: runs before each write of the store's file and may throw (a disk that fills up).</summary>
    internal Action<string>? WriteFault { get; set; }

    /// <summary>Why the last flush failed, or null when it succeeded (or none was needed).</summary>
    public string? WriteError { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == StoreKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == StoreKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == StoreKind.String ? v.Text! : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, StoreValue.Of(value));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"Store: refused a non-finite value for '{StoreLimits.Shown(key)}'.");
            return;
        }
        Set(key, StoreValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        var problem = StoreLimits.TextProblem(value);
        if (problem is not null)
        {
            Log.Error($"Store: refused the value for '{StoreLimits.Shown(key)}': {problem}.");
            return;
        }
        Set(key, StoreValue.Of(value));
    }

    private void Set(string key, StoreValue v)
    {
        var problem = StoreLimits.TextProblem(key ?? "");
        if (key is null || problem is not null)
        {
            Log.Error($"Store: refused the key '{StoreLimits.Shown(key ?? "")}': {problem ?? "it is null"}.");
            return;
        }
        values[key] = v;
        dirty = true;
    }

    public void DeleteKey(string key) => dirty |= values.Remove(key);

    public void DeleteAll()
    {
        values.Clear();
        dirty = true;
    }

    /// <summary>Replaces every key with those given (the import option); keys or texts the store cannot hold are refused.</summary>
    public bool ReplaceAll(IReadOnlyDictionary<string, StoreValue> newValues)
    {
        foreach (var kv in newValues)
        {
            var problem = StoreLimits.TextProblem(kv.Key);
            if (problem is null && kv.Value.Kind == StoreKind.String) problem = StoreLimits.TextProblem(kv.Value.Text ?? "");
            if (problem is not null)
            {
                Log.Error($"Store: refused to import '{StoreLimits.Shown(kv.Key)}': {problem}.");
                return false;
            }
        }
        values.Clear();
        foreach (var kv in newValues) values[kv.Key] = kv.Value;
        dirty = true;
        return true;
    }

    /// <summary>
    /// Writes the store to disk: temporary file, sync, then renames; the previous copy is kept. Returns false when the
    /// write failed (see <see cref="WriteError"/>); the values stay in memory and the next flush tries again.
    /// </summary>
    public bool Flush()
    {
        if (path is null || !dirty) return WriteError is null;
        if (readOnly) return Fail("the store was opened read-only");
        if (!SetAsidePending(out var stuck)) return Fail($"'{Path.GetFileName(stuck)}' did not read cleanly and could not be moved aside");
        byte[] bytes;
        try
        {
            bytes = Encoding.UTF8.GetBytes(ToJson(values));
        }
        catch (ArgumentException ex)
        {
            return Fail("a value could not be written: " + ex.Message);
        }
        if (bytes.Length > StoreLimits.MaxFileBytes) return Fail($"the store would be larger than {StoreLimits.MaxFileBytes >> 20} MB");
        try
        {
            StoreFiles.WriteDurably(path, path + ".tmp", path + ".bak", bytes, syncFolder, WriteFault);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A full disk or a read-only folder: keep the values in memory and the old file intact.
            return Fail(Reason(ex));
        }
        dirty = false;
        syncFolder = false;
        if (WriteError is not null) Log.Info("Store: progress is saved again.");
        WriteError = null;
        return true;
    }

    private bool Fail(string reason)
    {
        // One line per new reason: a failing disk must not flood the log at every write.
        if (reason != WriteError) Note($"Store: could not write '{path}': {reason}");
        WriteError = reason;
        return false;
    }

    /// <summary>An exception's message without the path .NET appends to it.</summary>
    internal static string Reason(Exception ex)
    {
        if (ex is UnauthorizedAccessException) return "permission denied";
        var m = ex.Message;
        int cut = m.IndexOf(" : '", StringComparison.Ordinal);
        if (cut > 0) m = m[..cut];
        return m.TrimEnd('.');
    }

    private void Load()
    {
        if (path is null) return;
        string name = Path.GetFileName(path);
        var main = ReadFile(path);
        if (main is not null && main.Clean)
        {
            Take(main.Values);
            return;
        }
        if (main is not null) Report(name, main);

        // A crash between the two renames of a flush leaves a complete temporary and no main file.
        if (main is null && ReadFile(path + ".tmp", quietIfUnreadable: true) is { Clean: true } tmp)
        {
            Take(tmp.Values);
            openProblems.Add($"Store: {name} was missing; took the {tmp.Values.Count} entries of the completed temporary file.");
            dirty = true;
            syncFolder = true;
            Settle();
            return;
        }

        var bak = ReadFile(path + ".bak");
        if (bak is not null && !bak.Clean) Report(name + ".bak", bak);

        if (main is not null) Take(main.Values);
        int fromBackup = 0;
        if (bak is not null)
        {
            foreach (var kv in bak.Values)
            {
                // The backup fills only what the main file lost: its bad entries, or all it never reached.
                bool lost = main is null || main.Broken || main.BadKeys.Contains(kv.Key);
                if (lost && !values.ContainsKey(kv.Key))
                {
                    values[kv.Key] = kv.Value;
                    fromBackup++;
                }
            }
        }

        if (main is null && bak is null) return; // a first start
        if (main is null)
            openProblems.Add($"Store: {name} was missing; took the {fromBackup} entries of the backup {name}.bak.");
        else if (bak is null)
            openProblems.Add($"Store: no backup to recover from; kept the {main.Values.Count} good entries of {name}.");
        else
            openProblems.Add($"Store: kept the {main.Values.Count} good entries of {name} and took {fromBackup} more from the backup {name}.bak.");

        syncFolder = true;
        if (main is not null) mustSetAside.Add(path);
        // A damaged backup is moved aside too, so no later flush renames the new file over it.
        if (bak is not null && !bak.Clean) mustSetAside.Add(path + ".bak");
        dirty = true;
        Settle();
    }

    // After a recovery: set the damaged file aside and write the recovered values, or, read-only, say nothing changed.
    private void Settle()
    {
        if (readOnly)
        {
            openProblems.Add("Store: opened read-only, so no file was changed.");
            return;
        }
        if (!SetAsidePending(out _)) return;
        if (Flush()) openProblems.Add($"Store: wrote the recovered store to {Path.GetFileName(path)}.");
    }

    private bool SetAsidePending(out string stuck)
    {
        stuck = "";
        while (mustSetAside.Count > 0)
        {
            var file = mustSetAside[0];
            try
            {
                var aside = StoreFiles.SetAside(file, DateTime.UtcNow);
                syncFolder = true;
                Note($"Store: {Path.GetFileName(file)} did not read cleanly; it is kept as {Path.GetFileName(aside)}.");
                mustSetAside.RemoveAt(0);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (!asideFailureNoted)
                    Note($"Store: {Path.GetFileName(file)} did not read cleanly and could not be moved aside ({Reason(ex)}); nothing will be written over it.");
                asideFailureNoted = true;
                stuck = file;
                return false;
            }
        }
        return true;
    }

    private bool opening;
    private bool asideFailureNoted;

    // While opening, lines wait for the log to be connected; afterwards they go to the log at once.
    private void Note(string line)
    {
        if (opening) openProblems.Add(line);
        else Log.Error(line);
    }

    private void Take(Dictionary<string, StoreValue> read)
    {
        foreach (var kv in read) values[kv.Key] = kv.Value;
    }

    private void Report(string name, StoreReadResult r)
    {
        foreach (var p in r.Problems) openProblems.Add($"Store: {name}: {p}.");
    }

    // Null when the file does not exist; throws when it exists but cannot be read.
    private static StoreReadResult? ReadFile(string file, bool quietIfUnreadable = false)
    {
        byte[]? bytes;
        bool tooLarge;
        try
        {
            bytes = StoreFiles.ReadCapped(file, out tooLarge);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (quietIfUnreadable) return null;
            throw new StoreUnreadableException(file, Reason(ex));
        }
        if (bytes is null) return null;
        if (tooLarge)
        {
            var big = new StoreReadResult { Broken = true };
            big.Problems.Add($"the file is larger than {StoreLimits.MaxFileBytes >> 20} MB; none of it was read");
            return big;
        }
        return StoreReader.Read(bytes);
    }

    /// <summary>A file's bytes, reading at most the store's size cap plus one byte; null when it does not exist.</summary>
    public static byte[]? ReadFileCapped(string file, out bool tooLarge) => StoreFiles.ReadCapped(file, out tooLarge);

    /// <summary>Reads a store file's text strictly (the import option): false with the problems when any entry is bad.</summary>
    public static bool TryParse(string json, Dictionary<string, StoreValue> result)
    {
        var r = StoreReader.Read(Encoding.UTF8.GetBytes(json));
        if (!r.Clean) return false;
        foreach (var kv in r.Values) result[kv.Key] = kv.Value;
        return true;
    }

    public static string ToJson(IReadOnlyDictionary<string, StoreValue> values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            foreach (var kv in values.OrderBy(k => k.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(kv.Key);
                switch (kv.Value.Kind)
                {
                    case StoreKind.Int: w.WriteNumber("int", kv.Value.Int); break;
                    case StoreKind.Float: w.WriteNumber("float", kv.Value.Float); break;
                    default: w.WriteString("string", kv.Value.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}
