// The stored look sensitivity as every reader must see it: a hand-edited or imported store may hold anything,
// so the touch controller's range (0.2 to 1, 0.5 when absent or not a number) applies at each read.
using Trenchfire.Engine;

namespace Trenchfire.Game.Player;

public static class StoredSensitivity
{
    public const string Key = "Sensitivity";
    public const float Default = 0.5f;
    public const float Min = 0.2f;
    public const float Max = 1f;

    /// <summary>The stored value, clamped; the store itself is not changed.</summary>
    public static float Read()
    {
        float stored = Store.GetFloat(Key, Default);
        return float.IsFinite(stored) ? Math.Clamp(stored, Min, Max) : Default;
    }
}
