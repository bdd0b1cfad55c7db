// The Chinese table: Chinese forms of the texts that the game writes in English only (the loss reasons the level
// passes to the game-over dialog, a few words of the menus). A text written with both forms needs no entry.
namespace Trenchfire.Game.Texts;

public static class TextsZh
{
    public static readonly IReadOnlyDictionary<string, string> Table = new Dictionary<string, string>
    {
        // Loss reasons, exactly as the level controller passes them.
        ["Try Not To Hit Freindly"] = "不要误伤友军",
        ["You Need To Be More Fast"] = "你需要更快一点",
        ["Next Time Be Ready"] = "下次做好准备",
        ["HEAD SHOT"] = "爆头",
    };

    /// <summary>Loss reasons built around a number: prefix and suffix in English, the Chinese with {0} for it.</summary>
    public static readonly (string Prefix, string Suffix, string Chinese)[] Patterns =
    {
        ("Take ", " Enemy With Headshot", "还需爆头击杀 {0} 名敌人"),
    };
}
