// One level's definition, authored on the level's scene object and read by the level controller at set-up.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public partial class Level : Component
{
    /// <summary>Shown in the level-start dialog.</summary>
    public string LevelStartMessage = "";

    /// <summary>Handed to the HUD at level start.</summary>
    public string ItemsList = "";

    /// <summary>Waves in play order; a level holds at least one.</summary>
    public Wave[] levelsWave = Array.Empty<Wave>();

    /// <summary>Head shots needed before the last wave is cleared.</summary>
    public int headShotCount;

    public int rewardFor1HeadShot = 100;
    public int rewardFor1SavedFriendly = 50;
    public int cashFor1Star;

    /// <summary>Where the player starts and which way the player faces.</summary>
    public Transform? playerStartPosition;

    // Stored values behind the four properties; the timed kinds keep them in step with their own fields.
    public LevelMode _mode = LevelMode.TimeTrial;
    public int _levelTime;
    public int _time3Star;
    public int _time2Star;

    public virtual LevelMode mode
    {
        get => _mode;
        set => _mode = value;
    }

    /// <summary>Seconds on the clock at the start (the limit of a countdown).</summary>
    public virtual int levelTime
    {
        get => _levelTime;
        set => _levelTime = value;
    }

    /// <summary>Clock value at which the third star is lost.</summary>
    public virtual int time3Star
    {
        get => _time3Star;
        set => _time3Star = value;
    }

    /// <summary>Clock value at which the player is set to one star.</summary>
    public virtual int time2Star
    {
        get => _time2Star;
        set => _time2Star = value;
    }

    // A copied level gets its own waves, pointing at the copies of wave objects under it, so showing
    // a wave of the copy never touches the original's objects.
    protected override void OnCloned(Component source)
    {
        var from = ((Level)source).levelsWave;
        var copies = new Wave[from.Length];
        for (int i = 0; i < from.Length; i++)
        {
            var w = from[i];
            copies[i] = w is null ? null! : new Wave
            {
                waveParent = Counterpart(source.Transform, Transform, w.waveParent),
                levelsProp = w.levelsProp,
                levelsFriendly = w.levelsFriendly,
            };
        }
        levelsWave = copies;
    }

    // The object at the same place under copyRoot as target is under sourceRoot; target itself when outside it.
    private static SceneObject? Counterpart(Transform sourceRoot, Transform copyRoot, SceneObject? target)
    {
        if (target is null) return null;
        var path = new List<int>();
        var t = target.Transform;
        while (t != sourceRoot)
        {
            if (t.Parent is null) return target;
            path.Add(t.GetSiblingIndex());
            t = t.Parent;
        }
        var c = copyRoot;
        for (int i = path.Count - 1; i >= 0; i--)
        {
            if (path[i] >= c.ChildCount) return target;
            c = c.GetChild(path[i]);
        }
        return c.Owner;
    }
}
