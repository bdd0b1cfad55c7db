// The game's fixed vocabulary (item kinds, scenes) and a small economy layer over the key-value store.
using System.Globalization;
using Trenchfire.Engine;

namespace Trenchfire.Game;

public partial class Constants
{
    public const int defaultCoins = 100;
    public const int isSound = 1;
    public const string levelPref = "Level";
    public const int totalStars = 3;
    public const string levelStarPrefs = "star";

    public static List<string>? _itemName;

    /// <summary>A level number slot; nothing reads it.</summary>
    public static int selectedLevel;

    /// <summary>Experience needed for player levels 0 to 11.</summary>
    public static int[] playerLevelExperience = { 0, 10, 110, 310, 500, 1000, 2000, 5000, 10000, 15000, 20000, 5000000 };

    /// <summary>Display names indexed by <see cref="ItemId"/>.</summary>
    public static List<string> itemName
    {
        get
        {
            if (_itemName is null) InitialiseItemName();
            return _itemName!;
        }
    }

    public static void InitialiseItemName()
    {
        // Built complete before it is published, so a reader never sees a half-filled list.
        _itemName = new List<string>
        {
            "瓶子", "天花板灯泡", "杯子", "台灯", "笔记本电脑", "甜瓜", "西瓜", "货物托盘", "金属桶", "木桶",
            "板材", "植物", "兔子雕像", "女孩雕像", "电视", "液晶显示器", "花瓶", "木箱", "小花瓶",
        };
    }

    public static int Coins
    {
        get => Store.GetInt("Coins", defaultCoins);
        set => Write("Coins", value < 0 ? 0 : value);
    }

    public static bool IsSound
    {
        get => Store.GetInt("Sound", isSound) != 0;
        set => Write("Sound", value ? 1 : 0);
    }

    /// <summary>Reading gives the experience held; setting adds the amount earned.</summary>
    public static int playerXP
    {
        get => Store.GetInt("playerXP", 10);
        // The sum starts from the stored value (0 when absent), not from the 10 a plain read reports.
        set => Write("playerXP", PrefsManager.SaturatingAdd(Store.GetInt("playerXP", 0), value));
    }

    /// <summary>The player level: one below the first table entry above the experience held, 11 past the table.</summary>
    public static int playerLevel
    {
        get
        {
            int xp = playerXP;
            for (int k = 0; k < playerLevelExperience.Length; k++)
                if (playerLevelExperience[k] > xp) return k - 1;
            return playerLevelExperience.Length - 1;
        }
    }

    public static bool isXpReached(int xplevel) => playerLevel >= xplevel;

    /// <summary>Level 0 is always open; any other level is locked until its "Level" key holds non-zero.</summary>
    public static bool isLevelLocked(int levelNum) => levelNum != 0 && Store.GetInt(LevelKey(levelNum), 0) == 0;

    /// <summary>Opens the level after levelNum; false when it was open already.</summary>
    public static bool UnlockNextLevel(int levelNum)
    {
        var key = LevelKey(levelNum + 1);
        if (Store.GetInt(key, 0) != 0) return false;
        Write(key, 1);
        return true;
    }

    public int GetLevelStars(int levelNumber) => Store.GetInt(StarKey(levelNumber), 0);

    /// <summary>Reads the level's stars with min(stars, <see cref="totalStars"/>) as the default; stores nothing.</summary>
    public int setLevelStars(int levelNumber, int stars) =>
        Store.GetInt(StarKey(levelNumber), Math.Min(stars, totalStars));

    private static string LevelKey(int n) => levelPref + n.ToString(CultureInfo.InvariantCulture);

    private static string StarKey(int n) => levelStarPrefs + n.ToString(CultureInfo.InvariantCulture);

    private static void Write(string key, int value)
    {
        // Flushed at once like every progress write, so a crash or a kill cannot take it back.
        Store.SetInt(key, value);
        Store.Flush();
    }
}
