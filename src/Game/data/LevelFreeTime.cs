// A level without a limit: its clock counts up from 0.
namespace Trenchfire.Game;

public class LevelFreeTime : Level
{
    /// <summary>Elapsed time at which the third star is lost (the smaller threshold).</summary>
    public int timeFor3Star;

    /// <summary>Elapsed time at which the player is set to one star.</summary>
    public int timeFor2Star;

    // Every read and write takes the value from this level's own fields; a value passed in is ignored.
    public override LevelMode mode
    {
        get => _mode = LevelMode.FreeTime;
        set => _mode = LevelMode.FreeTime;
    }

    public override int levelTime
    {
        get => _levelTime = 0;
        set => _levelTime = 0;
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
