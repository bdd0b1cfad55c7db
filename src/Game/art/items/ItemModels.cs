// The 19 item kinds' models, built once per process on first use and shared by every item of the kind.
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Items;

/// <summary>
/// Gives out the finished model for an item kind, building it on the first request and returning
/// the same instance afterwards. Of looks in the cache under a lock and calls Build on a miss;
/// Build picks the model class that makes the kind. Since items of a kind share one model and its
/// meshes, changing a mesh for one would change them all. The materials here are shared in the same
/// way.
/// </summary>
public static class ItemModels
{
    private static readonly Dictionary<Constants.ItemId, ItemModel> Cache = new();

    /// <summary>White, so the vertex colours show as they are.</summary>
    public static Material Plain => ArtKit.Plain;

    /// <summary>A lit screen (television, monitor, laptop).</summary>
    public static readonly Material Screen = new("item screen", new Color(0.2f, 0.27f, 0.34f)) { Emission = new Color(0.08f, 0.14f, 0.2f) };

    /// <summary>A lit bulb.</summary>
    public static readonly Material Glow = new("item glow", new Color(1f, 0.93f, 0.72f)) { Unlit = true, Emission = new Color(1f, 0.85f, 0.55f) };

    public static ItemModel Of(Constants.ItemId kind)
    {
        // The lock stays held during the build, so two threads asking for the same kind can't
        // build it twice. It also guards the dictionary, which can't take reads during a write.
        lock (Cache)
        {
            if (!Cache.TryGetValue(kind, out var m))
            {
                m = Build(kind);
                // Stored after Build has returned, so a kind that throws leaves no entry and
                // throws again next time.
                Cache[kind] = m;
            }
            return m;
        }
    }

    /// <summary>
    /// A new kind needs an arm here, or Of throws for it.
    /// </summary>
    private static ItemModel Build(Constants.ItemId kind) => kind switch
    {
        Constants.ItemId.bottle => TablewareModels.Bottle(),
        Constants.ItemId.cup => TablewareModels.Cup(),
        Constants.ItemId.plate => TablewareModels.Plate(),
        Constants.ItemId.Vase => TablewareModels.Vase(kind, 1f, new Color(0.2f, 0.33f, 0.62f), new Color(0.9f, 0.9f, 0.86f)),
        Constants.ItemId.smallVase => TablewareModels.Vase(kind, 0.5f, new Color(0.66f, 0.36f, 0.2f), new Color(0.25f, 0.42f, 0.3f)),
        Constants.ItemId.ceilingBulb => LampModels.CeilingLamp(),
        Constants.ItemId.Desk => LampModels.DeskLamp(),
        Constants.ItemId.Laptop => ScreenModels.Laptop(),
        Constants.ItemId.TV => ScreenModels.Television(),
        Constants.ItemId.LCD => ScreenModels.Monitor(),
        Constants.ItemId.Melon => GrownModels.Melon(),
        Constants.ItemId.Watermelon => GrownModels.Watermelon(),
        Constants.ItemId.Plant => GrownModels.Plant(),
        Constants.ItemId.Pallet => ContainerModels.Pallet(),
        Constants.ItemId.MetalBarrell => ContainerModels.MetalBarrel(),
        Constants.ItemId.woodenBarrel => ContainerModels.WoodenBarrel(),
        Constants.ItemId.WoodenBox => ContainerModels.Crate(),
        Constants.ItemId.Rabbit => StatueModels.Rabbit(),
        Constants.ItemId.girl => StatueModels.Girl(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no model for this item kind"),
    };
}
