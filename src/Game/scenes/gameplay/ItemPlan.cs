// Where one counted item of a wave stands: its kind, its base (a ceiling lamp: its hook) and its heading.
using System.Numerics;

namespace Trenchfire.Game.Scenes.Gameplay;

internal readonly record struct ItemPlan(Constants.ItemId Kind, Vector3 Position, float Yaw = 0f)
{
    public static ItemPlan Item(Constants.ItemId kind, float x, float y, float z, float yaw = 0f) => new(kind, new Vector3(x, y, z), yaw);
}
