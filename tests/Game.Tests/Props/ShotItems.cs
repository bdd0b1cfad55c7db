// Puts factory items in an item level and shoots them with the weapon kit's firing component.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Props;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Scenes.Prefabs;
using Trenchfire.Game.Tests.Items;

namespace Trenchfire.Game.Tests.Props;

internal sealed class ShotItems : IDisposable
{
    public ShotItems(params int[] waveTargets)
    {
        Level = new ItemLevel(waveTargets);
        Gun = new SceneObject("Gun").AddComponent<RaycastFirer>();
        Gun.spread = 0f;
        Gun.raysPerShot = 1;
    }

    public ItemLevel Level { get; }
    public RaycastFirer Gun { get; }
    public HeadlessRunner Runner => Level.Runner;
    public LevelsController Lc => Level.Lc;

    /// <summary>An item 3 m in front of the gun's start (a ceiling lamp hangs there at 2.6 m).</summary>
    public SceneObject Place(Constants.ItemId kind, Transform? parent = null, float x = 0f)
    {
        float y = kind == Constants.ItemId.ceilingBulb ? 2.6f : 0f;
        return ItemFactory.Create(kind, new Vector3(x, y, -3f), 0f, parent);
    }

    /// <summary>Fires one round at the middle of the item's box; true when the ray hit the item.</summary>
    public bool Shoot(SceneObject item)
    {
        var aim = item.GetComponent<ItemHit>()!.AimPoint;
        Gun.Transform.Position = new Vector3(aim.X, aim.Y, 0f);
        Gun.Transform.LookAt(aim);
        Gun.Fire();
        return Gun.LastHit is { } hit && IsUnder(hit.Transform, item.Transform);
    }

    public static Constants.ItemId KindOf(SceneObject item) => Enum.Parse<Constants.ItemId>(item.Name["Item ".Length..]);

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    public void Dispose() => Level.Dispose();
}
