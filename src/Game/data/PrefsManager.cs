// Typed front to the key-value store: the progress keys, their defaults, and a flush after every write.
using System.Globalization;
using Trenchfire.Engine;

namespace Trenchfire.Game;

public static class PrefsManager
{
    public const string locked = "Locked";
    public const string unLocked = "Unlocked";
    public const string completed = "Completed";
    public const string yes = "Yes";
    public const string no = "No";

    // Composed keys: prefix, the index in plain decimal, suffix.
    private static string Key(string prefix, int index, string suffix) =>
        prefix + index.ToString(CultureInfo.InvariantCulture) + suffix;

    public static void setLevelsStars(int level, int stars) => WriteInt(Key("Level", level, "Stars"), stars);
    public static int getLevelsStars(int level) => Store.GetInt(Key("Level", level, "Stars"), 0);

    public static void setLevelBestTime(int level, int second) => WriteInt(Key("Level", level, "BestTime"), second);
    public static int getLevelBestTime(int level) => Store.GetInt(Key("Level", level, "BestTime"), 0);

    public static void setLevelCompleteStatus(int index, string status) => WriteString(Key("Level", index, "CompleteStatus"), status);
    public static string getLevelCompleteStatus(int index) => Store.GetString(Key("Level", index, "CompleteStatus"), "Null");

    public static void setCurrentLevelStatus(int index, string status) => WriteString(Key("CurrentLevel", index, "Status"), status);
    public static string getCurrentLevelStatus(int index) => Store.GetString(Key("CurrentLevel", index, "Status"), "");

    public static void setCurrentLevel(int index) => WriteInt("CurrentLevel", index);
    public static int getCurrentLevel() => Store.GetInt("CurrentLevel", 0);

    public static void setFirstTimePlay(string status) => WriteString("FirstTimePlayer", status);
    public static string getFirstTimePlay() => Store.GetString("FirstTimePlayer", "");

    /// <summary>Adds a change to the cash (a purchase passes a negative amount).</summary>
    public static void setTotalCash(int amount) => WriteInt("PlayerTotalCash", SaturatingAdd(getTotalCash(), amount));
    public static int getTotalCash() => Store.GetInt("PlayerTotalCash", 0);

    public static void setSelectedGun(int index) => WriteInt("SelectedGun", index);
    public static int getSelectedGun() => Store.GetInt("SelectedGun", 0);

    public static void setSelectedSecondary(int index) => WriteInt("SelectedSecondaryGun", index);
    public static int getSelectedSecondary() => Store.GetInt("SelectedSecondaryGun", 0);

    public static void setGunStatus(int gunID, string status) => WriteString(Key("SetGun", gunID, "Status"), status);
    public static string getGunStatus(int gunID) => Store.GetString(Key("SetGun", gunID, "Status"), "");

    public static void setSecondaryStatus(int gunID, string status) => WriteString(Key("SetSecondary", gunID, "Status"), status);
    public static string getSecondaryStatus(int gunID) => Store.GetString(Key("SetSecondary", gunID, "Status"), "");

    /// <summary>Adds a change to the grenades held (throwing passes -1, buying the count bought).</summary>
    public static void setGrenadesAmount(int amount) => WriteInt("Grenades", SaturatingAdd(getGrenadesAmount(), amount));
    public static int getGrenadesAmount() => Store.GetInt("Grenades", 3);

    /// <summary>Sum that sticks at the int range instead of wrapping: a wrapped total would turn a fortune into debt.</summary>
    internal static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    private static void WriteInt(string key, int value)
    {
        Store.SetInt(key, value);
        Store.Flush();
    }

    private static void WriteString(string key, string value)
    {
        Store.SetString(key, value);
        Store.Flush();
    }
}
