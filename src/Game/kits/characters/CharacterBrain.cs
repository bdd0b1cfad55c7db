// Base of the behaviours that drive a figure (enemy fighting, friendly cowering): told of hurts, death and revival.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Characters;

public abstract class CharacterBrain : Component
{
    /// <summary>A hit that did not kill.</summary>
    public abstract void OnHurt(bool byPlayer);

    /// <summary>The killing blow: fall and stay as a body.</summary>
    public abstract void OnKilled();

    /// <summary>Stood up again at its post (the figure has its hit points back): start over as at the level's start.</summary>
    public abstract void OnRevived();
}
