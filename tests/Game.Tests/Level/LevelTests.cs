/*
 * Checks how a level definition answers for its mode, clock and star times, in the plain class and
 * in its two variants. The plain level returns what was set, while the time-trial and free-time
 * variants answer from their own public fields and overwrite the stored underscore fields as they
 * are read or set. The tests therefore plant wrong stored values first, then go through a
 * base-class reference, so that the overriding members are the ones exercised. The last test
 * clones a level object and follows its references into the copy.
 */
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Level;

using Level = Trenchfire.Game.Level;

public sealed class LevelTests
{
    /// <summary>
    /// The runner is not read here; asking for it makes the caller create one before any scene
    /// object exists.
    /// </summary>
    private static T Make<T>(HeadlessRunner run) where T : Level, new() => new SceneObject("level").AddComponent<T>();

    [Fact]
    public void PlainLevelKeepsWhatIsSet()
    {
        using var run = new HeadlessRunner();
        var l = Make<Level>(run);
        Assert.Equal(LevelMode.TimeTrial, l.mode);
        Assert.Equal((0, 0, 0), (l.levelTime, l.time3Star, l.time2Star));

        l.mode = LevelMode.FreeTime;
        l.levelTime = 45;
        l.time3Star = 30;
        l.time2Star = 10;
        Assert.Equal(LevelMode.FreeTime, l.mode);
        Assert.Equal((45, 30, 10), (l.levelTime, l.time3Star, l.time2Star));
        // The properties write through to the stored fields, which are read directly here.
        Assert.Equal((LevelMode.FreeTime, 45, 30, 10), (l._mode, l._levelTime, l._time3Star, l._time2Star));
    }

    [Fact]
    public void TimeTrialAnswersFromItsOwnFieldsAndIgnoresSetValues()
    {
        using var run = new HeadlessRunner();
        var tt = Make<LevelTimeTrial>(run);
        tt.levelsTime = 60;
        tt.timeFor3Star = 40;
        tt.timeFor2Star = 20;
        // These stored values disagree with the level's own fields, so the checks below can pass
        // only if the setters replace them.
        tt._mode = LevelMode.FreeTime;
        tt._levelTime = 7;
        Level l = tt;

        l.mode = LevelMode.FreeTime;
        // Setting the mode stored the variant's own mode, not the value handed in; the clock and
        // star times below behave alike, so setting 5 stores 60.
        Assert.Equal(LevelMode.TimeTrial, tt._mode);
        l.levelTime = 5;
        Assert.Equal(60, tt._levelTime);
        l.time3Star = 1;
        l.time2Star = 2;
        Assert.Equal((40, 20), (tt._time3Star, tt._time2Star));

        Assert.Equal(LevelMode.TimeTrial, l.mode);
        Assert.Equal((60, 40, 20), (l.levelTime, l.time3Star, l.time2Star));

        // A later change of the level's own fields shows on the next read, and the stored value follows.
        tt.levelsTime = 90;
        tt.timeFor3Star = 90;
        Assert.Equal((90, 90), (l.levelTime, l.time3Star));
        // This must follow the reads above, because reading is what brings the stored values up to
        // date.
        Assert.Equal((90, 90), (tt._levelTime, tt._time3Star));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(120)]
    [InlineData(-5)]
    public void FreeTimeAlwaysStartsItsClockAtZero(int set)
    {
        using var run = new HeadlessRunner();
        var ft = Make<LevelFreeTime>(run);
        ft.timeFor3Star = 30;
        ft.timeFor2Star = 60;
        // Planted so that the first read has something to reset; 99 must become 0 before any
        // setter is called.
        ft._levelTime = 99;
        Level l = ft;

        Assert.Equal(0, l.levelTime);
        Assert.Equal(0, ft._levelTime);
        l.levelTime = set;
        Assert.Equal(0, ft._levelTime);
        Assert.Equal(0, l.levelTime);

        l.mode = LevelMode.TimeTrial;
        // The mode is fixed as the clock is, while the star times still come from the variant's
        // own fields.
        Assert.Equal(LevelMode.FreeTime, l.mode);
        Assert.Equal((30, 60), (l.time3Star, l.time2Star));
    }

    [Fact]
    public void FreshDefinitionsPayTheDefaultRates()
    {
        using var run = new HeadlessRunner();
        foreach (Level l in new Level[] { Make<Level>(run), Make<LevelTimeTrial>(run), Make<LevelFreeTime>(run) })
        {
            Assert.Equal(100, l.rewardFor1HeadShot);
            Assert.Equal(50, l.rewardFor1SavedFriendly);
            Assert.Empty(l.levelsWave);
            Assert.Null(l.playerStartPosition);
        }
    }

    [Fact]
    public void ACopiedLevelShowsItsOwnWaves()
    {
        using var run = new HeadlessRunner();
        var outside = new SceneObject("shared props");
        var levelObj = new SceneObject("Level 1");
        var wave0 = new SceneObject("wave 0");
        var wave1 = new SceneObject("wave 1");
        var start = new SceneObject("start");
        wave0.Transform.SetParent(levelObj.Transform, false);
        wave1.Transform.SetParent(levelObj.Transform, false);
        // The start point sits two levels below the level object, so the clone has to redirect a
        // nested reference as well as direct children.
        start.Transform.SetParent(wave1.Transform, false);
        var def = levelObj.AddComponent<LevelTimeTrial>();
        def.levelsTime = 60;
        def.playerStartPosition = start.Transform;
        def.levelsWave = new[]
        {
            new Level.Wave { waveParent = wave0, levelsProp = 3, levelsFriendly = 1 },
            new Level.Wave { waveParent = wave1, levelsProp = 2 },
            new Level.Wave { waveParent = outside, levelsProp = 1 },
        };

        var copy = EngineObject.Clone(levelObj).GetComponent<LevelTimeTrial>()!;

        Assert.Equal(3, copy.levelsWave.Length);
        // The wave entries are plain objects, not scene objects, and the copy needs its own, or a
        // change to one level's waves would show in the other.
        Assert.NotSame(def.levelsWave[0], copy.levelsWave[0]);
        Assert.Same(copy.Transform.Find("wave 0")!.Owner, copy.levelsWave[0].waveParent);
        Assert.Same(copy.Transform.Find("wave 1")!.Owner, copy.levelsWave[1].waveParent);
        // An object outside the cloned tree has no counterpart in the copy, so that reference
        // stays shared.
        Assert.Same(outside, copy.levelsWave[2].waveParent);
        Assert.Same(copy.Transform.Find("wave 1/start"), copy.playerStartPosition);
        Assert.Equal((3, 1, 2), (copy.levelsWave[0].levelsProp, copy.levelsWave[0].levelsFriendly, copy.levelsWave[1].levelsProp));
        Assert.Equal(60, copy.levelTime);
        // Cloning must leave the source level pointing at its own waves.
        Assert.Same(wave0, def.levelsWave[0].waveParent);
    }
}
