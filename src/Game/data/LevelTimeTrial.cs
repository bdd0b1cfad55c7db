// A level against a countdown: its clock starts at levelsTime and running out loses it.
namespace Trenchfire.Game;

public class LevelTimeTrial : Level
{
    /// <summary>The time limit in seconds.</summary>
    public int levelsTime;

    /// <summary>Remaining time at which the third star is lost (the larger threshold).</summary>
    public int timeFor3Star;

    /// <summary>Remaining time at which the player is set to one star.</summary>
    public int timeFor2Star;

    // Every read and write takes the value from this level's own fields; a value passed in is ignored.
    public override LevelMode mode
    {
        get => _mode = LevelMode.TimeTrial;
        set => _mode = LevelMode.TimeTrial;
    }

    public override int levelTime
    {
        get => _levelTime = levelsTime;
        set => _levelTime = levelsTime;
    }

    public override int time3Star
    {
        get => _time3Star = timeFor3Star;
        set => _time3Star = timeFor3Star;
    }

    public override int time2Star
    {
        get => _time2Star = timeFor2Star;
        set => _time2Star = timeFor2Star;
    }
}
