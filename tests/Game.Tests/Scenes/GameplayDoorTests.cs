// The house's back door in the real level, worked the ways a player reaches it: a finger, the mouse used as a
// finger, the fire button, and the click of the mouse locked to the view.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Tests.Controls;

namespace Trenchfire.Game.Tests.Scenes;

public sealed class GameplayDoorTests
{
    [Fact]
    public void TheBackDoorOpensToATapOnItAndTheLockedClickButNotToTheFireButton()
    {
        using var f = new PlayFixture();
        // Inside the kitchen, a step from the back door, facing it.
        f.Rig.Transform.Position = new Vector3(18.6f, 0.05f, -5.6f);
        f.Rotation.SetView(-90f, 0f);
        f.Run.Frames(10);
        var doors = new List<Door>();
        SceneObject.FindAll(doors);
        var door = doors.OrderBy(d => d.distance).First();
        Assert.True(door.distance < 2f);
        Assert.False(f.Locked);
        var onDoor = new Vector2(640f, 360f);

        // A finger on free screen over the door.
        string before = Seen(door, onDoor);
        f.Run.Tap(onDoor);
        Assert.True(door.opened, before);
        f.Run.Seconds(1f);

        // The mouse used as a finger, on the open leaf where it stands now.
        var leaf = door.Transform.Find("Leaf")!;
        var middle = Camera.Main!.WorldToScreenPoint(leaf.TransformPoint(new Vector3(0.5f, 1.6f, 0f)));
        f.Pointer(new Vector2(middle.X, middle.Y));
        f.Mouse(MouseButton.Left, true);
        f.Mouse(MouseButton.Left, false);
        Assert.False(door.opened);
        f.Run.Seconds(1f);

        // The fire button fires, and the door stays as it is.
        int bullets = f.Ui.playerWeapon!.BulletsLeft;
        f.Run.Tap(f.Button("FireButton"));
        f.Run.Frames(5);
        Assert.True(f.Ui.playerWeapon!.BulletsLeft < bullets);
        Assert.False(door.opened);

        // Keys lock the pointer for mouse look; then the click goes through the crosshair.
        f.Run.Seconds(2f);
        f.Tap(Key.C);
        f.Tap(Key.C);
        f.Run.Frames(2);
        Assert.True(f.Locked);
        // A click as a hand makes it, held a few frames.
        f.Mouse(MouseButton.Left, true, 4);
        f.Mouse(MouseButton.Left, false);
        Assert.True(door.opened);
    }

    // What the tap meets, for the failure message: the HUD under the point and the first thing the ray hits.
    private static string Seen(Door door, Vector2 at)
    {
        var ui = EventSystem.Current.Raycast(at);
        Camera.Main!.ScreenPointToRay(at, out var origin, out var direction);
        bool hit = Physics.Raycast(new Ray(origin, direction), out var h, float.PositiveInfinity, Physics.AllLayers, door.player!.Transform.Root.Owner);
        return $"distance {door.distance:0.00}, HUD under the point {ui?.Owner.Name ?? "none"}, ray hits {(hit ? h.Object.Name + " (" + h.Object.Tag + ")" : "nothing")}, real time {GameTime.RealTime:0.00}";
    }
}
