// The store panel's `Store`, and a press on the shade outside the store's box that closes it with `Store.close`.
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

public static class StoreCloser
{
    public static Menus.Store Build(SceneObject storePanel)
    {
        var store = storePanel.AddComponent<Menus.Store>();
        // Under the box, so presses on the box and its buttons never reach it.
        var outside = Ui.Button(storePanel, "Outside", "", Color.Clear, store.close);
        MenuStyle.Rect(outside).Stretch();
        outside.Owner.Transform.SetSiblingIndex(0);
        return store;
    }
}
