/*
 * Pins the key names, value types, defaults and flushing behind PrefsManager's getters and
 * setters. Each test opens a StoreFixture, writes through a setter or plants a raw value with
 * Store.SetInt, and reads back through the getter, the in-memory store or the disk copy. Most
 * setters replace the stored value, but setTotalCash and setGrenadesAmount add their argument to
 * it. Key names and status strings are spelled out as literals here, so changing one in
 * PrefsManager, which would orphan existing saves, fails a test.
 */
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Data;

public sealed class PrefsManagerTests
{
    [Fact]
    public void FreshStoreReadsTheDefaults()
    {
        using var f = new StoreFixture();
        Assert.Equal(0, PrefsManager.getLevelsStars(0));
        Assert.Equal(0, PrefsManager.getLevelBestTime(0));
        // The default for a level's completion is the text "Null", while the other statuses
        // default to an empty string.
        Assert.Equal("Null", PrefsManager.getLevelCompleteStatus(5));
        Assert.Equal("", PrefsManager.getCurrentLevelStatus(0));
        Assert.Equal(0, PrefsManager.getCurrentLevel());
        Assert.Equal("", PrefsManager.getFirstTimePlay());
        Assert.Equal(0, PrefsManager.getTotalCash());
        Assert.Equal(0, PrefsManager.getSelectedGun());
        Assert.Equal(0, PrefsManager.getSelectedSecondary());
        Assert.Equal("", PrefsManager.getGunStatus(1));
        Assert.Equal("", PrefsManager.getSecondaryStatus(0));
        Assert.Equal(3, PrefsManager.getGrenadesAmount());
        // Getters never write.
        Assert.Empty(f.InMemory);
    }

    /// <summary>
    /// A row holds a label, the write, the expected key and value, and the matching read. Write and
    /// read are delegates so that they run inside the test, after its fixture is open. The cash and
    /// grenade rows show a change applied to the default: 0 + 5000 is stored as 5000 and 3 - 1 as
    /// 2. Statuses are stored exactly as passed, trailing space included, and a negative index
    /// simply becomes part of the key.
    /// </summary>
    public static TheoryData<string, Action, string, StoreValue, Func<object>> Writes => new()
    {
        { "stars", () => PrefsManager.setLevelsStars(7, 2), "Level7Stars", StoreValue.Of(2), () => PrefsManager.getLevelsStars(7) },
        { "best time", () => PrefsManager.setLevelBestTime(3, 41), "Level3BestTime", StoreValue.Of(41), () => PrefsManager.getLevelBestTime(3) },
        { "won", () => PrefsManager.setLevelCompleteStatus(2, PrefsManager.completed), "Level2CompleteStatus", StoreValue.Of("Completed"), () => PrefsManager.getLevelCompleteStatus(2) },
        { "playable", () => PrefsManager.setCurrentLevelStatus(0, PrefsManager.unLocked), "CurrentLevel0Status", StoreValue.Of("Unlocked"), () => PrefsManager.getCurrentLevelStatus(0) },
        { "current", () => PrefsManager.setCurrentLevel(4), "CurrentLevel", StoreValue.Of(4), () => PrefsManager.getCurrentLevel() },
        { "first run", () => PrefsManager.setFirstTimePlay(PrefsManager.no), "FirstTimePlayer", StoreValue.Of("No"), () => PrefsManager.getFirstTimePlay() },
        { "gun", () => PrefsManager.setSelectedGun(5), "SelectedGun", StoreValue.Of(5), () => PrefsManager.getSelectedGun() },
        { "secondary", () => PrefsManager.setSelectedSecondary(1), "SelectedSecondaryGun", StoreValue.Of(1), () => PrefsManager.getSelectedSecondary() },
        { "gun owned", () => PrefsManager.setGunStatus(12, PrefsManager.unLocked), "SetGun12Status", StoreValue.Of("Unlocked"), () => PrefsManager.getGunStatus(12) },
        { "secondary owned", () => PrefsManager.setSecondaryStatus(10, PrefsManager.unLocked), "SetSecondary10Status", StoreValue.Of("Unlocked"), () => PrefsManager.getSecondaryStatus(10) },
        { "status kept as passed", () => PrefsManager.setGunStatus(1, "unlocked "), "SetGun1Status", StoreValue.Of("unlocked "), () => PrefsManager.getGunStatus(1) },
        { "negative index", () => PrefsManager.setLevelsStars(-1, 1), "Level-1Stars", StoreValue.Of(1), () => PrefsManager.getLevelsStars(-1) },
        { "cash", () => PrefsManager.setTotalCash(5000), "PlayerTotalCash", StoreValue.Of(5000), () => PrefsManager.getTotalCash() },
        { "grenades", () => PrefsManager.setGrenadesAmount(-1), "Grenades", StoreValue.Of(2), () => PrefsManager.getGrenadesAmount() },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void EachSetterWritesItsOwnKeyAndReachesTheDisk(string what, Action write, string key, StoreValue stored, Func<object> read)
    {
        using var f = new StoreFixture();
        write();

        // The store began empty, so this proves that the setter wrote this key and no other.
        Assert.Equal(new[] { key }, f.InMemory.Keys);
        Assert.Equal(stored, f.InMemory[key]);
        // TryGetValue is used instead of the indexer so that a missing entry fails with the row's
        // label.
        Assert.True(f.OnDisk().TryGetValue(key, out var disk), what + " was not flushed");
        Assert.Equal(stored, disk);
        // The getters return either a number or a text, boxed as object, so the expected value is
        // picked by the stored kind.
        Assert.Equal(stored.Kind == StoreKind.Int ? stored.Int : stored.Text, read());
    }

    /// <summary>
    /// The total may go below zero: 200 - 300 is kept as -100. Near the limits of int the sum stops
    /// at the limit instead of wrapping, so int.MaxValue - 10 plus 5000 stays at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(200, -300, -100)]
    [InlineData(0, 5000, 5000)]
    [InlineData(1200, 5000, 6200)]
    [InlineData(int.MaxValue - 10, 5000, int.MaxValue)]
    [InlineData(int.MinValue + 10, -5000, int.MinValue)]
    public void CashTakesAChange(int held, int change, int expected)
    {
        using var f = new StoreFixture();
        // Planted directly, so the starting total does not depend on the adding setter under test.
        Store.SetInt("PlayerTotalCash", held);
        PrefsManager.setTotalCash(change);
        Assert.Equal(expected, PrefsManager.getTotalCash());
    }

    [Fact]
    public void GrenadesStartFromThreeAndTakeAChange()
    {
        using var f = new StoreFixture();
        // The first change works on the default of 3 although no key exists: 3 - 1 is 2, then 2 +
        // 4 is 6.
        PrefsManager.setGrenadesAmount(-1);
        Assert.Equal(2, PrefsManager.getGrenadesAmount());
        PrefsManager.setGrenadesAmount(4);
        Assert.Equal(6, PrefsManager.getGrenadesAmount());
        Store.SetInt("Grenades", int.MaxValue);
        // One more than int.MaxValue would wrap to a negative count; the sum is held at the limit.
        PrefsManager.setGrenadesAmount(1);
        Assert.Equal(int.MaxValue, PrefsManager.getGrenadesAmount());
    }

    [Fact]
    public void LevelFamiliesAndThePlainCurrentLevelAreDistinctKeys()
    {
        using var f = new StoreFixture();
        // All four writes use the number 3 before anything is read, so two setters sharing a key
        // would overwrite each other and show up below. The keys are CurrentLevel,
        // CurrentLevel3Status, Level3CompleteStatus and Level3Stars.
        PrefsManager.setCurrentLevel(3);
        PrefsManager.setCurrentLevelStatus(3, PrefsManager.unLocked);
        PrefsManager.setLevelCompleteStatus(3, PrefsManager.completed);
        PrefsManager.setLevelsStars(3, 2);

        Assert.Equal(3, PrefsManager.getCurrentLevel());
        Assert.Equal("Unlocked", PrefsManager.getCurrentLevelStatus(3));
        Assert.Equal("Completed", PrefsManager.getLevelCompleteStatus(3));
        Assert.Equal(2, PrefsManager.getLevelsStars(3));
        // Level 3 being won says nothing of level 4.
        Assert.Equal("Null", PrefsManager.getLevelCompleteStatus(4));
        // Opening level 3 leaves level 4's playable status at its default too.
        Assert.Equal("", PrefsManager.getCurrentLevelStatus(4));
    }
}
