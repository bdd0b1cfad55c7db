// The house's working parts: its controller with the drop sounds, tap doors, the storehouse's locked door and its
// key, loose objects on the furniture, and a ladder up the north wall to the shell hole upstairs.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;
using Trenchfire.Game.Art.House;
using Trenchfire.Game.Kits.House;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Scenes.Prefabs;

namespace Trenchfire.Game.Scenes.Gameplay;

internal static class HouseFittings
{
    private const float Up = House.Floor1;

    /// <summary>Where the storehouse key lies: on the floor of the back bedroom upstairs.</summary>
    public static readonly Vector3 KeyPlace = new(11.6f, Up, -6.1f);

    /// <summary>Foot of the ladder against the north wall, under the shell hole of the upper hall.</summary>
    public static readonly Vector3 LadderFoot = new(16.7f, 0f, Z1Face + 0.1f);

    private const float Z1Face = House.Z1 + 0.15f;

    public sealed class Parts
    {
        public HouseController House = null!;
        public HouseDoor StoreDoor = null!;
        public Keys StoreKey = null!;
        public Door BackDoor = null!;
        public Door BedroomDoor = null!;
        public Ladder Ladder = null!;
        public BoxCollider LadderTrigger = null!;
        public EdgeClimbTriggerActivate[] ClimbSwitches = Array.Empty<EdgeClimbTriggerActivate>();
        public List<Pickupable> Loose = new();
    }

    public static Parts Build(SceneObject env)
    {
        var p = new Parts();
        var house = HousePieces.House(env);
        p.House = house;

        // Tap doors where no route runs: the back door to the yard and the door between the bedrooms upstairs.
        p.BackDoor = HousePieces.TapDoor(house.Owner, new Vector3(House.X1, 0f, House.BackDoorZ + HousePieces.DoorWidth * 0.5f), 90f);
        p.BedroomDoor = HousePieces.TapDoor(house.Owner, new Vector3(House.BedroomDoorX - HousePieces.DoorWidth * 0.5f, Up, -1f), 0f);

        // The storehouse is locked; its key lies upstairs in the house.
        p.StoreKey = HousePieces.Key(house.Owner, DoorKind.Cellar, KeyPlace);
        p.StoreDoor = HousePieces.LockedDoor(house, DoorKind.Cellar, true, p.StoreKey, Storehouse.Door, 90f);
        // It swings in, away from whoever walks up to it.
        p.StoreDoor.openAngle = -p.StoreDoor.openAngle;

        Loose(house.Owner, p.Loose);
        Ladder(env, p);
        return p;
    }

    private static void Loose(SceneObject parent, List<Pickupable> list)
    {
        foreach (var (kind, at, yaw) in new (LooseKind, Vector3, float)[]
        {
            // Kitchen table, the stair hall's floor, living-room table, the front bedroom's floor and the chest upstairs, the storehouse.
            (LooseKind.Jug, new(11.45f, 0.79f, -4.95f), 20f),
            (LooseKind.Tin, new(10.55f, 0.79f, -4.3f), 0f),
            (LooseKind.Bucket, new(16.7f, 0f, -7.4f), 0f),
            (LooseKind.Book, new(11.95f, 0.79f, 2.55f), 15f),
            (LooseKind.Book, new(11.3f, Up, 4.95f), -30f),
            (LooseKind.Tin, new(14.7f, Up + 0.7f, -7.3f), 0f),
            (LooseKind.Jug, new(15.35f, Up + 0.7f, -7.3f), 60f),
            (LooseKind.Bucket, new(25.4f, 0f, -4.4f), 0f),
        })
            list.Add(HousePieces.Loose(parent, kind, at, yaw));
    }

    private static void Ladder(SceneObject env, Parts p)
    {
        // Rails standing proud of the floor above, so the top is something to hold on to.
        float height = Up + 1.1f;
        var ladder = ArtKit.Node(env, "Ladder", LadderFoot, RigLayers.Default);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(-0.28f, height * 0.5f, -0.05f), new Vector3(0.07f, height, 0.07f), Palette.Timber);
        b.AddBox(new Vector3(0.28f, height * 0.5f, -0.05f), new Vector3(0.07f, height, 0.07f), Palette.Timber);
        for (float y = 0.3f; y < height; y += 0.35f)
            b.AddCylinder(new Vector3(0f, y, -0.05f), 0.025f, 0.56f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), Palette.Wood, 6);
        var r = ladder.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("house ladder");
        r.Material = ArtKit.Plain;

        // The climbing trigger starts off; stepping up to the ladder, below or in the hole above, switches it on.
        var trigger = ArtKit.Node(ladder, "LadderTrigger", new Vector3(0f, (Up + 0.3f) * 0.5f, 0.45f), RigLayers.Default);
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, Up + 0.3f, 0.9f);
        box.IsTrigger = true;
        box.Enabled = false;
        var l = trigger.AddComponent<Ladder>();
        l.standOff = 0.5f;
        l.lineOrigin = ladder.Transform;
        p.Ladder = l;
        p.LadderTrigger = box;
        p.ClimbSwitches = new[]
        {
            HousePieces.ClimbSwitch(env, new Vector3(LadderFoot.X, 1.1f, Z1Face + 2.2f), new Vector3(2.4f, 2f, 3.4f), box),
            HousePieces.ClimbSwitch(env, new Vector3(LadderFoot.X, Up + 1.1f, House.Z1 - 0.9f), new Vector3(1.4f, 1.6f, 1.2f), box),
        };
    }
}
