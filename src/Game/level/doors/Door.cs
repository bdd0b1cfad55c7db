// A door the player opens and closes by tapping it from close by; it plays its open and close clips.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class Door : Component
{
    public const string DoorTag = "Door";
    public const string OpenClip = "DoorOpen";
    public const string CloseClip = "DoorClose";

    /// <summary>Distance to the player, refreshed each frame.</summary>
    public float distance;

    /// <summary>The object tagged "Player", found when the door first runs.</summary>
    public SceneObject? player;

    /// <summary>The last pointer ray.</summary>
    public Ray ray;

    public bool opened;

    protected override void OnFirstRun()
    {
        player = SceneObject.FindWithTag("Player");
        opened = false;
    }

    protected override void OnFrame()
    {
        if (player is null || !player.Alive()) return;
        distance = Vector3.Distance(Transform.Position, player.Transform.Position);
        var cam = Camera.Main;
        if (cam is null) return;
        // With the pointer locked to the view (mouse look) the pointer is the crosshair at the centre.
        var rt = Runtime.Current;
        var pointer = rt.Input.Device.PointerLocked
            ? new Vector2(rt.Backend.ScreenWidth * 0.5f, rt.Backend.ScreenHeight * 0.5f)
            : Input.PointerPosition;
        cam.ScreenPointToRay(pointer, out var origin, out var direction);
        ray = new Ray(origin, direction);

        if (!Input.GetButtonDown("Fire1") || distance >= 2f) return;
        // The ray starts inside the player's own body, which would stop it at once.
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, Physics.AllLayers, player.Transform.Root.Owner)) return;
        // Only a tap on this door moves it: two doors near the player must not both swing.
        if (hit.Object.Tag != DoorTag || !IsMine(hit.Transform)) return;
        GetComponent<AnimationPlayer>()?.Play(opened ? CloseClip : OpenClip);
        opened = !opened;
    }

    private bool IsMine(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == Transform) return true;
        return false;
    }
}
