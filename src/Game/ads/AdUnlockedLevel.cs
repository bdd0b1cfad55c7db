// On a level card: the first locked level offers an ad-unlock button; once its video is watched the level is playable.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class AdUnlockedLevel : Component
{
    /// <summary>The card's level.</summary>
    public LevelSelection? level;

    /// <summary>Levels in the list, to find the first locked one.</summary>
    public int levelCount;

    /// <summary>Holder of the ADButton; its name is the key the button stores the unlock under.</summary>
    public SceneObject? holder;

    private static bool Unlocked(int i) => PrefsManager.getCurrentLevelStatus(i) == PrefsManager.unLocked;

    // Each time the panel shows: only the first locked level makes the offer.
    protected override void OnEnabled()
    {
        if (level is null || holder is null) return;
        int first = -1;
        for (int i = 0; i < levelCount && first < 0; i++)
            if (!Unlocked(i)) first = i;
        holder.SetActive(first == level.levelNo && Store.GetInt(holder.Name, 0) != 1);
        // The offer's button hides itself for good while ads are not enabled yet (a list opened in the first
        // moment): once they are, showing the list again brings it back.
        if (holder.ActiveSelf && AdEmpty.Instance is { AdTag: true })
            foreach (var child in holder.Transform.Children)
                if (child.Owner.GetComponent<ADButton>() is not null) child.Owner.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (level is null || holder is null || Store.GetInt(holder.Name, 0) != 1) return;
        if (!Unlocked(level.levelNo)) PrefsManager.setCurrentLevelStatus(level.levelNo, PrefsManager.unLocked);
        level.Refresh();
        holder.SetActive(false);
        Enabled = false;
    }
}
