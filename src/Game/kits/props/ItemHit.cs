// The kit's hit handler on a counted item: a "Damage" from the player breaks the item at once.
using System.Numerics;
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
    [NotCloned] private readonly List<Collider> colliders = new();

    public void Damage(float damage)
    {
        // Only the player's weapons break items: an enemy's stray round must not clear the player's task.
        if (!DamageSource.ByPlayer) return;
        Collect();
        for (int i = 0; i < items.Count; i++)
            if (items[i] is Component c && c.Enabled) items[i].Crushing();
    }

    /// <summary>True while an item component here is still whole.</summary>
    public bool IsStanding
    {
        get
        {
            Collect();
            for (int i = 0; i < items.Count; i++)
                if (items[i] is Component c && c.Enabled && !items[i].IsBroken) return true;
            return false;
        }
    }

    /// <summary>Where to shoot: the middle of the item's first collider that is on.</summary>
    public Vector3 AimPoint
    {
        get
        {
            colliders.Clear();
            GetComponentsInChildren(colliders);
            for (int i = 0; i < colliders.Count; i++)
                if (colliders[i].Enabled && !colliders[i].IsTrigger) return colliders[i].Transform.TransformPoint(colliders[i].Center);
            return Transform.Position;
        }
    }

    protected override void OnEnabled() => ItemBoard.Of(Runtime.Current).Add(this);

    protected override void OnDisabled() => ItemBoard.Of(Runtime.Current).Remove(this);

    private void Collect()
    {
        items.Clear();
        Owner.GetComponents(items);
    }
}
