// Stacked boxes, a ball, a ramp, a trigger pad, a walkable controller and an animated figure.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Sandbox;

/// <summary>
/// Sets up a small physics and animation bench from code, with positions relative to the given
/// root. Build first brings its own view if there is no main camera, so whatever supplies the
/// sandbox's usual view has to run before it. It then lays an unseen ground collider and places
/// each exhibit through its own method. Child creates and parents an object, Show gives it a mesh,
/// and the colliders, bodies and behaviours are added on top, so what is seen and what collides are
/// set separately.
/// </summary>
public static class SandboxPhysics
{
    private const float Crate = 0.7f;

    public static void Build(SceneObject root)
    {
        // The visual half may already have set up the view; otherwise bring a camera, a sun and a floor.
        bool bare = Camera.Main is null;
        if (bare) BuildView(root);

        var ground = Child(root, "PhysicsGround", new Vector3(0f, -0.5f, 0f));
        // One unit thick and centred at -0.5, so its top lies at y = 0, the height the exhibits
        // are measured from. It has no renderer.
        ground.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 120f);

        // Placed in the gaps of the visual half, in sight of its camera (at the road looking up it).
        BuildStack(root, new Vector3(0.8f, 0f, -13f));
        BuildRampAndBall(root, new Vector3(3.6f, 0f, -17.5f));
        BuildPad(root, new Vector3(-1.8f, 0f, -13.8f));
        BuildWalker(root, new Vector3(-1.8f, 0f, -11.8f));
        BuildFigure(root, new Vector3(-4.2f, 0f, -10.2f));
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = position;
        return o;
    }

    private static MeshRenderer Show(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    private static void BuildView(SceneObject root)
    {
        var cam = Child(root, "PhysicsCamera", new Vector3(-0.5f, 3.4f, -3f));
        cam.Transform.LookAt(new Vector3(0f, 0.8f, -13f));
        cam.AddComponent<Camera>().FieldOfView = 60f;
        var sun = Child(root, "PhysicsSun", Vector3.Zero).AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.EulerAngles = new Vector3(-45f, 30f, 0f);
        // For the eye alone: it gets no collider, and things rest on PhysicsGround at the same
        // height.
        Show(Child(root, "PhysicsFloor", Vector3.Zero), Meshes.Plane(60f, 60f), new Material("Floor", new Color(0.42f, 0.44f, 0.36f)));
    }

    private static void BuildStack(SceneObject root, Vector3 at)
    {
        // A pyramid of 4, 3, 2 and 1 crates, placed a hair apart so it settles at once.
        var mesh = Meshes.Cube(Crate);
        var wood = new Material("CrateWood", new Color(0.62f, 0.46f, 0.28f));
        for (int row = 0; row < 4; row++)
        {
            int count = 4 - row;
            for (int i = 0; i < count; i++)
            {
                // Centres each row on the stack: four crates stand at -1.08, -0.36, 0.36 and 1.08,
                // three at -0.72, 0 and 0.72. Each upper crate therefore straddles two below.
                // Heights go 0.35, 1.055, 1.76 and 2.465, a gap of 0.005 per row.
                float x = (i - (count - 1) * 0.5f) * (Crate + 0.02f);
                var o = Child(root, $"PhysicsCrate{row}_{i}", at + new Vector3(x, Crate * 0.5f + row * (Crate + 0.005f), 0f));
                Show(o, mesh, wood);
                o.AddComponent<BoxCollider>().Size = new Vector3(Crate);
                o.AddComponent<Rigidbody>().Mass = 4f;
            }
        }
    }

    private static void BuildRampAndBall(SceneObject root, Vector3 at)
    {
        var ramp = Child(root, "Ramp", at + new Vector3(0f, 0.75f, 0f));
        // The tilt lowers the +Z end. Half the length, 2.3, times sin 18 is about 0.71, so around
        // the centre height of 0.75 the middle line runs from about 1.46 down to 0.04, just
        // reaching the ground.
        ramp.Transform.EulerAngles = new Vector3(18f, 0f, 0f);
        var size = new Vector3(1.6f, 0.2f, 4.6f);
        Show(ramp, Meshes.Box(size), new Material("RampStone", new Color(0.6f, 0.58f, 0.55f)));
        ramp.AddComponent<BoxCollider>().Size = size;

        // Stands on the ground beyond the ramp's low end, which lies near z = 2.2, and catches the
        // ball as it rolls off.
        var stop = Child(root, "RampStop", at + new Vector3(0f, 0.25f, 3.4f));
        Show(stop, Meshes.Box(new Vector3(1.8f, 0.5f, 0.3f)), new Material("StopStone", new Color(0.5f, 0.5f, 0.48f)));
        stop.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.5f, 0.3f);

        // Starts over the high end. Its underside is at 1.9 and the slope there at about 1.44, so
        // it drops a little before it rolls.
        var ball = Child(root, "PhysicsBall", at + new Vector3(0f, 2.2f, -1.8f));
        Show(ball, Meshes.Sphere(0.3f, 8, 12, true), new Material("BallRed", new Color(0.75f, 0.18f, 0.14f)));
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.Mass = 1.5f;
        // Checks the path between steps, so a fast ball does not skip through the thin ramp or the
        // stop.
        rb.ContinuousCollision = true;
    }

    private static void BuildPad(SceneObject root, Vector3 at)
    {
        var pad = Child(root, "TriggerPad", at + new Vector3(0f, 0.03f, 0f));
        var idle = new Material("PadIdle", new Color(0.2f, 0.3f, 0.6f));
        var lit = new Material("PadLit", new Color(0.3f, 0.85f, 0.35f)) { Emission = new Color(0.1f, 0.3f, 0.1f) };
        // Comes before SandboxPad is added, because that component looks up this renderer in its
        // OnCreated.
        Show(pad, Meshes.Box(new Vector3(1.6f, 0.06f, 1.6f)), idle);
        var box = pad.AddComponent<BoxCollider>();
        // Much taller than the 0.06 slab and raised by half its height, so it reaches up to 0.83
        // and catches bodies resting on the pad.
        box.Size = new Vector3(1.6f, 0.8f, 1.6f);
        box.Center = new Vector3(0f, 0.4f, 0f);
        box.IsTrigger = true;
        var p = pad.AddComponent<SandboxPad>();
        p.Idle = idle;
        p.Lit = lit;
    }

    private static void BuildWalker(SceneObject root, Vector3 at)
    {
        var walker = Child(root, "PhysicsWalker", at);
        var cc = walker.AddComponent<CharacterController>();
        cc.Radius = 0.35f;
        cc.Height = 1.7f;
        // Half the height, which puts the feet at the object's own position. The visible capsule
        // is a child raised by the same 0.85, so a change of height has to be made in both.
        cc.Center = new Vector3(0f, 0.85f, 0f);
        walker.AddComponent<SandboxWalker>();
        var body = Child(walker, "WalkerBody", new Vector3(0f, 0.85f, 0f));
        Show(body, Meshes.Capsule(0.35f, 1.7f), new Material("WalkerCloth", new Color(0.36f, 0.4f, 0.3f)));
    }

    private static void BuildFigure(SceneObject root, Vector3 at)
    {
        // The children's names matter: the clip and the avatars address ArmL, ArmR and Head by
        // name, so renaming a part here means renaming it there.
        var figure = Child(root, "Figure", at);
        figure.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        var skin = new Material("FigureSkin", new Color(0.86f, 0.7f, 0.58f));
        var coat = new Material("FigureCoat", new Color(0.45f, 0.48f, 0.5f));
        Show(Child(figure, "Body", new Vector3(0f, 1.05f, 0f)), Meshes.Box(new Vector3(0.5f, 0.8f, 0.28f)), coat);
        Show(Child(figure, "Legs", new Vector3(0f, 0.33f, 0f)), Meshes.Box(new Vector3(0.42f, 0.66f, 0.24f)), coat);
        Show(Child(figure, "Head", new Vector3(0f, 1.65f, 0f)), Meshes.Sphere(0.17f, 6, 10, true), skin);
        foreach (var (name, x) in new[] { ("ArmL", -0.33f), ("ArmR", 0.33f) })
        {
            // Arms hang from a shoulder pivot so rotating the pivot swings them.
            var shoulder = Child(figure, name, new Vector3(x, 1.42f, 0f));
            Show(Child(shoulder, "Sleeve", new Vector3(0f, -0.32f, 0f)), Meshes.Box(new Vector3(0.14f, 0.64f, 0.14f)), coat);
        }

        // The last keys at 1.2 s repeat the first, so the loop closes without a jump. Turning the
        // hanging arm by 150 degrees about Z points it up and outward, and 120 lowers it for the
        // wave.
        var wave = new AnimationClip("Wave", 1.2f, loop: true)
            .AddRotationKey("ArmR", 0f, new Vector3(0f, 0f, 150f))
            .AddRotationKey("ArmR", 0.3f, new Vector3(0f, 0f, 120f))
            .AddRotationKey("ArmR", 0.6f, new Vector3(0f, 0f, 150f))
            .AddRotationKey("ArmR", 0.9f, new Vector3(0f, 0f, 120f))
            .AddRotationKey("ArmR", 1.2f, new Vector3(0f, 0f, 150f))
            .AddPositionKey("Head", 0f, new Vector3(0f, 1.65f, 0f))
            .AddPositionKey("Head", 0.6f, new Vector3(0.03f, 1.66f, 0f))
            .AddPositionKey("Head", 1.2f, new Vector3(0f, 1.65f, 0f));
        var player = figure.AddComponent<AnimationPlayer>();
        player.Clip = wave;
        player.Play();

        // Poses ArmL, which the clip leaves alone, so wave and avatar do not compete. The position
        // repeats the shoulder pivot's own, so just the angle changes.
        var relaxed = new Avatar("Relaxed").AddPose("ArmL", new Vector3(-0.33f, 1.42f, 0f), new Vector3(0f, 0f, -8f));
        var akimbo = new Avatar("HandOnHip").AddPose("ArmL", new Vector3(-0.33f, 1.42f, 0f), new Vector3(0f, 0f, -40f));
        figure.AddComponent<Animator>().Avatar = relaxed;
        var swap = figure.AddComponent<SandboxAvatarSwap>();
        // Has to be the same instance the animator starts with: the swap compares by reference,
        // and so its first turn goes to akimbo.
        swap.First = relaxed;
        swap.Second = akimbo;
    }
}
