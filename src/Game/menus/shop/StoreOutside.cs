// The clear shade around the store's box: a press on it closes the store. Not a button, so the keys' focus
// never lands on the whole screen.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class StoreOutside : Component, IPointerClickHandler
{
    public Menus.Store? store;

    public void OnPointerClick(PointerData pointer) => store?.close();
}
