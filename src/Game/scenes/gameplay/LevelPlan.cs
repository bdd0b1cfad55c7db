// One level as authored: its start text, clock, head-shot task, cash, start pose and waves of figures and items.
using System.Numerics;

namespace Trenchfire.Game.Scenes.Gameplay;

internal sealed record LevelPlan(
    string Message,
    LevelMode Mode,
    int Limit,
    int ThreeStar,
    int TwoStar,
    int HeadShots,
    int CashPerStar,
    Vector3 Start,
    float StartYaw,
    FigurePlan[][] Waves,
    ItemPlan[][]? Items = null)
{
    /// <summary>The counted items of a wave (none when the level has no items there).</summary>
    public ItemPlan[] ItemsOf(int wave) => Items is not null && wave < Items.Length ? Items[wave] : System.Array.Empty<ItemPlan>();
}
