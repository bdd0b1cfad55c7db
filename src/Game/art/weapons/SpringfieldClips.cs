// The second rifle's clips: the first rifle's bolt and loading strokes, a little quicker (its bolt is slicker), under the pivot.
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

public static class SpringfieldClips
{
    public static AnimationClip Fire() => GunKit.Retimed(Kar98Clips.Fire(), "fire", 1f, GunKit.Pivot);

    public static AnimationClip BoltAction() => GunKit.Retimed(Kar98Clips.BoltAction(), "boltaction", 0.85f, GunKit.Pivot);

    public static AnimationClip ToReload() => GunKit.Retimed(Kar98Clips.ToReload(), "toreload", 0.9f, GunKit.Pivot);

    public static AnimationClip ReloadOnce() => GunKit.Retimed(Kar98Clips.ReloadOnce(), "reloadonce", 0.85f, GunKit.Pivot);

    public static AnimationClip ReloadLast() => GunKit.Retimed(Kar98Clips.ReloadLast(), "reloadlast", 0.9f, GunKit.Pivot);

    public static AnimationClip Ready() => GunKit.Retimed(Kar98Clips.Ready(), "ready", 1f, GunKit.Pivot);

    public static AnimationClip Hide() => GunKit.Retimed(Kar98Clips.Hide(), "hide", 1f, GunKit.Pivot);
}
