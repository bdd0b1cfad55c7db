// Collects the characters the game can show: Latin and punctuation ranges plus every non-ASCII character
// in the string literals of our assemblies (so every Chinese text of the game is in the atlas from the start).
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Trenchfire.Engine.Raylib;

/// <summary>
/// Builds the starting character set of the everyday atlas: Collect adds fixed ranges, then
/// AddLiterals walks the string heap of each loaded assembly whose name starts with Trenchfire and
/// passes every string to AddText. All of them write into one sorted set, so duplicates vanish.
/// </summary>
internal static class GameCodepoints
{
    public static SortedSet<int> Collect()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        // Starts at 160 because 127 to 159 are control codes.
        for (int c = 160; c < 256; c++) set.Add(c);
        foreach (var c in "‐–—‘’“”…•‰‹›€™←↑→↓★☆✓✔✕✖№°·×÷") set.Add(c);
        foreach (var c in "、。〃々《》「」『』【】") set.Add(c);
        for (int c = 0xFF01; c <= 0xFF1F; c++) set.Add(c);
        // FontAtlas looks this character up as its fallback glyph; without it, unknown characters
        // get index -1.
        set.Add(0xFFFD);
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            var name = asm.GetName().Name ?? "";
            if (!name.StartsWith("Trenchfire", StringComparison.Ordinal) || asm.IsDynamic) continue;
            AddLiterals(asm, set);
        }
        return set;
    }

    public static void AddText(string s, ISet<int> set)
    {
        for (int i = 0; i < s.Length; i++)
        {
            int cp = s[i];
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) cp = char.ConvertToUtf32(s[i], s[++i]);
            // ASCII is skipped because Collect has added it. The clamp stops the cast from
            // wrapping: 0x10085 would become the control code 0x85 and be dropped.
            if (cp >= 0x80 && !char.IsControl((char)Math.Min(cp, 0xFFFF))) set.Add(cp);
        }
    }

    private static void AddLiterals(Assembly asm, ISet<int> set)
    {
        // A failed read keeps the strings gathered so far, and Collect goes on with the next
        // assembly.
        try
        {
            if (string.IsNullOrEmpty(asm.Location) || !File.Exists(asm.Location)) return;
            using var fs = File.OpenRead(asm.Location);
            using var pe = new PEReader(fs);
            if (!pe.HasMetadata) return;
            var md = pe.GetMetadataReader();
            // Offset 0 of this heap holds the empty entry, so real strings start at 1 and a size
            // of 1 means there are none.
            if (md.GetHeapSize(HeapIndex.UserString) <= 1) return;
            var h = MetadataTokens.UserStringHandle(1);
            while (!h.IsNil)
            {
                AddText(md.GetUserString(h), set);
                h = md.GetNextHandle(h);
            }
        }
        catch (Exception ex) when (ex is IOException or BadImageFormatException or UnauthorizedAccessException)
        {
        }
    }
}
