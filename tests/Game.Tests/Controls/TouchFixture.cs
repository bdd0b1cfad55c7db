// A headless runner with a player rig, a joystick and the touch controls, a button at a known place on a canvas,
// and scripted fingers.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Touch;
using Trenchfire.Game.Player;

namespace Trenchfire.Game.Tests.Controls;

internal sealed class TouchFixture : IDisposable
{
    public const float Frame = 1f / 50f;

    /// <summary>Centre of the on-screen button (screen and canvas agree at 1280x720).</summary>
    public static readonly Vector2 OnButton = new(1100f, 600f);
    public static readonly Vector2 FreeScreen = new(640f, 200f);

    private readonly StoreFixture store = new();

    public TouchFixture()
    {
        Run.Backend.FixedFrame = Frame;
        var player = new SceneObject("playerController");
        Input = player.AddComponent<RigInput>();
        Look = player.AddComponent<RigLook>();
        Rig = player.AddComponent<PlayerRig>();

        var canvas = Ui.Canvas("Canvas");
        var stickZone = Ui.Element(canvas.Owner, "StickZone").Place(Vector2.Zero, new Vector2(0f, 400f), new Vector2(400f, 320f));
        Stick = stickZone.Owner.AddComponent<VirtualJoystick>();
        Button = Ui.Button(canvas.Owner, "Button", "B", Color.White);
        Button.Owner.GetComponent<RectTransform>()!.Place(Vector2.Zero, OnButton - new Vector2(60f, 60f), new Vector2(120f, 120f));

        Controller = new SceneObject("Controls").AddComponent<MobleInputController>();
        Controller.input = Input;
        Controller.walker = Stick;
        Run.Frames(1);
    }

    public HeadlessRunner Run => store.Runner;
    public RigInput Input { get; }
    public RigLook Look { get; }
    public PlayerRig Rig { get; }
    public VirtualJoystick Stick { get; }
    public Button Button { get; }
    public MobleInputController Controller { get; }
    public StoreFixture Store => store;

    /// <summary>Sets the fingers the next frame sees (a real touch screen), then runs that frame.</summary>
    public void Fingers(params Touch[] touches)
    {
        var s = Run.Backend.Script;
        s.Touches.Clear();
        s.Touches.AddRange(touches);
        s.HasRealTouches = touches.Length > 0;
        Run.Frames(1);
    }

    public static Touch Finger(int id, Vector2 at, TouchPhase phase, Vector2 delta = default) =>
        new() { FingerId = id, Position = at, DeltaPosition = delta, Phase = phase, DeltaTime = Frame };

    public void Dispose() => store.Dispose();
}
