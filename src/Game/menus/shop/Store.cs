// On the menu's store panel: closes it.
using Trenchfire.Engine;

// Its own namespace: the engine's store facade is also called Store and the game reads it everywhere.
namespace Trenchfire.Game.Menus;

public sealed class Store : Component
{
    public void close() => Owner.SetActive(false);
}
