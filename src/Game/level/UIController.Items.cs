// The item-task list of the HUD: one row per item kind with the items of that kind still standing.
using System.Globalization;
using Trenchfire.Engine;

namespace Trenchfire.Game;

public partial class UIController
{
    private static readonly Color DoneColor = new(0f, 1f, 0f, 1f);

    /// <summary>The container inside the task panel; rows become its children in order of first registration.</summary>
    public SceneObject? itemListParent;

    /// <summary>The row template: child 0 carries the name text, child 1 the count text.</summary>
    public SceneObject? itemsListTemplate;

    /// <summary>One record per item kind seen in this level; absent until the first registration.</summary>
    public List<Constants.itemInfo>? itemList { get; set; }

    /// <summary>One more item of this kind is standing in the level.</summary>
    public void InitialiseItem(Constants.ItemId itemId)
    {
        Log.Info(itemId + " ItemId");
        itemList ??= new List<Constants.itemInfo>();
        var info = Find(itemId);
        Text? count;
        if (info is not null)
        {
            Log.Info(" tempObject");
            info.itemCount++;
            Log.Info(info.itemCount + "item count before text log");
            count = RowText(info.item, 1);
        }
        else
        {
            if (itemsListTemplate is null || itemListParent is null)
            {
                Log.Error("Item task list has no row template or container; " + itemId + " is not shown.");
                return;
            }
            var row = EngineObject.Clone(itemsListTemplate, itemListParent.Transform);
            // A template kept hidden in the scene must not make its copies hidden too.
            row.SetActive(true);
            Log.Info(" Instantiate itemObject" + row.Name);
            info = new Constants.itemInfo { itemCount = 1, itemName = DisplayName(itemId) };
            itemList.Add(info);
            info.item = row;
            info.itemId = itemId;
            var name = RowText(row, 0);
            if (name is not null) name.Value = info.itemName;
            count = RowText(row, 1);
        }
        if (count is not null) count.Value = info.itemCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One item of this kind was destroyed: its count falls and turns the name green at 0.</summary>
    public void ItemDestroyed(Constants.ItemId itemId)
    {
        var info = Find(itemId);
        Log.Info("Destroyed after count");
        if (info is null)
        {
            // Only an item that never registered can get here: a fault of the scene, not of the player.
            Log.Error("Item " + itemId + " destroyed without being registered.");
            return;
        }
        info.itemCount--;
        var count = RowText(info.item, 1);
        if (count is not null) count.Value = info.itemCount.ToString(CultureInfo.InvariantCulture);
        if (info.itemCount <= 0 && RowText(info.item, 0) is { } name)
        {
            name.Color = DoneColor;
            MarkDone(info.item, count);
        }
    }

    private static readonly Color DoneCount = new(0.72f, 0.76f, 0.7f);

    // A finished row reads apart from the pending ones at a glance: its tick (child 2, when the row has one) shows and
    // its count steps back to grey.
    private static void MarkDone(SceneObject? row, Text? count)
    {
        if (row is null || !row.Alive()) return;
        if (row.Transform.ChildCount > 2) row.Transform.GetChild(2).Owner.SetActive(true);
        if (count is not null) count.Color = DoneCount;
    }

    /// <summary>The HUD's task button: shows the list and stops time while it is open.</summary>
    public void TasksList()
    {
        ItemsList?.SetActive(true);
        timeZero();
        AdEmpty.Instance?.ADShowNative(true);
    }

    /// <summary>The task panel's close control, which passes the panel.</summary>
    public void ItemsDialogueClose(SceneObject obj)
    {
        Log.Info("timeScaleChange");
        obj?.SetActive(false);
        GameTime.Scale = 1f;
    }

    private Constants.itemInfo? Find(Constants.ItemId itemId)
    {
        var list = itemList;
        if (list is null) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i].itemId == itemId) return list[i];
        return null;
    }

    private static string DisplayName(Constants.ItemId itemId)
    {
        var names = Constants.itemName;
        int i = (int)itemId;
        return (uint)i < (uint)names.Count ? names[i] : itemId.ToString();
    }

    private static Text? RowText(SceneObject? row, int child)
    {
        if (row is null || !row.Alive() || row.Transform.ChildCount <= child) return null;
        var o = row.Transform.GetChild(child).Owner;
        return o.GetComponent<Text>() ?? o.GetComponentInChildren<Text>(true);
    }
}
