// Reads a store file entry by entry: each good entry is kept, each bad one is skipped with its reason.
using System.Text;
using System.Text.Json;

namespace Trenchfire.Engine;

/// <summary>
/// Turns the bytes of a store file into a StoreReadResult in one forward pass, reporting damage in
/// the result. Read walks the outer object: for each member ReadKey decodes and checks the key, the
/// value is parsed whole, and ReadValue turns it into a StoreValue or a reason for refusal. A fault
/// inside well-formed JSON costs that one entry, while broken JSON ends the pass, keeps what was
/// read before it and sets Broken.
/// </summary>
public static class StoreReader
{
    /// <summary>Reads a JSON object whose keys map to {"int": n}, {"float": x} or {"string": "s"}.</summary>
    public static StoreReadResult Read(ReadOnlySpan<byte> bytes)
    {
        var result = new StoreReadResult();
        if (bytes.Length > StoreLimits.MaxFileBytes)
        {
            result.Broken = true;
            result.Problems.Add($"the file is larger than {StoreLimits.MaxFileBytes >> 20} MB");
            return result;
        }
        // The reader rejects a byte order mark. With it cut off, the offsets in the messages below
        // count from after the mark, 3 lower than in the file.
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[3..];
        // A valid entry reaches depth 2. Nesting beyond 16 throws JsonException, so it ends the
        // whole read as Broken instead of skipping one entry.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 16 });
        bool closed = false;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                result.Broken = true;
                result.Problems.Add(bytes.Trim((byte)' ').Length == 0 ? "the file is empty" : "the file is not a JSON object");
                return result;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? key = ReadKey(ref reader, out string shownKey, out string? keyProblem);
                // The value is consumed before the key is judged, so after a bad key the reader
                // already stands at the end of the entry and the loop can go on.
                reader.Read();
                using var value = JsonDocument.ParseValue(ref reader);
                if (key is null)
                {
                    result.Problems.Add($"skipped the entry '{shownKey}': its key {keyProblem}");
                    continue;
                }
                string? why;
                StoreValue v;
                try
                {
                    why = ReadValue(value.RootElement, out v);
                }
                catch (InvalidOperationException)
                {
                    // Reached when the member name in ReadValue cannot be decoded; the text value
                    // has its own catch there.
                    why = "the entry holds text that is not valid UTF-8 or UTF-16";
                    v = default;
                }
                if (why is null)
                {
                    result.Values[key] = v;
                    // A later good copy of a key mends an earlier bad one.
                    result.BadKeys.Remove(key);
                }
                else
                {
                    // The last copy of a key decides: a good copy followed by a bad one leaves the
                    // key out of Values and in BadKeys.
                    result.Values.Remove(key);
                    result.BadKeys.Add(key);
                    result.Problems.Add($"skipped the entry '{StoreLimits.Shown(key)}': {why}");
                }
            }
            closed = true;
            // Anything but white space after the closing brace makes the reader throw here.
            while (reader.Read())
            {
            }
        }
        catch (JsonException)
        {
            // Junk after the closing brace leaves Broken false, because the entries were already
            // read; Clean still turns false through the added problem.
            if (closed)
            {
                result.Problems.Add($"there is junk after the end of the store, at byte {reader.BytesConsumed:N0} of {bytes.Length:N0}");
            }
            else
            {
                result.Broken = true;
                result.Problems.Add($"the file breaks off at byte {reader.BytesConsumed:N0} of {bytes.Length:N0}; {result.Values.Count} entries before it were read");
            }
        }
        return result;
    }

    /// <summary>
    /// Returns the key, or null with problem set; shown is filled either way for the message. The
    /// reader is not advanced.
    /// </summary>
    private static string? ReadKey(ref Utf8JsonReader reader, out string shown, out string? problem)
    {
        problem = null;
        string? key;
        try
        {
            key = reader.GetString();
        }
        catch (InvalidOperationException)
        {
            key = null;
            problem = "is not valid text";
        }
        if (key is not null) problem = StoreLimits.TextProblem(key);
        var raw = reader.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) : reader.ValueSpan.ToArray();
        shown = key is not null ? StoreLimits.Shown(key) : StoreLimits.Shown(Encoding.UTF8.GetString(raw));
        return problem is null ? key : null;
    }

    private static string? ReadValue(JsonElement e, out StoreValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return $"expected {{\"int\"|\"float\"|\"string\": value}}, found {Describe(e)}";
        int members = 0;
        JsonProperty only = default;
        foreach (var p in e.EnumerateObject())
        {
            members++;
            only = p;
        }
        // Repeated names count too: {"int": 1, "int": 2} has 2 members and is refused. An empty
        // object stops here as well, before the unset 'only' is used.
        if (members != 1) return $"expected exactly one of \"int\", \"float\" or \"string\", found {members} members";
        var inner = only.Value;
        switch (only.Name)
        {
            case "int":
                if (inner.ValueKind != JsonValueKind.Number) return $"an int entry holds {Describe(inner)}";
                // Only plain integer notation passes, so 5.0 and 1e3 are refused just like
                // 2147483648.
                if (!inner.TryGetInt32(out var i)) return $"{Clip(inner.GetRawText())} is not a whole number between {int.MinValue} and {int.MaxValue}";
                value = StoreValue.Of(i);
                return null;
            case "float":
                if (inner.ValueKind != JsonValueKind.Number) return $"a float entry holds {Describe(inner)}";
                // The cast turns a double beyond float range into infinity, so 1e39 is refused. A
                // tiny value such as 1e-50 passes and becomes 0.
                if (!inner.TryGetDouble(out var d) || !float.IsFinite((float)d)) return $"{Clip(inner.GetRawText())} is out of range for a float";
                value = StoreValue.Of((float)d);
                return null;
            case "string":
                if (inner.ValueKind != JsonValueKind.String) return $"a string entry holds {Describe(inner)}";
                string text;
                try
                {
                    text = inner.GetString()!;
                }
                catch (InvalidOperationException)
                {
                    return "the text is not valid UTF-8 or UTF-16";
                }
                var problem = StoreLimits.TextProblem(text);
                if (problem is not null) return "the text " + problem;
                value = StoreValue.Of(text);
                return null;
            default:
                return $"unknown kind \"{StoreLimits.Shown(only.Name)}\"";
        }
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        _ => "null",
    };

    /// <summary>
    /// A number in the file can have very many digits; the cut keeps the problem line short.
    /// </summary>
    private static string Clip(string raw) => raw.Length > 40 ? raw[..40] + "…" : raw;
}
