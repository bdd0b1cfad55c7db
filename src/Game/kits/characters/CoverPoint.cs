// A place an enemy can fight from; one enemy holds it at a time.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Characters;

public sealed class CoverPoint : Component
{
    /// <summary>The enemy holding or running to this point.</summary>
    [NotCloned] public EnemyAI? occupant;

    public bool IsFree(EnemyAI asker) => occupant is null || occupant == asker || occupant.IsDead || !occupant.Alive();
}
