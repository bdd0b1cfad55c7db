// Builds the player object: the body capsule, the view, the rig's input state, look part, rig and weapon list.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Gameplay;

internal static class PlayerBuilder
{
    public sealed class Parts
    {
        public SceneObject Player = null!;
        public PlayerRig Rig = null!;
        public RigWeapons Weapons = null!;
        public Camera Camera = null!;
    }

    /// <summary>A scene root of its own (the level turns the root of its hierarchy), built inactive.</summary>
    public static Parts Build()
    {
        var p = new SceneObject("playerController") { Tag = "Player" };
        p.SetActive(false);
        var cc = p.AddComponent<CharacterController>();
        cc.Height = 2f;
        cc.Radius = 0.4f;
        cc.Center = new Vector3(0f, 1f, 0f);
        p.AddComponent<RigInput>();
        p.AddComponent<RigLook>();
        var rig = p.AddComponent<PlayerRig>();
        var weapons = p.AddComponent<RigWeapons>();

        var view = new SceneObject("Camera");
        view.Transform.SetParent(p.Transform, false);
        view.Transform.LocalPosition = new Vector3(0f, 1.75f, 0f);
        var cam = view.AddComponent<Camera>();
        cam.FieldOfView = 65f;
        cam.Role = CameraRole.Main;
        view.AddComponent<AudioListener>();
        return new Parts { Player = p, Rig = rig, Weapons = weapons, Camera = cam };
    }
}
