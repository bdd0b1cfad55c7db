// Builds the player: the weapon rig's player object with the first kit's rig on it (input state, look part, rig,
// weapon list), the dead body's death step, and the rig's own HUD trimmed to what the level HUD does not show.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Player;

namespace Trenchfire.Game.Scenes.Gameplay;

internal static class PlayerBuilder
{
    public sealed class Parts
    {
        public SceneObject Player = null!;
        public PlayerRig Rig = null!;
        public RigWeapons Weapons = null!;
        public WeaponRigParts Kit = null!;
        public Transform View = null!;
    }

    /// <summary>A scene root of its own (the level turns the root of its hierarchy to the start pose).</summary>
    public static Parts Build(Image scopeImage)
    {
        RigBindings.Apply(Runtime.Current.Input);
        var kit = WeaponRig.Build(Vector3.Zero, 0f, PrefsManager.getGrenadesAmount());
        var p = kit.Player;
        // Components added to the live object are created at once: fill each before the next needs it.
        var input = p.AddComponent<RigInput>();
        p.AddComponent<RigLook>();
        var weapons = p.AddComponent<RigWeapons>();
        weapons.inventory = kit.Inventory;
        weapons.input = input;
        weapons.scopeImage = scopeImage;
        weapons.weaponCamera = kit.WeaponCamera;
        PlayerLoadout.Equip(kit, PrefsManager.getSelectedGun(), PrefsManager.getSelectedSecondary());
        weapons.imageZoom = new bool[kit.Inventory.slots.Count];
        weapons.imageZoomOf = WeaponTable.ZoomsToImage;
        var rig = p.AddComponent<PlayerRig>();
        var pc = kit.Controller;
        rig.healthSource = () => pc.hitpoints;
        rig.maxHealth = pc.maxhitpoints;
        rig.reloadingSource = () => weapons.Reloading;
        rig.rotationSensitivity = kit.Rotation.sensitivity;

        // The level HUD shows health and ammunition; the rig keeps its reticle, grenades and pain flash.
        var hud = kit.Hud;
        hud.Health?.Owner.SetActive(false);
        hud.ammo?.Owner.SetActive(false);
        hud.Owner.Transform.Find("HealthSign")?.Owner.SetActive(false);
        hud.Owner.Transform.Find("Controls")?.Owner.SetActive(false);
        // Beside the ammunition panel rather than on top of it, on a panel of its own like the other read-outs.
        if (hud.grenades is { } g)
        {
            g.Owner.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-276f, -14f), new Vector2(200f, 64f));
            g.Alignment = TextAnchor.MiddleCenter;
            g.Color = GameplayHud.Ink;
            var back = Ui.Element(hud.Owner, "GrenadesBack").Place(new Vector2(1f, 1f), new Vector2(-276f, -14f), new Vector2(200f, 64f));
            GameplayHud.Back(back.Owner);
            back.Owner.Transform.SetSiblingIndex(g.Owner.Transform.GetSiblingIndex());
        }
        return new Parts { Player = p, Rig = rig, Weapons = weapons, Kit = kit, View = kit.Rotation.pitchTarget! };
    }
}
