// What reading one store file gave: the good entries, and each problem met on the way.
namespace Trenchfire.Engine;

public sealed class StoreReadResult
{
    public Dictionary<string, StoreValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Keys whose entries were present but bad (skipped).</summary>
    public HashSet<string> BadKeys { get; } = new(StringComparer.Ordinal);

    /// <summary>One line per problem: a skipped entry with its reason, or where the file broke off.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>The file ended or broke before its last entry: entries after that point are unknown.</summary>
    public bool Broken { get; set; }

    public bool Clean => Problems.Count == 0;
}
