// One item kind in a level's task list: its name, its row on screen and how many still stand.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public partial class Constants
{
    public sealed class itemInfo
    {
        public string itemName = "";
        public ItemId itemId;

        /// <summary>The task-list row that shows this kind.</summary>
        public SceneObject? item;

        /// <summary>Items of this kind still standing.</summary>
        public int itemCount;
    }
}
