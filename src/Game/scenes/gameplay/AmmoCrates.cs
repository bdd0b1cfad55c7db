// Ammunition boxes along the bot's routes and in the house: walking over one refills the held rifle's reserve.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Scenes.Gameplay;

/// <summary>
/// Makes one trigger object per entry in Places, each with its own AmmoBox and model child; the
/// boxes differ only in position.
/// </summary>
internal static class AmmoCrates
{
    public static readonly Vector3[] Places =
    {
        new(0f, 0f, 30f), new(0f, 0f, 0f), new(0f, 0f, -27f), new(15f, 0f, -0.2f), new(16.5f, House.Floor1, -3f),
        new(-9f, 0f, -0.8f), new(9.5f, 0f, 18.4f),
    };

    public static void Build(SceneObject parent)
    {
        // Built once before the loop and shared by each box's model.
        var mesh = ArtKit.Boxes("ammo box",
            (Vector3.Zero, new Vector3(0.6f, 0.36f, 0.35f), new Color(0.3f, 0.35f, 0.24f)),
            (new Vector3(0f, 0.19f, 0f), new Vector3(0.5f, 0.03f, 0.06f), ArtKit.Steel),
            (new Vector3(0f, 0f, 0.18f), new Vector3(0.3f, 0.12f, 0.01f), new Color(0.85f, 0.8f, 0.4f)));
        foreach (var at in Places)
        {
            var o = ArtKit.Node(parent, "AmmoBox", at, RigLayers.Default);
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.2f, 1.2f, 1.2f);
            // Raised by half its height, so the 1.2 m cube reaches from the box's base up to 1.2
            // m.
            box.Center = new Vector3(0f, 0.6f, 0f);
            box.IsTrigger = true;
            var a = o.AddComponent<AmmoBox>();
            a.amount = 20;
            a.respawnTime = 30f;
            a.pickupSound = RigSounds.All.AmmoPickup;
            // The body is 0.36 high and centred on its origin, so lifting it 0.18 rests it on the
            // ground.
            var model = ArtKit.Part(o, "Model", mesh, new Vector3(0f, 0.18f, 0f), RigLayers.Default);
            a.model = model;
        }
    }
}
