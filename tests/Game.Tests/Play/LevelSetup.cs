// One test level: its kind, clock values, head-shot task and waves.
namespace Trenchfire.Game.Tests.Play;

/// <summary>What one test level holds: its kind, clock values, head-shot task and waves (targets, friendlies).</summary>
internal sealed record LevelSetup(LevelMode Mode, int Limit, int Time3Star, int Time2Star, int HeadShots, params (int Targets, int Friendly)[] Waves)
{
    public int CashFor1Star { get; init; } = 100;
}
