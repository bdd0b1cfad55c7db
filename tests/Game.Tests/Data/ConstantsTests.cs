/*
 * Checks the static values in Constants (coins, sound, experience, level locks, stars) against the
 * raw entries they leave in Store. A test that touches the store opens a StoreFixture first, acts
 * through Constants or plants a raw value with Store.SetInt, then compares what Constants reads
 * back with f.InMemory or with the file from f.OnDisk. Read defaults matter throughout: a missing
 * key can read as something other than zero without being written. The last two tests compare enum
 * numbers with the item name list and with the scene build list.
 */
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Data;

public sealed class ConstantsTests
{
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(250, 250)]
    public void CoinsNeverStoreANegativeValue(int set, int stored)
    {
        using var f = new StoreFixture();
        // Read before the first write, when 100 is the default for a missing key. The 0 row then
        // shows that a stored zero is read as zero and does not fall back to 100.
        Assert.Equal(100, Constants.Coins);
        Constants.Coins = set;
        Assert.Equal(StoreValue.Of(stored), f.InMemory["Coins"]);
        Assert.Equal(stored, Constants.Coins);
    }

    [Fact]
    public void SoundSwitchIsOnUntilTurnedOff()
    {
        using var f = new StoreFixture();
        Assert.True(Constants.IsSound);
        Constants.IsSound = false;
        Assert.Equal(StoreValue.Of(0), f.InMemory["Sound"]);
        Assert.False(Constants.IsSound);
        // The setter stores 0 or 1, but the getter accepts other numbers: a stored 7 still counts
        // as on.
        Store.SetInt("Sound", 7);
        Assert.True(Constants.IsSound);
        Constants.IsSound = true;
        Assert.Equal(StoreValue.Of(1), f.InMemory["Sound"]);
    }

    [Fact]
    public void ExperienceAddsToTheStoredValueNotToTheReadDefault()
    {
        using var f = new StoreFixture();
        Assert.Equal(10, Constants.playerXP);
        Assert.False(f.InMemory.ContainsKey("playerXP"));
        // The setter adds to what is stored, and a missing key counts as 0 here although it reads
        // as 10. So 5 gives 5, not 15, and 105 more gives 110, the first value of level 2.
        Constants.playerXP = 5;
        Assert.Equal(5, Constants.playerXP);
        Constants.playerXP = 105;
        Assert.Equal(110, Constants.playerXP);
        Assert.Equal(2, Constants.playerLevel);
    }

    /// <summary>
    /// The rows sit on both sides of the thresholds: 9 is level 0 and 10 is level 1, 109 is level 1
    /// and 110 is level 2, and level 11 starts at 5000000 and has no level after it. A negative
    /// total gives level -1.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(109, 1)]
    [InlineData(110, 2)]
    [InlineData(20000, 10)]
    [InlineData(4999999, 10)]
    [InlineData(5000000, 11)]
    [InlineData(int.MaxValue, 11)]
    public void PlayerLevelComesFromTheExperienceTable(int xp, int level)
    {
        using var f = new StoreFixture();
        Store.SetInt("playerXP", xp);
        Assert.Equal(level, Constants.playerLevel);
        // The level is the highest one reached, so isXpReached must hold for it and fail for the
        // next one up, even at both ends of the table.
        Assert.True(Constants.isXpReached(level));
        Assert.False(Constants.isXpReached(level + 1));
    }

    [Fact]
    public void FreshStoreIsLevelOneThroughTheReadDefault()
    {
        using var f = new StoreFixture();
        // The missing key reads as 10 experience, which is level 1, whereas a stored 0 is level 0.
        Assert.Equal(1, Constants.playerLevel);
    }

    [Fact]
    public void LevelLocksOpenOneAtATime()
    {
        using var f = new StoreFixture();
        // A level is open when its key exists, even with the value 0; level 1 has no key yet and
        // is locked.
        Store.SetInt("Level0", 0);
        Assert.False(Constants.isLevelLocked(0));
        Assert.True(Constants.isLevelLocked(1));
        // The progress family of keys for level 1 is a different key.
        PrefsManager.setLevelsStars(1, 3);
        PrefsManager.setCurrentLevelStatus(1, PrefsManager.unLocked);
        Assert.True(Constants.isLevelLocked(1));

        Assert.True(Constants.UnlockNextLevel(0));
        Assert.Equal(StoreValue.Of(1), f.InMemory["Level1"]);
        Assert.False(Constants.isLevelLocked(1));
        Assert.True(Constants.isLevelLocked(2));
        // Level1 exists by now, so the second call opens nothing and reports false.
        Assert.False(Constants.UnlockNextLevel(0));

        // A key that is already there keeps its value: 5 is not overwritten with 1.
        Store.SetInt("Level2", 5);
        Assert.False(Constants.UnlockNextLevel(1));
        Assert.Equal(StoreValue.Of(5), f.InMemory["Level2"]);
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    public void SettingLevelStarsOnlyReadsWithACappedDefault(int stars, int read)
    {
        using var f = new StoreFixture();
        var c = new Constants();
        Assert.Equal(0, c.GetLevelStars(4));
        // Despite its name the call stores nothing. It reads star4 with the smaller of the
        // argument and 3 as the default, so 5 reads as 3 and 2 as 2; once star4 holds 1, the
        // argument no longer matters.
        Assert.Equal(read, c.setLevelStars(4, stars));
        Assert.False(f.InMemory.ContainsKey("star4"));
        Store.SetInt("star4", 1);
        Assert.Equal(1, c.setLevelStars(4, stars));
    }

    [Fact]
    public void EconomyWritesReachTheDisk()
    {
        using var f = new StoreFixture();
        Constants.Coins = 40;
        Constants.IsSound = false;
        Constants.playerXP = 11;
        Constants.UnlockNextLevel(2);

        // No save is requested here, so the setters themselves must have flushed.
        // UnlockNextLevel(2) shows up as Level3.
        var disk = f.OnDisk();
        Assert.Equal(40, disk["Coins"].Int);
        Assert.Equal(0, disk["Sound"].Int);
        Assert.Equal(11, disk["playerXP"].Int);
        Assert.Equal(1, disk["Level3"].Int);
    }

    [Fact]
    public void ItemNamesFollowTheKinds()
    {
        var names = Constants.itemName;
        // The names are looked up by the enum's number, so both must keep the same length and
        // order: 19 names, with the last kind at 18.
        Assert.Equal(Enum.GetValues<Constants.ItemId>().Length, names.Count);
        Assert.Equal(19, names.Count);
        Assert.Equal("金属桶", names[(int)Constants.ItemId.MetalBarrell]);
        Assert.Equal("瓶子", names[(int)Constants.ItemId.bottle]);
        Assert.Equal("台灯", names[(int)Constants.ItemId.Desk]);
        Assert.Equal("液晶显示器", names[(int)Constants.ItemId.LCD]);
        Assert.Equal("小花瓶", names[(int)Constants.ItemId.smallVase]);
        Assert.Equal(18, (int)Constants.ItemId.smallVase);
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Same(names, Constants.itemName);
    }

    [Fact]
    public void SceneIdsMatchTheBuildList()
    {
        using var run = new HeadlessRunner();
        GameSetup.Register(run.Runtime, new LaunchOptions());
        var build = run.Runtime.Scenes.BuildList;
        // Single also fails the test when a build index is missing or used twice.
        string NameAt(Constants.Scene s) => build.Single(e => e.Index == (int)s).Name;
        Assert.Equal("Splash", NameAt(Constants.Scene.Splash));
        Assert.Equal("Main", NameAt(Constants.Scene.MainMenu));
        Assert.Equal("Gameplay", NameAt(Constants.Scene.Gameplay));
    }
}
