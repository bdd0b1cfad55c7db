// One level as authored: its start text, clock, head-shot task, cash, start pose and waves of figures.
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
    FigurePlan[][] Waves);
