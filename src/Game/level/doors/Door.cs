// A door the player opens and closes by tapping it from close by; it plays its open and close clips.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Player;

namespace Trenchfire.Game;

public class Door : Component
{
    public const string DoorTag = "Door";
    public const string OpenClip = "DoorOpen";
    public const string CloseClip = "DoorClose";

    /// <summary>Longest press that still counts as a tap, in seconds of real time.</summary>
    public const float TapSeconds = 0.4f;

    /// <summary>Farthest a finger may travel between press and release and still tap, in pixels.</summary>
    public const float TapTravel = 16f;

    /// <summary>Distance to the player, refreshed each frame.</summary>
    public float distance;

    /// <summary>The object tagged "Player", found when the door first runs.</summary>
    public SceneObject? player;

    /// <summary>The last pointer ray.</summary>
    public Ray ray;

    public bool opened;

    // Presses in progress by finger (the mouse used as a finger is finger 0): where, when, and whether on free screen.
    private const int Fingers = 16;
    private readonly Vector2[] pressedAt = new Vector2[Fingers];
    private readonly float[] pressedTime = new float[Fingers];
    private readonly bool[] pressedFree = new bool[Fingers];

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
        var rt = Runtime.Current;
        if (rt.Input.Device.PointerLocked)
        {
            // Mouse look: the pointer is the crosshair at the centre, and the click is "Fire1".
            ray = RayThrough(cam, new Vector2(rt.Backend.ScreenWidth * 0.5f, rt.Backend.ScreenHeight * 0.5f));
            if (Input.GetButtonDown("Fire1") && distance < 2f) TryToggle();
            return;
        }
        ray = RayThrough(cam, Input.PointerPosition);
        // Touch (and the mouse used as a finger): "Fire1" comes from the fire button, whose place on the screen says
        // nothing about the door. A tap on free screen goes through the point tapped instead.
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            int k = t.FingerId & (Fingers - 1);
            if (t.Phase == TouchPhase.Began)
            {
                pressedAt[k] = t.Position;
                pressedTime[k] = GameTime.RealTime;
                pressedFree[k] = IsFreeScreen(t.Position);
            }
            else if (t.Phase == TouchPhase.Ended && pressedFree[k])
            {
                pressedFree[k] = false;
                bool tap = GameTime.RealTime - pressedTime[k] <= TapSeconds && Vector2.Distance(t.Position, pressedAt[k]) <= TapTravel;
                if (!tap || distance >= 2f) continue;
                ray = RayThrough(cam, t.Position);
                TryToggle();
            }
            else if (t.Phase == TouchPhase.Canceled) pressedFree[k] = false;
        }
    }

    private static Ray RayThrough(Camera cam, Vector2 screen)
    {
        cam.ScreenPointToRay(screen, out var origin, out var direction);
        return new Ray(origin, direction);
    }

    // Nothing of the HUD under the point but the look area, which lies over the whole view to take drags.
    private static bool IsFreeScreen(Vector2 p)
    {
        var g = EventSystem.Current.Raycast(p);
        return g is null || g.GetComponentInParent<UI_LookInput>() is not null;
    }

    private void TryToggle()
    {
        // The ray starts inside the player's own body, which would stop it at once.
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, Physics.AllLayers, player!.Transform.Root.Owner)) return;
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
