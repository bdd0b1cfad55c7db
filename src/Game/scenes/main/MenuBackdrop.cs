// The menu's backdrop, in 3D so the guns and the soldier stand in it: a dusk sky over a trench line with
// sandbags and wire, a soldier at ease beside the menu, and a shade behind the menu's column.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;
using Trenchfire.Game.Art.Characters;

namespace Trenchfire.Game.Scenes.Main;

public static class MenuBackdrop
{
    /// <summary>Builds the world and the shades; returns the scenery so the menu can hide the soldier behind its panels.</summary>
    public static MenuScenery Build(SceneObject canvas)
    {
        var look = RenderSettings.Current;
        look.SkyEnabled = true;
        look.SkyTop = Color.FromHex("1c2636");
        look.SkyHorizon = Color.FromHex("c98450");
        look.SkyGround = Color.FromHex("2a241c");
        look.FogEnabled = true;
        look.FogColor = Color.FromHex("8a6248");
        look.FogDensity = 0.03f;
        look.Ambient = new Color(0.36f, 0.32f, 0.32f);

        var world = new SceneObject("MenuWorld");
        var cam = ArtKit.Node(world, "Main Camera", new Vector3(0f, 1.5f, 4.2f), 0);
        cam.Tag = "MainCamera";
        cam.Transform.EulerAngles = new Vector3(-6f, 0f, 0f);
        cam.AddComponent<Camera>().FieldOfView = 50f;
        cam.AddComponent<AudioListener>();
        var sun = ArtKit.Node(world, "Sun", Vector3.Zero, 0);
        sun.Transform.EulerAngles = new Vector3(-18f, -120f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.72f, 0.5f);
        light.Intensity = 1.1f;

        var ground = ArtKit.Part(world, "Ground", Meshes.Plane(80f, 80f), new Vector3(0f, 0f, -20f), 0, new Material("Mud", Color.FromHex("3a3326")));
        ground.GetComponent<MeshRenderer>()!.Static = true;
        ArtKit.Part(world, "Sandbags", Sandbags(), new Vector3(0.4f, 0f, -1.2f), 0).GetComponent<MeshRenderer>()!.Static = true;
        ArtKit.Part(world, "Wire", Wire(), new Vector3(0f, 0f, -7f), 0).GetComponent<MeshRenderer>()!.Static = true;

        var scenery = world.AddComponent<MenuScenery>();
        scenery.soldier = BuildSoldier(world);

        // The menu's column reads over a shade that fades out toward the soldier; the other panels dim it all.
        var shade = Ui.Panel(canvas, "Shade", Color.White, MenuPictures.SideShade());
        shade.RaycastTarget = false;
        var dim = Ui.Panel(canvas, "Dim", new Color(0.02f, 0.02f, 0.02f, 0.55f));
        dim.RaycastTarget = false;
        scenery.dim = dim.Owner;
        return scenery;
    }

    private static SceneObject BuildSoldier(SceneObject world)
    {
        var figure = ArtKit.Node(world, "Soldier", new Vector3(1.75f, 0f, 0.4f), 0);
        const float yaw = 200f;
        figure.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var bones = FigureModel.Build(figure, FigureLook.Soldier);
        var animator = figure.AddComponent<Animator>();
        // At ease: the rifle grounded upright at his right side; after a moment he takes it up ready.
        animator.Avatar = Stance(figure, "AtEase", arms: (new Vector3(0f, 0f, -6f), new Vector3(-6f, 0f, 14f)), gunAt: new Vector3(0.34f, -0.78f, -0.06f), gun: new Vector3(90f, 0f, 0f), head: new Vector3(-4f, 0f, 0f));
        var ready = Stance(figure, "Ready", arms: (new Vector3(55f, 0f, 30f), new Vector3(35f, 0f, -15f)), gunAt: new Vector3(0.06f, 0.3f, -0.2f), gun: new Vector3(-35f, 20f, 0f), head: new Vector3(0f, 14f, 0f));
        figure.AddComponent<ChangeAvator>().needAvatar = ready;
        var idle = figure.AddComponent<MenuFigureIdle>();
        idle.hips = bones.Hips;
        idle.baseYaw = yaw;
        return figure;
    }

    // A pose set of the model: the arms, the rifle and the head, the other joints at rest.
    private static Avatar Stance(SceneObject figure, string name, (Vector3 L, Vector3 R) arms, Vector3 gunAt, Vector3 gun, Vector3 head)
    {
        var t = figure.Transform;
        return new Avatar(name)
            .AddPose(FigurePaths.ArmL, t.Find(FigurePaths.ArmL)!.LocalPosition, arms.L)
            .AddPose(FigurePaths.ArmR, t.Find(FigurePaths.ArmR)!.LocalPosition, arms.R)
            .AddPose(FigurePaths.Gun, gunAt, gun)
            .AddPose(FigurePaths.Head, t.Find(FigurePaths.Head)!.LocalPosition, head);
    }

    private static Mesh Sandbags()
    {
        var b = new MeshBuilder();
        var bag = Color.FromHex("8c7a55");
        var dark = Color.FromHex("6e5f42");
        for (int row = 0; row < 3; row++)
            for (int i = -4; i <= 4; i++)
            {
                float x = i * 0.62f + (row % 2) * 0.31f;
                b.AddBox(new Vector3(x, 0.14f + row * 0.26f, 0f), new Vector3(0.58f, 0.26f, 0.4f), (i + row) % 2 == 0 ? bag : dark);
            }
        return b.ToMesh("Sandbags");
    }

    private static Mesh Wire()
    {
        var b = new MeshBuilder();
        var wood = Color.FromHex("2b241b");
        for (int i = -6; i <= 6; i++)
        {
            b.AddBox(new Vector3(i * 2.2f, 0.6f, (i % 2) * 0.6f), new Vector3(0.1f, 1.2f, 0.1f), wood);
            b.AddBox(new Vector3(i * 2.2f + 1.1f, 0.95f, 0.3f), new Vector3(2.2f, 0.02f, 0.02f), wood);
            b.AddBox(new Vector3(i * 2.2f + 1.1f, 0.45f, 0.3f), new Vector3(2.2f, 0.02f, 0.02f), wood);
        }
        return b.ToMesh("Wire");
    }
}
