// Base of the behaviours that drive a figure (enemy fighting, friendly cowering): told of hurts and death.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Characters;

public abstract class CharacterBrain : Component
{
    /// <summary>A hit that did not kill.</summary>
    public abstract void OnHurt(bool byPlayer);

    /// <summary>The killing blow: fall and stay as a body.</summary>
    public abstract void OnKilled();
}
