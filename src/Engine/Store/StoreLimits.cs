// Size caps of the store and the check that a text survives the trip to disk and back.
namespace Trenchfire.Engine;

public static class StoreLimits
{
    /// <summary>Largest store file read, imported or written (16 MB).</summary>
    public const int MaxFileBytes = 16 << 20;

    /// <summary>Longest key or text value, in UTF-16 characters (about 1 MB).</summary>
    public const int MaxTextChars = 1 << 20;

    /// <summary>Why a key or text value cannot be stored, or null when it can.</summary>
    public static string? TextProblem(string text)
    {
        if (text.Length > MaxTextChars) return $"it is {text.Length:N0} characters long, more than the {MaxTextChars:N0} a store text may hold";
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            // A lone half of a surrogate pair has no UTF-8 form: written out it would come back changed.
            if (char.IsSurrogate(c)) return $"it holds a lone surrogate (U+{(int)c:X4}) at character {i}";
        }
        return null;
    }

    /// <summary>A key made safe to show in a log line: shortened, control characters escaped.</summary>
    public static string Shown(string key)
    {
        var s = key.Length > 60 ? key[..60] + "…" : key;
        var b = new System.Text.StringBuilder(s.Length + 2);
        foreach (char c in s)
        {
            if (char.IsControl(c) || char.IsSurrogate(c)) b.Append($"\\u{(int)c:x4}");
            else b.Append(c);
        }
        return b.ToString();
    }
}
