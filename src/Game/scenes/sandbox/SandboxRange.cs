// The firing range: floor and walls, targets downrange, crates to push, a ladder up a tower, a crawl tunnel, ammunition boxes, the rig.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Player;

namespace Trenchfire.Game.Scenes.Sandbox;

/// <summary>
/// Builds the whole range from code under one object placed at Origin, so the part methods work in
/// range-local coordinates and the public tower, ladder and tunnel points, which are world
/// positions, have Origin taken off first. Fixed scenery goes through Block, while crates and the
/// barrel get a Rigidbody so they can be pushed. The targets and the plate share a single tally
/// text and hang on hinge objects that RangeTarget tilts. The director, and the bot that needs it,
/// are added last and only when a player is wanted.
/// </summary>
public static class SandboxRange
{
    /// <summary>The range sits away from the other sandbox benches.</summary>
    public static readonly Vector3 Origin = new(200f, 0f, 0f);

    /// <summary>Where the player starts: at the firing line, facing downrange (-Z).</summary>
    public static Vector3 Spawn => Origin + new Vector3(0f, 0.05f, 6f);

    // Tower with the ladder: its top is high enough that stepping off hurts.
    public const float TowerHeight = 9f;
    /// <summary>
    /// Half the height puts the base on the floor. The tower is 4 wide around x = 11, so its near
    /// face is at x = 9 and the ladder's foot, at 8.8, stands 0.2 in front of it.
    /// </summary>
    public static Vector3 TowerCentre => Origin + new Vector3(11f, TowerHeight * 0.5f, -4f);
    public static Vector3 LadderFoot => Origin + new Vector3(8.8f, 0f, -4f);

    // Crawl tunnel: the roof is too low to stand under.
    public const float TunnelRoof = 1.4f;
    /// <summary>
    /// At floor level, in the middle of the tunnel's length; BuildTunnel adds the heights itself.
    /// </summary>
    public static Vector3 TunnelCentre => Origin + new Vector3(-9f, 0f, -2f);

    private static readonly Color Ground = new(0.42f, 0.38f, 0.3f);
    private static readonly Color Concrete = new(0.55f, 0.55f, 0.52f);
    private static readonly Color Timber = new(0.5f, 0.34f, 0.18f);
    private static readonly Color Sandbag = new(0.6f, 0.55f, 0.4f);

    public static SceneObject Build(SceneObject root, bool withPlayer = true)
    {
        var range = new SceneObject("FiringRange");
        range.Transform.SetParent(root.Transform, false);
        range.Transform.Position = Origin;

        // Set on the current render settings and not on the range, so it reaches beyond this
        // object.
        RenderSettings.Current.Ambient = new Color(0.42f, 0.44f, 0.5f);
        var sun = ArtKit.Node(range, "Sun", new Vector3(0f, 30f, 0f), 0).AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 1.1f;
        sun.Color = new Color(1f, 0.95f, 0.85f);
        sun.Transform.Rotation = MathUtil.FromEuler(-50f, 30f, 0f);

        // The top is at y = 0. Centred at z = -20 and 70 long, it runs from 15 to -55, where the
        // back and far walls stand, and its width of 60 meets the side walls at -30 and 30.
        Block(range, "Floor", new Vector3(0f, -0.5f, -20f), new Vector3(60f, 1f, 70f), Ground, SurfaceTags.Dirt);
        Block(range, "WallBack", new Vector3(0f, 2.5f, 15f), new Vector3(60f, 5f, 1f), Concrete);
        Block(range, "WallFar", new Vector3(0f, 4f, -55f), new Vector3(60f, 8f, 1f), Concrete);
        Block(range, "WallLeft", new Vector3(-30f, 2.5f, -20f), new Vector3(1f, 5f, 70f), Concrete);
        Block(range, "WallRight", new Vector3(30f, 2.5f, -20f), new Vector3(1f, 5f, 70f), Concrete);
        // Firing line: a low sandbag wall with a gap.
        Block(range, "SandbagsL", new Vector3(-5f, 0.45f, 3.5f), new Vector3(7f, 0.9f, 0.8f), Sandbag, SurfaceTags.Dirt);
        // The two walls cover x from -8.5 to -1.5 and from 1.5 to 8.5, which leaves a gap 3 wide
        // straight ahead of Spawn.
        Block(range, "SandbagsR", new Vector3(5f, 0.45f, 3.5f), new Vector3(7f, 0.9f, 0.8f), Sandbag, SurfaceTags.Dirt);
        Block(range, "Berm", new Vector3(0f, 2f, -50f), new Vector3(50f, 4f, 6f), Ground, SurfaceTags.Dirt);

        // One text for all targets: each hit overwrites it with the name and running total of the
        // target that was struck.
        var tally = BuildTally(range);
        // The distances in the names count from z = 4, just behind the sandbags: 4 to -11 is 15,
        // to -21 is 25 and to -36 is 40. A target that is moved needs a new name too.
        Target(range, "Target 15 m", new Vector3(-3f, 0f, -11f), tally);
        Target(range, "Target 25 m", new Vector3(2f, 0f, -21f), tally);
        Target(range, "Target 40 m", new Vector3(-1f, 0f, -36f), tally);
        Plate(range, "Plate", new Vector3(6f, 0f, -28f), tally);

        Crate(range, new Vector3(-4f, 0.4f, -5f), 0.8f, 15f);
        Crate(range, new Vector3(-3.1f, 0.4f, -5.2f), 0.8f, 15f);
        // Sits on the two before it: they are 0.8 high, so its centre is at 0.8 + 0.4 = 1.2, and x
        // = -3.6 lies between their -4 and -3.1 so that it bears on both.
        Crate(range, new Vector3(-3.6f, 1.2f, -5.1f), 0.8f, 15f);
        Crate(range, new Vector3(4f, 0.3f, -7f), 0.6f, 6f);
        Crate(range, new Vector3(4.8f, 0.3f, -7.4f), 0.6f, 6f);
        Barrel(range, new Vector3(1.5f, 0.5f, -9f));

        BuildTower(range);
        BuildTunnel(range);
        AmmoBox(range, new Vector3(2.5f, 0f, 8f));
        // Up on the tower, whose top spans x from 9 to 13 and z from -7 to -1.
        AmmoBox(range, new Vector3(9f, TowerHeight, -2f));

        if (withPlayer)
        {
            var director = range.AddComponent<RangeDirector>();
            if (GameSetup.Launch.Bot) range.AddComponent<RangeBot>().director = director;
        }
        return range;
    }

    /// <summary>A static box with a flat colour, tagged for its impact marks.</summary>
    public static SceneObject Block(SceneObject parent, string name, Vector3 localCentre, Vector3 size, Color color, string tag = "Untagged")
    {
        var o = ArtKit.Node(parent, name, localCentre, RigLayers.Default);
        o.Tag = tag;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Box(size);
        r.Material = new Material(name, color);
        r.Static = true;
        // The same size as the mesh, so a block collides just where it is seen.
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    private static Text BuildTally(SceneObject range)
    {
        var canvas = Ui.Canvas("RangeTally", 4);
        canvas.Owner.Transform.SetParent(range.Transform, false);
        var rt = Ui.Element(canvas.Owner, "Tally").Place(new Vector2(1f, 0f), new Vector2(-16f, 12f), new Vector2(600f, 30f));
        var t = rt.Owner.AddComponent<Text>();
        t.FontSize = 22f;
        t.Alignment = TextAnchor.UpperRight;
        t.Shadow = true;
        t.Value = "Shoot the targets";
        return t;
    }

    /// <summary>
    /// The hinge object stands at the foot and carries RangeTarget, which turns its own transform;
    /// post and board are children and swing with it. Up to -80 degrees about X takes the top
    /// toward -Z, away from the firing line.
    /// </summary>
    private static void Target(SceneObject range, string name, Vector3 foot, Text tally)
    {
        var hinge = ArtKit.Node(range, name, foot, RigLayers.Default);
        var t = hinge.AddComponent<RangeTarget>();
        t.tally = tally;
        Block(hinge, "Post", new Vector3(0f, 0.6f, 0.05f), new Vector3(0.12f, 1.2f, 0.12f), Timber, SurfaceTags.Wood);
        var board = Block(hinge, "Board", new Vector3(0f, 1.5f, 0f), new Vector3(0.9f, 0.9f, 0.06f), new Color(0.9f, 0.87f, 0.78f), SurfaceTags.Wood);
        // Block marks its renderer as static, but RangeTarget swings this one and changes its
        // material, so the mark is taken off.
        board.GetComponent<MeshRenderer>()!.Static = false;
        t.face = board.GetComponent<MeshRenderer>();
        // Rings painted on the face.
        var rings = ArtKit.Node(board, "Rings", new Vector3(0f, 0f, 0.035f), RigLayers.Default);
        var b = new MeshBuilder();
        // Each smaller disc sits 0.002 further forward than the one behind, so their faces do not
        // share a plane and flicker.
        b.AddCylinder(Vector3.Zero, 0.32f, 0.005f, ArtKit.AlongZ, new Color(0.15f, 0.15f, 0.15f), 16);
        b.AddCylinder(new Vector3(0f, 0f, 0.002f), 0.22f, 0.005f, ArtKit.AlongZ, new Color(0.9f, 0.87f, 0.78f), 16);
        b.AddCylinder(new Vector3(0f, 0f, 0.004f), 0.1f, 0.005f, ArtKit.AlongZ, new Color(0.7f, 0.1f, 0.08f), 12);
        // A renderer of its own, so the rings keep their colours while the board behind them
        // flashes.
        var rr = rings.AddComponent<MeshRenderer>();
        rr.Mesh = b.ToMesh("rings");
        rr.Material = ArtKit.Plain;
    }

    private static void Plate(SceneObject range, string name, Vector3 foot, Text tally)
    {
        var hinge = ArtKit.Node(range, name, foot, RigLayers.Default);
        var t = hinge.AddComponent<RangeTarget>();
        t.tally = tally;
        // Half the default, so two hits of 50 knock it over.
        t.hitpoints = 100f;
        Block(hinge, "Stand", new Vector3(0f, 0.4f, 0.05f), new Vector3(0.1f, 0.8f, 0.1f), ArtKit.Steel, SurfaceTags.Metal);
        var plate = Block(hinge, "Plate", new Vector3(0f, 1.05f, 0f), new Vector3(0.5f, 0.5f, 0.03f), new Color(0.35f, 0.37f, 0.4f), SurfaceTags.Metal);
        plate.GetComponent<MeshRenderer>()!.Static = false;
        t.face = plate.GetComponent<MeshRenderer>();
    }

    private static void Crate(SceneObject range, Vector3 centre, float size, float mass)
    {
        var o = ArtKit.Node(range, "RangeCrate", centre, RigLayers.Default);
        o.Tag = SurfaceTags.Wood;
        var b = new MeshBuilder();
        var s = new Vector3(size);
        b.AddBox(Vector3.Zero, s, Timber);
        // Slats on each side read as a crate.
        float h = size * 0.5f + 0.004f;
        var dark = new Color(0.36f, 0.23f, 0.11f);
        // The slats are 0.01 thick and centred 0.004 outside the box face, so they are sunk in by
        // 0.001 and stand out by 0.009. They are left out of the collider, which keeps the crate's
        // sides flat for stacking.
        b.AddBox(new Vector3(0f, 0f, h), new Vector3(size * 0.95f, size * 0.12f, 0.01f), dark);
        b.AddBox(new Vector3(0f, 0f, -h), new Vector3(size * 0.95f, size * 0.12f, 0.01f), dark);
        b.AddBox(new Vector3(h, 0f, 0f), new Vector3(0.01f, size * 0.12f, size * 0.95f), dark);
        b.AddBox(new Vector3(-h, 0f, 0f), new Vector3(0.01f, size * 0.12f, size * 0.95f), dark);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("crate");
        r.Material = ArtKit.Plain;
        o.AddComponent<BoxCollider>().Size = s;
        o.AddComponent<Rigidbody>().Mass = mass;
    }

    private static void Barrel(SceneObject range, Vector3 centre)
    {
        var o = ArtKit.Node(range, "Barrel", centre, RigLayers.Default);
        o.Tag = SurfaceTags.Metal;
        var b = new MeshBuilder();
        b.AddCylinder(Matrix4x4.CreateScale(0.6f, 1f, 0.6f), new Color(0.3f, 0.36f, 0.28f), 12, true);
        // Scale comes first in the product, so the shift of 0.3 is not shrunk by the 0.05. The
        // other order would leave both bands near the middle.
        b.AddCylinder(Matrix4x4.CreateScale(0.62f, 0.05f, 0.62f) * Matrix4x4.CreateTranslation(0f, 0.3f, 0f), ArtKit.Steel, 12);
        b.AddCylinder(Matrix4x4.CreateScale(0.62f, 0.05f, 0.62f) * Matrix4x4.CreateTranslation(0f, -0.3f, 0f), ArtKit.Steel, 12);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("barrel");
        r.Material = ArtKit.Plain;
        // An upright box and not a cylinder, so to the physics the barrel has flat sides and comes
        // to rest on one when it tips over.
        o.AddComponent<BoxCollider>().Size = new Vector3(0.55f, 1f, 0.55f);
        o.AddComponent<Rigidbody>().Mass = 20f;
    }

    private static void BuildTower(SceneObject range)
    {
        // Block expects a position relative to the range, hence the subtraction.
        var local = TowerCentre - Origin;
        Block(range, "Tower", local, new Vector3(4f, TowerHeight, 6f), Concrete);
        // Parapet on the far side so the top is a ledge toward the range.
        Block(range, "Parapet", local + new Vector3(2f - 0.15f, TowerHeight * 0.5f + 0.5f, 0f), new Vector3(0.3f, 1f, 6f), Concrete);

        var foot = LadderFoot - Origin;
        var ladder = ArtKit.Node(range, "Ladder", foot, RigLayers.Default);
        // Its outward face (+Z) looks away from the tower, toward -X.
        ladder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        var b = new MeshBuilder();
        // The rails go one unit past the tower's top, to 10.
        float height = TowerHeight + 1f;
        b.AddBox(new Vector3(-0.28f, height * 0.5f, -0.1f), new Vector3(0.07f, height, 0.07f), Timber);
        b.AddBox(new Vector3(0.28f, height * 0.5f, -0.1f), new Vector3(0.07f, height, 0.07f), Timber);
        // Rungs start at 0.3 and repeat every 0.35 while below the rails' end, 28 in all with the
        // last near 9.75. Each is turned a quarter about Z to lie across, and its length of 0.56
        // equals the distance between the rails' centres.
        for (float y = 0.3f; y < height; y += 0.35f)
            b.AddCylinder(new Vector3(0f, y, -0.1f), 0.025f, 0.56f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), new Color(0.45f, 0.3f, 0.15f), 6);
        var r = ladder.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("ladder");
        r.Material = ArtKit.Plain;
        // Reaches from the ground to 0.3 above the tower's top, so a climber is still inside it on
        // arriving at the ledge. The offset of 0.35 moves it along the ladder's +Z, out to the
        // side one climbs from.
        var trigger = ArtKit.Node(ladder, "LadderTrigger", new Vector3(0f, (TowerHeight + 0.3f) * 0.5f, 0.35f), RigLayers.Default);
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.0f, TowerHeight + 0.3f, 1.0f);
        box.IsTrigger = true;
        var l = trigger.AddComponent<Ladder>();
        l.standOff = 0.45f;
        // The ladder's line follows the rails, not the trigger's middle.
        l.lineOrigin = ladder.Transform;
    }

    private static void BuildTunnel(SceneObject range)
    {
        var c = TunnelCentre - Origin;
        const float length = 6f;
        // The side walls are 0.3 thick at -1 and 1, which leaves 1.7 between them. Their height of
        // 1.4 and centre of 0.7 are written out, so a change to TunnelRoof has to be made here as
        // well or the roof parts from the walls.
        Block(range, "TunnelL", c + new Vector3(-1f, 0.7f, 0f), new Vector3(0.3f, 1.4f, length), Timber, SurfaceTags.Wood);
        Block(range, "TunnelR", c + new Vector3(1f, 0.7f, 0f), new Vector3(0.3f, 1.4f, length), Timber, SurfaceTags.Wood);
        // Half its thickness is added so that the underside, not the centre, lies at TunnelRoof.
        // The width of 2.3 reaches the outer faces of both walls.
        Block(range, "TunnelRoof", c + new Vector3(0f, TunnelRoof + 0.15f, 0f), new Vector3(2.3f, 0.3f, length), Timber, SurfaceTags.Wood);
    }

    private static void AmmoBox(SceneObject range, Vector3 foot)
    {
        var o = ArtKit.Node(range, "AmmoBox", foot, RigLayers.Default);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.2f, 1.2f, 1.2f);
        // Lifts the trigger by half its height so it stands on the foot point, twice as wide as
        // the 0.6 box that is seen.
        box.Center = new Vector3(0f, 0.6f, 0f);
        box.IsTrigger = true;
        // As a type argument the name means the component, not this method of the same name.
        var a = o.AddComponent<AmmoBox>();
        a.pickupSound = RigSounds.All.AmmoPickup;
        var model = ArtKit.Node(o, "Model", new Vector3(0f, 0.18f, 0f), RigLayers.Default);
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(0.6f, 0.36f, 0.35f), new Color(0.3f, 0.35f, 0.24f));
        b.AddBox(new Vector3(0f, 0.19f, 0f), new Vector3(0.5f, 0.03f, 0.06f), ArtKit.Steel);
        b.AddBox(new Vector3(0f, 0.0f, 0.18f), new Vector3(0.3f, 0.12f, 0.01f), new Color(0.85f, 0.8f, 0.4f));
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("ammo box");
        r.Material = ArtKit.Plain;
        // A child apart from the trigger, so the component can act on the visible box without
        // touching its own object.
        a.model = model;
    }
}
