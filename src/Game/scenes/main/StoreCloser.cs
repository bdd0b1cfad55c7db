// The store panel's `Store`, and a press on the shade outside the store's box that closes it with `Store.close`.
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

public static class StoreCloser
{
    public static Menus.Store Build(SceneObject storePanel)
    {
        var store = storePanel.AddComponent<Menus.Store>();
        // Under the box, so presses on the box and its buttons never reach it.
        var outside = Ui.Element(storePanel, "Outside").Stretch();
        outside.Owner.AddComponent<Image>().Color = Color.Clear;
        outside.Owner.AddComponent<StoreOutside>().store = store;
        outside.Owner.Transform.SetSiblingIndex(0);
        return store;
    }
}
