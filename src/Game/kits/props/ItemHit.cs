// The kit's hit handler on a counted item: a "Damage" from the player breaks the item at once.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;

namespace Trenchfire.Game.Kits.Props;

/// <summary>
/// Sits on the object that carries the item component; the firing component sends "Damage" to the
/// hit collider's object and its parents, so colliders may sit on children. Items have no hit points.
/// </summary>
public sealed class ItemHit : Component
{
    [NotCloned] private readonly List<IBreakableItem> items = new();

    public void Damage(float damage)
    {
        // Only the player's weapons break items: an enemy's stray round must not clear the player's task.
        if (!DamageSource.ByPlayer) return;
        items.Clear();
        Owner.GetComponents(items);
        for (int i = 0; i < items.Count; i++)
            if (items[i] is Component c && c.Enabled) items[i].Crushing();
    }
}
