// A room of every item kind on tables and floor, doors, a key, loose objects and the task panel; items break in turn.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art.House;
using Trenchfire.Game.Kits.House;
using Trenchfire.Game.Kits.Props;
using Trenchfire.Game.Scenes.Gameplay;
using Trenchfire.Game.Scenes.Prefabs;

namespace Trenchfire.Game.Scenes.Sandbox;

/// <summary>
/// Set TRENCHFIRE_SANDBOX_VIEW=props (see SandboxView) to start the sandbox's camera in this room (for screenshots).
/// From 1 s on, every other item is broken by the player's hand, one every 0.2 s.
/// </summary>
public static class SandboxProps
{
    public static readonly Vector3 Origin = new(-40f, 0.02f, 30f);

    private static readonly Color Plaster = new(0.78f, 0.74f, 0.66f);
    private static readonly Color Boards = new(0.5f, 0.36f, 0.22f);
    private static readonly Color TableTop = new(0.42f, 0.27f, 0.15f);

    /// <summary>Builds the room; with breakInTurn off its items stay whole until shot.</summary>
    public static void Build(SceneObject root, bool breakInTurn = true)
    {
        var room = new SceneObject("PropsRoom");
        room.Transform.SetParent(root.Transform, false);
        room.Transform.Position = Origin;
        var house = HousePieces.House(room);

        // Floor, back wall, side walls with doorways, a beam for the hanging lamp.
        Solid(room, "Floor", new Vector3(0f, -0.1f, 0f), new Vector3(12f, 0.2f, 10f), Boards);
        Solid(room, "BackWall", new Vector3(0f, 1.4f, -4.6f), new Vector3(12f, 2.8f, 0.2f), Plaster);
        Solid(room, "LeftWallA", new Vector3(-5.9f, 1.4f, -2.6f), new Vector3(0.2f, 2.8f, 4f), Plaster);
        Solid(room, "LeftWallB", new Vector3(-5.9f, 1.4f, 2.4f), new Vector3(0.2f, 2.8f, 4f), Plaster);
        Solid(room, "RightWallA", new Vector3(5.9f, 1.4f, -2.6f), new Vector3(0.2f, 2.8f, 4f), Plaster);
        Solid(room, "RightWallB", new Vector3(5.9f, 1.4f, 2.4f), new Vector3(0.2f, 2.8f, 4f), Plaster);
        Solid(room, "Beam", new Vector3(0f, 2.9f, -1f), new Vector3(12f, 0.2f, 0.25f), TableTop);
        Solid(room, "Table", new Vector3(0f, 0.76f, -2.4f), new Vector3(5.4f, 0.08f, 1f), TableTop);
        foreach (float x in new[] { -2.5f, 2.5f })
            foreach (float z in new[] { -2.8f, -2f })
                Solid(room, "TableLeg", new Vector3(x, 0.36f, z), new Vector3(0.08f, 0.72f, 0.08f), TableTop);
        Solid(room, "Shelf", new Vector3(-4.4f, 1.5f, -4.3f), new Vector3(2f, 0.06f, 0.4f), TableTop);

        var items = new List<SceneObject>();
        float top = 0.8f;
        var onTable = new[]
        {
            Constants.ItemId.bottle, Constants.ItemId.cup, Constants.ItemId.plate, Constants.ItemId.smallVase, Constants.ItemId.Vase,
            Constants.ItemId.Laptop, Constants.ItemId.LCD, Constants.ItemId.Melon, Constants.ItemId.Plant, Constants.ItemId.Desk,
        };
        for (int i = 0; i < onTable.Length; i++)
            items.Add(ItemFactory.Create(onTable[i], Origin + new Vector3(-2.4f + i * 0.53f, top, -2.4f), Yaw(i)));
        var onFloor = new[]
        {
            (Constants.ItemId.TV, new Vector3(-4.6f, 0f, -3.5f)), (Constants.ItemId.Watermelon, new Vector3(-3.4f, 0f, -1.2f)),
            (Constants.ItemId.Pallet, new Vector3(4.2f, 0f, -3.6f)), (Constants.ItemId.WoodenBox, new Vector3(4.2f, 0.144f, -3.6f)),
            (Constants.ItemId.MetalBarrell, new Vector3(3.6f, 0f, -0.8f)), (Constants.ItemId.woodenBarrel, new Vector3(4.6f, 0f, -1.6f)),
            (Constants.ItemId.Rabbit, new Vector3(-1.6f, 0f, -0.6f)), (Constants.ItemId.girl, new Vector3(1.6f, 0f, -0.8f)),
        };
        foreach (var (kind, at) in onFloor) items.Add(ItemFactory.Create(kind, Origin + at, kind == Constants.ItemId.TV ? 160f : 180f));
        items.Add(ItemFactory.Create(Constants.ItemId.ceilingBulb, Origin + new Vector3(0f, 2.8f, -1f)));

        // Doors: one to tap open on the left, a locked one on the right whose key lies by the camera.
        HousePieces.TapDoor(room, Origin + new Vector3(-5.9f, 0f, -0.6f + HousePieces.DoorWidth * 0.5f), 90f);
        var key = HousePieces.Key(room, DoorKind.Cellar, Origin + new Vector3(1.2f, 0f, 2.6f));
        HousePieces.LockedDoor(house, DoorKind.Cellar, true, key, Origin + new Vector3(5.9f, 0f, -0.1f), 90f);

        HousePieces.Loose(room, LooseKind.Book, Origin + new Vector3(-4.9f, 1.56f, -4.3f), 10f);
        HousePieces.Loose(room, LooseKind.Tin, Origin + new Vector3(-4.4f, 1.56f, -4.3f));
        HousePieces.Loose(room, LooseKind.Jug, Origin + new Vector3(-3.8f, 1.56f, -4.3f));
        HousePieces.Loose(room, LooseKind.Bucket, Origin + new Vector3(2.6f, 0f, 1.6f));
        // Dropped from a shelf's height so it bounces a few times; its connector stays switched off.
        var statistics = new SceneObject("SpreadsheetConnector");
        statistics.Transform.SetParent(room.Transform, false);
        HousePieces.BouncingBall(room, Origin + new Vector3(-2.4f, 1.6f, 1.2f), statistics.AddComponent<Trenchfire.Game.Kits.SpreadsheetConnector>());

        var light = new SceneObject("PropsFill");
        light.Transform.SetParent(room.Transform, false);
        light.Transform.Position = Origin + new Vector3(0f, 2.4f, 2.5f);
        var fill = light.AddComponent<Light>();
        fill.Intensity = 0.7f;
        fill.Range = 12f;

        var driver = room.AddComponent<PropsDemo>();
        driver.items = breakInTurn ? items.ToArray() : Array.Empty<SceneObject>();
        driver.hud = TaskHud(room);
    }

    // Fronts face the camera (items face -Z as built), each turned a little.
    private static float Yaw(int i) => 180f + (i * 37) % 50 - 25;

    private static UIController TaskHud(SceneObject room)
    {
        var canvas = Ui.Canvas("PropsCanvas", 5);
        canvas.Owner.Transform.SetParent(room.Transform, false);
        var ui = canvas.Owner.AddComponent<UIController>();
        ItemTaskPanel.Build(canvas.Owner, ui);
        var rect = ui.ItemsList!.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(16f, 16f);
        rect.SizeDelta = new Vector2(270f, 680f);
        var fit = ui.ItemsList.GetComponent<ItemPanelFit>()!;
        fit.maxHeight = 690f;
        // Clear of the range's health read-out at the bottom left, which shows through from the other canvas.
        fit.bottomRoom = 64f;
        ui.ItemsList.SetActive(true);
        return ui;
    }

    private static void Solid(SceneObject parent, string name, Vector3 local, Vector3 size, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = local;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Box(size);
        r.Material = new Material(name, color);
        r.Static = true;
        o.AddComponent<BoxCollider>().Size = size;
        o.Tag = "Wood";
    }

    private sealed class PropsDemo : Component
    {
        public SceneObject[] items = Array.Empty<SceneObject>();
        public UIController? hud;
        private int next;
        private float at = 1f;

        protected override void OnFirstRun()
        {
            if (SandboxView.Requested != "props") return;
            // This room's view alone: every other camera and canvas of the sandbox steps aside.
            var eye = new SceneObject("PropsCamera");
            eye.Transform.Position = Origin + new Vector3(0f, 1.55f, 0.9f);
            eye.Transform.EulerAngles = new Vector3(-16f, 0f, 0f);
            var cam = eye.AddComponent<Camera>();
            cam.FieldOfView = 62f;
            eye.AddComponent<AudioListener>();
            SandboxView.Take(cam, hud?.Owner.GetComponent<Canvas>());
        }

        protected override void OnFrame()
        {
            if (next >= items.Length || GameTime.Time < at) return;
            at = GameTime.Time + 0.2f;
            var item = items[next];
            next += 2;
            item.GetComponent<ItemHit>()?.Damage(50f);
        }
    }
}
