// The player's "reduce motion" setting: with it on, tweens jump to their end and typed texts show whole.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Tweening;

namespace Trenchfire.Game;

public static class ReduceMotion
{
    public const string Key = "Settings.ReduceMotion";

    /// <summary>On when the store holds 1 under the key; 0, any other value or no entry is off.</summary>
    public static bool IsOn => Runtime.HasCurrent && Store.GetInt(Key, 0) == 1;

    public static void Set(bool on)
    {
        Store.SetInt(Key, on ? 1 : 0);
        Store.Flush();
    }

    /// <summary>Makes the tweening library follow the setting.</summary>
    public static void Install() => Tweens.SkipMotion ??= static () => IsOn;
}
