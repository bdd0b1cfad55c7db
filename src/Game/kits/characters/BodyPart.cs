// One shootable part of a figure (head, chest, limb): scales the hit and passes it to the figure.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Characters;

/// <summary>Sits on a child object of a <see cref="Character"/>, beside the part's collider.</summary>
public sealed class BodyPart : Component
{
    /// <summary>A head: the hit does <see cref="headFactor"/> times the damage and counts as a head shot.</summary>
    public bool isHead;

    /// <summary>Damage scale of this part (limbs take less than the chest).</summary>
    public float multiplier = 1f;

    /// <summary>Extra scale of a head hit.</summary>
    public float headFactor = 3f;

    [NotCloned] private Character? character;

    public Character? Character => character ??= FindCharacter();

    /// <summary>The "Damage" message from the firing component (sent to this part and its parents).</summary>
    public void Damage(float damage)
    {
        var c = Character;
        if (c is null) return;
        float scaled = damage * multiplier * (isHead ? headFactor : 1f);
        c.TakePartHit(scaled, DamageSource.ByPlayer, isHead);
    }

    private Character? FindCharacter()
    {
        // The figure lives above the part: a part on the root itself would take each hit twice.
        var parent = Transform.Parent;
        var c = parent?.Owner.GetComponentInParent<Character>();
        if (c is null) Log.Error($"Body part '{Name}' has no character above it.");
        return c;
    }
}
