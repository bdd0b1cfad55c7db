// Builds the house's interactive pieces: the house controller, tap doors, locked doors with keys, loose objects, a climb switch.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;
using Trenchfire.Game.Art.House;
using Trenchfire.Game.Art.Items;
using Trenchfire.Game.Kits.House;

namespace Trenchfire.Game.Scenes.Prefabs;

/// <summary>
/// Assembles the house's doors, keys, loose props and climbing switch from plain scene objects,
/// meshes, colliders and clips. Each builder starts from Node, adds its parts and hands back the
/// behaviour component, so the caller can wire it further. Order matters for locked doors:
/// LockedDoor needs the controller that House returns and, if the door has a key, the Keys that Key
/// returns. Tint joins the two by giving the key and the door's leaf the same colour for the same
/// kind. JugShards keeps one shard template per thread and runtime, which the jugs made by Loose
/// share.
/// </summary>
public static class HousePieces
{
    /// <summary>
    /// Leaf meshes, their colliders, the hinge offset and the doorway trigger are computed from
    /// these two sizes, so a change here keeps them matched.
    /// </summary>
    public const float DoorWidth = 0.95f;
    public const float DoorHeight = 2.1f;

    /// <summary>Seconds of the tap door's open and close clips.</summary>
    public const float SwingSeconds = 0.7f;

    /// <summary>The house controller with the drop sounds; lockable doors built under it are registered when it first runs.</summary>
    public static HouseController House(SceneObject parent)
    {
        var o = Node(parent, "House", Vector3.Zero, 0f);
        var h = o.AddComponent<HouseController>();
        h.dropSounds = HouseSounds.Get.Drops;
        return h;
    }

    /// <summary>A door opened and closed by tapping it from close by; the hinge stands at the position, the leaf runs along +X.</summary>
    public static Door TapDoor(SceneObject parent, Vector3 hinge, float yaw)
    {
        var o = Node(parent, "Door", hinge, yaw);
        var leaf = ArtKit.Part(o, "Leaf", HouseModels.Leaf(DoorWidth, DoorHeight), Vector3.Zero, 0);
        // The tag goes on the leaf rather than the root because the leaf carries the collider.
        leaf.Tag = Door.DoorTag;
        var box = leaf.AddComponent<BoxCollider>();
        box.Size = new Vector3(DoorWidth, DoorHeight, 0.06f);
        // The leaf mesh starts at the hinge and runs along +X, so the box is shifted by half its
        // size: it spans x from 0 to 0.95 and y from 0 to 2.1.
        box.Center = new Vector3(DoorWidth * 0.5f, DoorHeight * 0.5f, 0f);
        var anim = o.AddComponent<AnimationPlayer>();
        anim.PlayAutomatically = false;
        // The clips turn the child named "Leaf", so that name and the one in Swing must stay
        // equal. Closing starts at -100, exactly where opening ends.
        anim.AddClip(Swing(Door.OpenClip, 0f, -100f));
        anim.AddClip(Swing(Door.CloseClip, -100f, 0f));
        return o.AddComponent<Door>();
    }

    /// <summary>
    /// Makes a swing that slows towards its end: 85% of the turn takes the first 60% of the time.
    /// Opening from 0 to -100 reaches -85 degrees at 0.42 s and covers the last 15 degrees by 0.7
    /// s.
    /// </summary>
    private static AnimationClip Swing(string name, float from, float to) =>
        new AnimationClip(name, SwingSeconds)
            .AddRotationKey("Leaf", 0f, new Vector3(0f, from, 0f))
            .AddRotationKey("Leaf", SwingSeconds * 0.6f, new Vector3(0f, from + (to - from) * 0.85f, 0f))
            .AddRotationKey("Leaf", SwingSeconds, new Vector3(0f, to, 0f));

    /// <summary>
    /// A lockable door of the house (under its controller so it is registered) in a doorway centred on the position,
    /// facing -Z when yaw is 0. Its key is built with <see cref="Key"/>.
    /// </summary>
    public static HouseDoor LockedDoor(HouseController house, DoorKind kind, bool locked, Keys? key, Vector3 position, float yaw, Transform? under = null)
    {
        // The parent is the given transform's object, or else the controller's. Node gets a zero
        // offset because the world position and rotation are set afterwards, so a moved or turned
        // parent does not shift the door.
        var frame = Node(under?.Owner ?? house.Owner, "Door " + kind, Vector3.Zero, 0f);
        frame.Transform.Position = position;
        frame.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        ArtKit.Part(frame, "Frame", HouseModels.DoorFrame(DoorWidth, DoorHeight), Vector3.Zero, 0);
        var trigger = frame.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The trigger is 2.6 deep, reaching 1.3 to either side of the doorway. It sits on the
        // frame and not under the hinge, so it stays put while the leaf turns.
        trigger.Size = new Vector3(DoorWidth + 0.4f, DoorHeight, 2.6f);
        trigger.Center = new Vector3(0f, DoorHeight * 0.5f, 0f);

        // Half a door width to the left of the centre, so the closed leaf runs from x = -0.475 to
        // 0.475 and fills the doorway.
        var hinge = Node(frame, "Hinge", new Vector3(-DoorWidth * 0.5f, 0f, 0f), 0f);
        var leaf = ArtKit.Part(hinge, "Leaf", HouseModels.Leaf(DoorWidth, DoorHeight, Tint(kind)), Vector3.Zero, 0);
        leaf.Tag = "Wood";
        var solid = leaf.AddComponent<BoxCollider>();
        solid.Size = new Vector3(DoorWidth, DoorHeight, 0.06f);
        solid.Center = new Vector3(DoorWidth * 0.5f, DoorHeight * 0.5f, 0f);

        var d = frame.AddComponent<HouseDoor>();
        d.doorType = kind;
        d.locked = locked;
        d.key = key?.Owner;
        // This is the hinge's transform, not the mesh's: turning it carries the mesh and its solid
        // collider around the door's edge.
        d.leaf = hinge.Transform;
        d.openAngle = 100f;
        var source = frame.AddComponent<AudioSource>();
        source.Spatial = true;
        d.source = source;
        d.openSound = HouseSounds.Get.DoorOpen;
        d.closeSound = HouseSounds.Get.DoorClose;
        d.lockedSound = HouseSounds.Get.DoorLocked;
        // The door's kind overwrites the one the key was built with, but the key's model keeps its
        // tint. Build both with the same kind, or the colours will not match.
        if (key is not null) key.doorKeyType = kind;
        return d;
    }

    /// <summary>A key lying at the position, turning slowly above its glint; the player takes it by walking into it.</summary>
    public static Keys Key(SceneObject parent, DoorKind kind, Vector3 position)
    {
        var o = Node(parent, "Key " + kind, Vector3.Zero, 0f);
        // A world position, set after parenting. The trigger below rises from this point to a
        // height of 1.2.
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.7f, 1.2f, 0.7f);
        box.Center = new Vector3(0f, 0.6f, 0f);
        // Spin is a separate node because the clip writes its rotation and height; the model's
        // fixed 70 degree tilt sits one level below and is left alone.
        var spin = Node(o, "Spin", new Vector3(0f, 0.25f, 0f), 0f);
        ArtKit.Part(spin, "Model", HouseModels.Key(Tint(kind)), Vector3.Zero, 0).Transform.LocalEulerAngles = new Vector3(70f, 0f, 0f);
        var anim = o.AddComponent<AnimationPlayer>();
        var turn = new AnimationClip("Turn", 3f, loop: true);
        // Five keys, 0.75 s apart, turn 0, 90, 180, 270 and 360 degrees at heights 0.25, 0.30,
        // 0.25, 0.30 and 0.25. The last pose equals the first, so the 3 s loop has no jump. The
        // heights are absolute and repeat Spin's own 0.25, so change both together.
        for (int i = 0; i <= 4; i++)
            turn.AddRotationKey("Spin", i * 0.75f, new Vector3(0f, i * 90f, 0f)).AddPositionKey("Spin", i * 0.75f, new Vector3(0f, 0.25f + (i % 2) * 0.05f, 0f));
        anim.Clip = turn;
        anim.PlayAutomatically = true;
        var glint = Node(o, "Glint", new Vector3(0f, 0.35f, 0f), 0f).AddComponent<Light>();
        glint.Color = new Color(1f, 0.85f, 0.4f);
        glint.Intensity = 0.6f;
        glint.Range = 1.6f;
        var k = o.AddComponent<Keys>();
        k.doorKeyType = kind;
        k.pickupSound = HouseSounds.Get.KeyPickup;
        return k;
    }

    /// <summary>A loose object that sounds when it lands; a jug also shatters on a hard knock.</summary>
    public static Pickupable Loose(SceneObject parent, LooseKind kind, Vector3 position, float yaw = 0f)
    {
        var (mesh, size) = HouseModels.Loose(kind);
        var o = Node(parent, kind.ToString(), Vector3.Zero, 0f);
        o.Transform.Position = position;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        o.Tag = kind is LooseKind.Tin or LooseKind.Bucket ? "Metal" : "Wood";
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = ArtKit.Plain;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        // Raising the box by half its height puts its bottom at the object's origin, so the given
        // position is where the underside rests.
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = kind switch { LooseKind.Bucket => 1.5f, LooseKind.Jug => 1.2f, LooseKind.Book => 0.6f, _ => 0.4f };
        var pick = o.AddComponent<Pickupable>();
        if (kind == LooseKind.Jug)
        {
            var d = o.AddComponent<Destructible>();
            // Jugs share this template, so it must be treated as read-only once it is assigned.
            d.fracturedTemplate = JugShards(size);
            d.breakSound = new[] { ItemSounds.Get.Break(ItemMaterial.Ceramic), ItemSounds.Get.Break(ItemMaterial.Glass) };
        }
        return pick;
    }

    /// <summary>
    /// Thread-static fields take no initialiser here, since one would run on a single thread only;
    /// JugShards therefore fills them on first use.
    /// </summary>
    [ThreadStatic] private static SceneObject? jugShards;
    /// <summary>
    /// The runtime that the cached template was built in; a different current runtime makes
    /// JugShards build a new one.
    /// </summary>
    [ThreadStatic] private static Runtime? jugShardsOf;

    /// <summary>
    /// Returns the cached template while the same runtime is current, and otherwise builds one with
    /// a child per chunk. The size matters only on a building call: later calls get the existing
    /// shards whatever size they pass.
    /// </summary>
    private static SceneObject JugShards(Vector3 size)
    {
        if (jugShards is not null && ReferenceEquals(jugShardsOf, Runtime.Current)) return jugShards;
        var clay = new Color(0.66f, 0.42f, 0.26f);
        var chunks = ItemChunks.Make(ItemMaterial.Ceramic, size, new Vector3(0f, size.Y * 0.5f, 0f), new[] { clay, new Color(0.85f, 0.8f, 0.65f), clay }, 7, 91);
        var t = SceneObject.CreateTemplate("Jug shards");
        for (int i = 0; i < chunks.Length; i++)
        {
            var c = chunks[i];
            var s = SceneObject.CreateTemplate("Shard " + i);
            s.Transform.SetParent(t.Transform, false);
            s.Transform.LocalPosition = c.Position;
            s.Transform.LocalRotation = c.Rotation;
            var r = s.AddComponent<MeshRenderer>();
            r.Mesh = c.Mesh;
            r.Material = ArtKit.Plain;
            s.AddComponent<BoxCollider>().Size = c.Size;
            // Very light chunks are raised to a mass of 0.15, so a chunk of 0.05 weighs 0.15 while
            // one of 0.3 keeps its own mass.
            s.AddComponent<Rigidbody>().Mass = MathF.Max(0.15f, c.Mass);
        }
        jugShards = t;
        jugShardsOf = Runtime.Current;
        return t;
    }

    /// <summary>A trigger volume that switches on a climbing trigger (a ladder's, left off until then).</summary>
    /// <summary>A light rubber ball whose bounces go to the connector's statistics (sent only when its switch is on).</summary>
    public static BounceCounter BouncingBall(SceneObject parent, Vector3 position, Kits.SpreadsheetConnector? connector)
    {
        // Shared by the mesh and the collider, so the ball bounces where it is drawn.
        const float radius = 0.12f;
        var o = Node(parent, "Ball", Vector3.Zero, 0f);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Sphere(radius, 6, 10, smooth: true);
        r.Material = new Material("BallRubber", new Color(0.78f, 0.16f, 0.12f));
        o.AddComponent<SphereCollider>().Radius = radius;
        o.AddComponent<Rigidbody>().Mass = 0.2f;
        o.AddComponent<Ball>();
        var counter = o.AddComponent<BounceCounter>();
        counter.conn = connector;
        return counter;
    }

    /// <summary>
    /// Builds a trigger box centred exactly on the given world position, as the collider has no
    /// offset of its own. The climbing trigger is only handed over: its on or off state is left as
    /// it is, so the caller must have switched it off beforehand.
    /// </summary>
    public static EdgeClimbTriggerActivate ClimbSwitch(SceneObject parent, Vector3 centre, Vector3 size, BoxCollider climbTrigger)
    {
        var o = Node(parent, "Climb Switch", Vector3.Zero, 0f);
        o.Transform.Position = centre;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        var e = o.AddComponent<EdgeClimbTriggerActivate>();
        e.triggerToActivate = climbTrigger;
        return e;
    }

    /// <summary>Each door kind's colour: its key's tag and a touch on its leaf, so the player can match them.</summary>
    public static Color Tint(DoorKind kind) => kind switch
    {
        DoorKind.Front => new Color(0.7f, 0.2f, 0.15f),
        DoorKind.Back => new Color(0.2f, 0.45f, 0.7f),
        DoorKind.Kitchen => new Color(0.85f, 0.75f, 0.2f),
        DoorKind.Bedroom => new Color(0.55f, 0.3f, 0.6f),
        DoorKind.Bathroom => new Color(0.3f, 0.7f, 0.7f),
        DoorKind.Cellar => new Color(0.35f, 0.6f, 0.25f),
        DoorKind.Study => new Color(0.85f, 0.5f, 0.2f),
        _ => new Color(0.9f, 0.9f, 0.9f),
    };

    /// <summary>
    /// Creates a child placed relative to its parent, with yaw in degrees about the vertical axis;
    /// a zero yaw leaves the rotation untouched. Builders that take a world position pass zero here
    /// and set it on the result.
    /// </summary>
    private static SceneObject Node(SceneObject parent, string name, Vector3 localPosition, float yaw)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = localPosition;
        if (yaw != 0f) o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        return o;
    }
}
