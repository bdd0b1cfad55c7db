// The persistent key-value store: typed values, durable flushes, recovery from a bad file.
using System.Text;
using System.Text.Json;

namespace Trenchfire.Engine;

/// <summary>
/// Keeps typed values in memory and writes them to one JSON file on request. Setters and deletes
/// change the dictionary and mark it dirty; nothing reaches the disk until Flush, which rewrites
/// the whole file. Open fills the store from the first readable of three files: the main one, the
/// temporary one and the backup. ToJson and TryParse define the format, and both must change
/// together.
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, StoreValue> values = new(StringComparer.Ordinal);
    /// <summary>
    /// Null for a memory-only store, for which Load and Flush return at once.
    /// </summary>
    private readonly string? path;
    /// <summary>
    /// Cleared only after both renames succeed, so a failed write is tried again by the next Flush.
    /// </summary>
    private bool dirty;

    private KeyValueStore(string? path) => this.path = path;

    /// <summary>A store that lives only in memory (tests, or when the data folder is unusable).</summary>
    public static KeyValueStore InMemory() => new(null);

    /// <summary>Opens the store at path, recovering from the last good copy when the file is bad.</summary>
    public static KeyValueStore Open(string path)
    {
        // Made absolute here, so a later change of the working directory does not move the file.
        var store = new KeyValueStore(Path.GetFullPath(path));
        store.Load();
        return store;
    }

    public string? FilePath => path;
    public IReadOnlyDictionary<string, StoreValue> All => values;

    /// <summary>
    /// Kinds are not converted: after SetInt("a", 1), GetFloat("a") returns the default. A key
    /// holds one value, so setting it with another kind replaces the old one.
    /// </summary>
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
        // JSON has no NaN or infinity and the writer throws on them, so one such value would make
        // every later Flush fail. The key keeps its earlier value.
        if (!float.IsFinite(value))
        {
            Log.Error($"Store: refused a non-finite value for '{key}'.");
            return;
        }
        Set(key, StoreValue.Of(value));
    }

    public void SetString(string key, string value) => Set(key, StoreValue.Of(value ?? ""));

    private void Set(string key, StoreValue v)
    {
        values[key] = v;
        dirty = true;
    }

    /// <summary>
    /// Removing a missing key leaves dirty as it was, so it causes no write by itself.
    /// </summary>
    public void DeleteKey(string key) => dirty |= values.Remove(key);

    public void DeleteAll()
    {
        values.Clear();
        dirty = true;
    }

    /// <summary>Replaces every key with those given (the import option).</summary>
    public void ReplaceAll(IReadOnlyDictionary<string, StoreValue> newValues)
    {
        values.Clear();
        foreach (var kv in newValues) values[kv.Key] = kv.Value;
        dirty = true;
    }

    /// <summary>Writes the store to disk: temporary file, sync, then renames; the previous copy is kept.</summary>
    public void Flush()
    {
        if (path is null || !dirty) return;
        var json = ToJson(values);
        var tmp = path + ".tmp";
        var bak = path + ".bak";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(json);
                fs.Write(bytes);
                // Passing true forces the bytes to the disk, not just to the system's cache,
                // before any rename gives this file the main name.
                fs.Flush(true);
            }
            // The old file steps aside first, then the new one takes its name. A crash between the
            // two leaves no main file but a complete temporary and a backup, which Load tries in
            // that order.
            if (File.Exists(path)) File.Move(path, bak, true);
            File.Move(tmp, path, true);
            dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A full disk or a read-only folder: keep the values in memory and the old file intact.
            Log.Error($"Store: could not write '{path}': {ex.Message}");
        }
    }

    private void Load()
    {
        if (path is null) return;
        // The main file, then a completed temporary (a crash between the renames), then the backup.
        string[] candidates = { path, path + ".tmp", path + ".bak" };
        bool reported = false;
        // The first readable file wins and the files are not merged. Missing ones are skipped
        // silently, so with none present the store starts empty.
        foreach (var file in candidates)
        {
            if (!File.Exists(file)) continue;
            if (TryRead(file, out var read))
            {
                foreach (var kv in read) values[kv.Key] = kv.Value;
                if (file != path)
                {
                    // The values match a recovery file, not the main one; without this flag Flush
                    // would return early and the main file would not be rewritten.
                    dirty = true;
                    Flush();
                }
                return;
            }
            if (file == path && !reported)
            {
                Log.Error($"Store: '{path}' is damaged; recovering from the last good copy.");
                reported = true;
            }
        }
    }

    private static bool TryRead(string file, out Dictionary<string, StoreValue> result)
    {
        // A fresh dictionary for each file: a parse that fails halfway leaves keys in it, and Load
        // copies them into the store only on success.
        result = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        try
        {
            var text = File.ReadAllText(file, Encoding.UTF8);
            return TryParse(text, result);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be opened counts as unreadable, just like a damaged one, so Load
            // goes on to the next candidate.
            return false;
        }
    }

    /// <summary>Reads a JSON object whose keys map to {"int": n}, {"float": x} or {"string": "s"}.</summary>
    public static bool TryParse(string json, Dictionary<string, StoreValue> result)
    {
        // On false, result may already hold the entries before the bad one, so callers must
        // discard it.
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Object) return false;
                StoreValue? v = null;
                foreach (var inner in p.Value.EnumerateObject())
                {
                    // Each inner property overwrites v, so the last one decides: {"int": 1,
                    // "float": 2} gives the float 2. An int of 1.5 or 3000000000 fails TryGetInt32
                    // and gives null.
                    v = inner.Name switch
                    {
                        "int" when inner.Value.ValueKind == JsonValueKind.Number && inner.Value.TryGetInt32(out var i) => StoreValue.Of(i),
                        "float" when inner.Value.ValueKind == JsonValueKind.Number && float.IsFinite(inner.Value.GetSingle()) => StoreValue.Of(inner.Value.GetSingle()),
                        "string" when inner.Value.ValueKind == JsonValueKind.String => StoreValue.Of(inner.Value.GetString()!),
                        _ => null,
                    };
                }
                // One bad or empty entry rejects the whole text, so Load turns to another copy
                // instead of losing single keys unnoticed.
                if (v is null) return false;
                result[p.Name] = v.Value;
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    public static string ToJson(IReadOnlyDictionary<string, StoreValue> values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            // Ordinal order makes the text depend on the values alone, not on the order in which
            // keys were set.
            foreach (var kv in values.OrderBy(k => k.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(kv.Key);
                // The kind is stored as the property name, as in {"lives":{"int":3}}. It is needed
                // because a float 3 is also written as plain 3 and could not be told from an int.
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
        // Read after the inner using has ended, since disposing the writer pushes its buffered
        // text into the stream.
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}
