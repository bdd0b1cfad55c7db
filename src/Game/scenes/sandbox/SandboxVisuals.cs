// Lights, meshes, particles, the weapon view and a canvas for eyeballing the renderer.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Scenes.Sandbox;

/// <summary>
/// Builds a renderer test scene in code under a given root object, then keeps it moving. Build sets
/// the shared render settings and the sun, then adds one SandboxDriver to the root before calling
/// the builder methods, because they hand it the lamps, emitters, gun and UI parts it will animate.
/// The driver changes those parts on each frame, while the canvas buttons call its methods directly
/// and the fog slider writes to the render settings. If a main camera exists when Build starts, the
/// bench's own camera is left inactive until F2 or the requested view switches it on.
/// </summary>
public static class SandboxVisuals
{
    /// <summary>Layer of the weapon-view models (drawn only by the weapon camera).</summary>
    public const int WeaponLayer = RigLayers.WeaponView;

    /// <summary>The line every glyph of which must show (Chinese and Latin in one atlas).</summary>
    public const string MixedLine = "瓶子 3  Take 2 Enemy With Headshot 90 % 秒";

    /// <summary>
    /// What is built hangs below root, except the fire, lamp and far explosion for the firing
    /// range. Those become children of the FiringRange object, although the driver on root still
    /// animates them.
    /// </summary>
    public static void Build(SceneObject root)
    {
        // These settings are shared by the whole render world, so the values written here also
        // change how objects outside root look.
        var look = RenderSettings.Current;
        look.Ambient = new Color(0.36f, 0.38f, 0.44f);
        look.SkyTop = new Color(0.28f, 0.42f, 0.66f);
        look.SkyHorizon = new Color(0.74f, 0.72f, 0.66f);
        look.SkyGround = new Color(0.42f, 0.4f, 0.34f);
        // Fog takes the horizon colour so that distant ground fades into the sky without a visible
        // edge. SkyHorizon has to be assigned first.
        look.FogColor = look.SkyHorizon;
        // Matches the fog slider's starting position: 0.044 * 0.5 = 0.022. Change this together
        // with the slider's factor, its start value and its "50 %" label.
        look.FogDensity = 0.022f;

        var sun = Child(root, "Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.9f, 0.74f);
        sun.Intensity = 0.95f;
        sun.Transform.EulerAngles = new Vector3(-38f, 35f, 0f);

        var driver = root.AddComponent<SandboxDriver>();
        // The player's rig (the firing range) may already own the main view: then this bench's camera waits for F2.
        bool rigView = RenderWorld.Current.MainCamera is not null;
        BuildGround(root);
        BuildHouse(root, new Vector3(-7f, 0f, -15f));
        BuildProps(root, driver);
        // rigView was read before this call, so it tells only of cameras that existed before the
        // bench added its own.
        BuildCameras(root, driver, rigView);
        BuildCanvas(root, driver);
        // The lookup is by name and happens once, so the range must exist before Build runs.
        // Without it this part is skipped and the driver holds one lamp, one fire glow and one
        // blast instead of two of each.
        var range = SceneObject.Find("FiringRange");
        if (range is not null)
        {
            // A fire, smoke, sparks and a flickering lamp in view of the firing line, by the left wall.
            BuildFireAndLamp(range, driver, new Vector3(-8f, 0f, -1f));
            var far = Child(range, "RangeExplosion", new Vector3(14f, 0.5f, -44f)).AddComponent<ParticleEmitter>();
            far.ApplyPreset(ParticlePreset.Explosion);
            driver.Blasts.Add(far);
        }
    }

    /// <summary>
    /// The position is in the parent's space, and leaving it out puts the child at the parent's
    /// origin.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 position = default)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>
    /// Pass isStatic only for things that stay where they are put. The crates and the figure are
    /// turned after this call and the ball spins, so they leave it false.
    /// </summary>
    private static MeshRenderer Solid(SceneObject parent, string name, Mesh mesh, Material mat, Vector3 pos, bool isStatic = false)
    {
        var r = Child(parent, name, pos).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = mat;
        r.Static = isStatic;
        return r;
    }

    private static void BuildGround(SceneObject root)
    {
        var grass = new Material("Grass", Color.White)
        {
            Picture = Pictures.Noise(new Color(0.3f, 0.36f, 0.18f), new Color(0.44f, 0.42f, 0.24f), 64, 6f, 3),
            Tiling = new Vector2(24f, 24f),
        };
        Solid(root, "Ground", Meshes.Plane(120f, 120f), grass, Vector3.Zero, isStatic: true);
        var road = new Material("Road", Color.White)
        {
            Picture = Pictures.Noise(new Color(0.42f, 0.36f, 0.28f), new Color(0.54f, 0.48f, 0.38f), 64, 10f, 5),
            Tiling = new Vector2(2f, 20f),
        };
        var b = new MeshBuilder();
        b.AddPlane(Matrix4x4.CreateScale(5f, 1f, 80f), Color.White, 1f);
        // The road lies 0.01 above the ground plane. At the same height the two flat surfaces
        // would fight for the same depth and flicker.
        Solid(root, "Road", b.ToMesh("Road"), road, new Vector3(1.5f, 0.01f, -20f), isStatic: true);
    }

    private static void BuildHouse(SceneObject root, Vector3 at)
    {
        var plaster = new Material("Plaster", Color.White) { Picture = Pictures.Noise(new Color(0.78f, 0.74f, 0.64f), new Color(0.88f, 0.84f, 0.74f), 64, 8f, 7), Tiling = new Vector2(0.5f, 0.5f) };
        var b = new MeshBuilder();
        var wood = new Color(0.42f, 0.3f, 0.2f);
        var roofColor = new Color(0.55f, 0.24f, 0.18f);
        // Walls with a door gap in the front, window frames as darker boxes.
        b.AddBox(new Matrix4x4 { M11 = 8f, M22 = 4f, M33 = 0.3f, M44 = 1f, M41 = 0f, M42 = 2f, M43 = -3f }, Color.White, true);
        // The diagonal holds the box size and M41 to M43 its centre, as System.Numerics keeps
        // translation in the fourth row. M44 must be given as 1 because the initializer starts
        // from zeros. A height of 4 centred at y = 2 makes the wall stand on y = 0.
        b.AddBox(new Matrix4x4 { M11 = 0.3f, M22 = 4f, M33 = 6f, M44 = 1f, M41 = -4f, M42 = 2f, M43 = 0f }, Color.White, true);
        b.AddBox(new Matrix4x4 { M11 = 0.3f, M22 = 4f, M33 = 6f, M44 = 1f, M41 = 4f, M42 = 2f, M43 = 0f }, Color.White, true);
        // The two front pieces are 3 wide and centred at -2.5 and 2.5, so they cover x from -4 to
        // -1 and from 1 to 4. That leaves a door gap 2 wide.
        b.AddBox(new Matrix4x4 { M11 = 3f, M22 = 4f, M33 = 0.3f, M44 = 1f, M41 = -2.5f, M42 = 2f, M43 = 3f }, Color.White, true);
        b.AddBox(new Matrix4x4 { M11 = 3f, M22 = 4f, M33 = 0.3f, M44 = 1f, M41 = 2.5f, M42 = 2f, M43 = 3f }, Color.White, true);
        // Closes the gap above the door: 1.2 high around y = 3.4 runs from 2.8, the top of the
        // door, to 4, the top of the walls.
        b.AddBox(new Matrix4x4 { M11 = 2f, M22 = 1.2f, M33 = 0.3f, M44 = 1f, M41 = 0f, M42 = 3.4f, M43 = 3f }, Color.White, true);
        // The front wall's outer face is at z = 3 + 0.15 = 3.15. This pane spans 3.14 to 3.20, so
        // it is sunk slightly into the wall and still stands out from it. The door's front is at
        // 3.16 for the same reason.
        b.AddBox(new Vector3(-2.5f, 2.2f, 3.17f), new Vector3(1.2f, 1f, 0.06f), new Color(0.2f, 0.24f, 0.3f));
        b.AddBox(new Vector3(2.5f, 2.2f, 3.17f), new Vector3(1.2f, 1f, 0.06f), new Color(0.2f, 0.24f, 0.3f));
        b.AddBox(new Vector3(0f, 1.4f, 3.12f), new Vector3(1.9f, 2.8f, 0.08f), wood);
        // Gable roof.
        var l0 = new Vector3(-4.4f, 4f, -3.4f);
        var l1 = new Vector3(-4.4f, 4f, 3.4f);
        var r0 = new Vector3(4.4f, 4f, -3.4f);
        var r1 = new Vector3(4.4f, 4f, 3.4f);
        var t0 = new Vector3(0f, 6.3f, -3.4f);
        var t1 = new Vector3(0f, 6.3f, 3.4f);
        // Corners run counter-clockwise as seen from outside, so the right-hand normal points up
        // and away from the house. Swapping two corners would turn the slope inward. The eaves at
        // 4.4 and 3.4 reach past the wall faces at 4.15 and 3.15.
        b.AddQuad(l1, t1, t0, l0, roofColor);
        b.AddQuad(r0, t0, t1, r1, roofColor);
        // The gable peaks at 6.1, under the ridge at 6.3, so its tip does not poke through the
        // roof. The back gable lists its corners the other way round in x so that it faces -Z.
        b.AddFlatTriangle(new Vector3(-4f, 4f, 3f), new Vector3(4f, 4f, 3f), new Vector3(0f, 6.1f, 3f), new Color(0.8f, 0.76f, 0.66f));
        b.AddFlatTriangle(new Vector3(4f, 4f, -3f), new Vector3(-4f, 4f, -3f), new Vector3(0f, 6.1f, -3f), new Color(0.8f, 0.76f, 0.66f));
        b.AddBox(new Vector3(2.2f, 6.2f, -1f), new Vector3(0.7f, 1.8f, 0.7f), new Color(0.5f, 0.3f, 0.25f));
        Solid(root, "House", b.ToMesh("House"), plaster, at, isStatic: true);
        // A low wall by the road.
        var stone = new Material("Stone", new Color(0.62f, 0.6f, 0.56f)) { Picture = Pictures.Noise(new Color(0.5f, 0.5f, 0.48f), new Color(0.75f, 0.73f, 0.7f), 64, 12f, 11) };
        var w = new MeshBuilder();
        // Blocks 1.55 long at a spacing of 1.6 leave joints of 0.05. Heights cycle through 1, 1.15
        // and 1.3 around a fixed centre at 0.5, so the tallest reaches from -0.15 to 1.15 and
        // hides its extra bottom part in the ground.
        for (int i = 0; i < 10; i++) w.AddBox(new Vector3(0f, 0.5f, -i * 1.6f), new Vector3(0.6f, 1f + (i % 3) * 0.15f, 1.55f), Color.White);
        Solid(root, "LowWall", w.ToMesh("LowWall"), stone, new Vector3(6.5f, 0f, -6f), isStatic: true);
    }

    private static void BuildProps(SceneObject root, SandboxDriver driver)
    {
        var crateMat = new Material("Crate", Color.White) { Picture = Planks() };
        var crate = Meshes.Cube(1f);
        for (int i = 0; i < 12; i++)
        {
            // Four crates to a row: 0 to 3 form the front row, 4 to 7 the row behind, and 8 to 11
            // sit on the front row. For i = 9, i % 4 is 1, i / 8 is 1 and i % 8 / 4 is 0, which
            // gives (-8.35, 1.5, -7.5).
            var pos = new Vector3(-9.5f + (i % 4) * 1.15f, 0.5f + (i / 8) * 1.0f, -7.5f - (i % 8 / 4) * 1.2f);
            var r = Solid(root, "Crate" + i, crate, crateMat, pos);
            // Gives each crate a fixed yaw between -10 and 9 degrees, so the stack looks uneven
            // but is the same on every run. For i = 1 it is 37 % 20 - 10 = 7.
            r.Transform.EulerAngles = new Vector3(0f, (i * 37) % 20 - 10f, 0f);
        }
        // A figure in field grey: capsule body, sphere head, helmet.
        var fig = new MeshBuilder();
        var grey = new Color(0.42f, 0.45f, 0.4f);
        fig.AddCapsule(new Vector3(0f, 0.95f, 0f), 0.28f, 1.4f, Quaternion.Identity, grey, 10);
        fig.AddSphere(new Vector3(0f, 1.78f, 0f), 0.17f, new Color(0.86f, 0.7f, 0.58f), 6, 10);
        // The left matrix applies first: the sphere is flattened around its own centre and then
        // lifted to head height. In the other order the lift would be scaled too, to 1.88 * 0.26,
        // or about 0.49.
        fig.AddSphere(Matrix4x4.CreateScale(0.42f, 0.26f, 0.44f) * Matrix4x4.CreateTranslation(0f, 1.88f, 0f), new Color(0.32f, 0.35f, 0.3f), 4, 10);
        fig.AddBox(new Vector3(0f, 0.98f, 0.01f), new Vector3(0.6f, 0.06f, 0.6f), new Color(0.2f, 0.16f, 0.1f));
        var figure = Solid(root, "Figure", fig.ToMesh("Figure"), new Material("Figure", Color.White), new Vector3(2.8f, 0f, -13f));
        figure.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        var ball = Solid(root, "Ball", Meshes.Sphere(0.6f, 6, 10), new Material("Ball", new Color(0.8f, 0.55f, 0.2f)), new Vector3(4.2f, 0.6f, -8.5f));
        driver.Spinner = ball.Transform;

        BuildFireAndLamp(root, driver, Vector3.Zero);
        var boom = Child(root, "Explosion", new Vector3(13f, 1f, -22f)).AddComponent<ParticleEmitter>();
        boom.ApplyPreset(ParticlePreset.Explosion);
        // Being in Blasts makes this emitter play both on the driver's timer and on each press of
        // the Fire button.
        driver.Blasts.Add(boom);
        var boomSmoke = Child(root, "ExplosionSmoke", new Vector3(13f, 0.5f, -22f)).AddComponent<ParticleEmitter>();
        boomSmoke.ApplyPreset(ParticlePreset.Smoke);
        // The overrides come after ApplyPreset so that the preset cannot replace them. This
        // emitter is not added to driver.Smokes, so the smoke button does not affect it.
        boomSmoke.Rate = 6f;
        boomSmoke.StartSize = 1.2f;
        boomSmoke.EndSize = 4f;
        boomSmoke.Play();
    }

    /// <summary>A lamp post whose lamp flickers, and a burning barrel with smoke, a glow light and sparks now and then.</summary>
    private static void BuildFireAndLamp(SceneObject parent, SandboxDriver driver, Vector3 at)
    {
        var post = new MeshBuilder();
        post.AddCylinder(Matrix4x4.CreateScale(0.16f, 3.4f, 0.16f) * Matrix4x4.CreateTranslation(0f, 1.7f, 0f), new Color(0.18f, 0.18f, 0.2f), 8);
        // The arm reaches 0.75 to the right of the post's centre. The bulb and the light hang 0.7
        // to the right, just under its end, so these offsets have to change together.
        post.AddBox(new Vector3(0.35f, 3.35f, 0f), new Vector3(0.8f, 0.08f, 0.08f), new Color(0.18f, 0.18f, 0.2f));
        Solid(parent, "LampPost", post.ToMesh("LampPost"), new Material("Iron", Color.White), at + new Vector3(-2.6f, 0f, -10.5f));
        // The bulb is a mesh of its own, separate from the light, so the driver keeps both and
        // ToggleLamp has to switch both.
        var bulb = Solid(parent, "LampBulb", Meshes.Sphere(0.18f, 4, 8), new Material("Bulb", new Color(1f, 0.9f, 0.6f)) { Emission = new Color(1f, 0.75f, 0.35f), Unlit = true }, at + new Vector3(-1.9f, 3.15f, -10.5f));
        var lamp = Child(parent, "Lamp", at + new Vector3(-1.9f, 3f, -10.5f)).AddComponent<Light>();
        lamp.Color = new Color(1f, 0.72f, 0.4f);
        // Only a starting value: the driver overwrites the intensity of the lamps, and of the fire
        // glow below, on every frame.
        lamp.Intensity = 1.6f;
        lamp.Range = 9f;
        driver.Lamps.Add(lamp);
        driver.Bulbs.Add(bulb);

        var barrelMesh = new MeshBuilder();
        barrelMesh.AddCylinder(Matrix4x4.CreateScale(0.9f, 1.2f, 0.9f), new Color(0.3f, 0.36f, 0.26f), 12, smooth: true);
        barrelMesh.AddCylinder(Matrix4x4.CreateScale(0.94f, 0.08f, 0.94f) * Matrix4x4.CreateTranslation(0f, 0.35f, 0f), new Color(0.2f, 0.2f, 0.2f), 12, smooth: true);
        barrelMesh.AddCylinder(Matrix4x4.CreateScale(0.94f, 0.08f, 0.94f) * Matrix4x4.CreateTranslation(0f, -0.35f, 0f), new Color(0.2f, 0.2f, 0.2f), 12, smooth: true);
        var barrel = barrelMesh.ToMesh("Barrel");
        var metal = new Material("Painted metal", Color.White);
        // The barrels are modelled around their middle, so y = 0.6, half their height of 1.2,
        // stands them on the ground.
        Solid(parent, "Barrel0", barrel, metal, at + new Vector3(-1.6f, 0.6f, -7f));
        Solid(parent, "Barrel1", barrel, metal, at + new Vector3(-0.5f, 0.6f, -7.6f));
        Solid(parent, "Barrel2", barrel, metal, at + new Vector3(-1.1f, 0.6f, -8.6f));

        // Shares x and z with Barrel2 and starts at 1.25, just above its rim at 1.2. Moving that
        // barrel means moving the fire, smoke, glow and sparks too.
        var fire = Child(parent, "Fire", at + new Vector3(-1.1f, 1.25f, -8.6f)).AddComponent<ParticleEmitter>();
        fire.ApplyPreset(ParticlePreset.Fire);
        fire.Play();
        var smoke = Child(parent, "Smoke", at + new Vector3(-1.1f, 1.8f, -8.6f)).AddComponent<ParticleEmitter>();
        smoke.ApplyPreset(ParticlePreset.Smoke);
        smoke.Play();
        driver.Smokes.Add(smoke);
        var glow = Child(parent, "FireGlow", at + new Vector3(-1.1f, 1.8f, -8.6f)).AddComponent<Light>();
        glow.Color = new Color(1f, 0.5f, 0.2f);
        glow.Intensity = 1.2f;
        glow.Range = 6f;
        driver.Glows.Add(glow);
        var sparks = Child(parent, "Sparks", at + new Vector3(-1.1f, 1.4f, -8.6f)).AddComponent<ParticleEmitter>();
        sparks.ApplyPreset(ParticlePreset.Sparks);
        sparks.Transform.EulerAngles = new Vector3(70f, 0f, 0f);
        // The sparks are not started here; the driver plays them in bursts.
        driver.Sparks.Add(sparks);
    }

    private static void BuildCameras(SceneObject root, SandboxDriver driver, bool rigView)
    {
        var camObj = Child(root, "Main Camera", new Vector3(1.2f, 1.65f, -2.2f));
        camObj.Tag = "MainCamera";
        camObj.Transform.EulerAngles = new Vector3(-4f, 12f, 0f);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 62f;
        // Every layer except the weapon's. The weapon camera gets exactly the opposite mask, so
        // the rifle is drawn once, by that camera alone.
        cam.CullingMask = ~(1 << WeaponLayer);
        camObj.AddComponent<AudioListener>();
        driver.MainCamera = cam;
        driver.BenchView = camObj;

        // A wall right beside the camera: without the depth clear the rifle would sink into it.
        var brick = new Material("Brick", Color.White) { Picture = Bricks(), Tiling = new Vector2(1f, 1f) };
        var wall = new MeshBuilder();
        wall.AddBox(Matrix4x4.CreateScale(0.3f, 3.2f, 5f), Color.White, true);
        Solid(root, "SideWall", wall.ToMesh("SideWall"), brick, new Vector3(2.05f, 1.6f, -4f), isStatic: true);

        // As a child of the main bench camera it follows that camera's position and rotation, and
        // is switched on and off with it through BenchView.
        var weaponCamObj = Child(camObj, "Weapon Camera");
        var weaponCam = weaponCamObj.AddComponent<Camera>();
        weaponCam.Role = CameraRole.Weapon;
        weaponCam.FieldOfView = 50f;
        // The rifle's butt ends only about 0.14 in front of the camera (-0.62 + 0.48), so the near
        // plane must be closer than that or the stock would be cut open.
        weaponCam.NearClip = 0.01f;
        weaponCam.FarClip = 10f;
        weaponCam.CullingMask = 1 << WeaponLayer;

        // OnFrame repeats these three numbers as the rest position and overwrites this one on
        // every frame, so change both places.
        var gun = Child(weaponCamObj, "Rifle", new Vector3(0.16f, -0.15f, -0.62f));
        gun.Layer = WeaponLayer;
        var r = gun.AddComponent<MeshRenderer>();
        r.Mesh = Rifle();
        r.Material = new Material("Rifle", Color.White);
        gun.Transform.LocalEulerAngles = new Vector3(1.5f, 3f, 0f);
        driver.Gun = gun.Transform;
        // The barrel is 0.5 long around z = -0.55 and ends at -0.8. The flash sits 0.02 beyond it,
        // on the barrel's axis at y = 0.035.
        var flash = Child(gun, "MuzzleFlash", new Vector3(0f, 0.035f, -0.82f));
        // The layer is set on the flash as well as on the rifle, because the weapon camera draws
        // only this layer and the main camera leaves it out.
        flash.Layer = WeaponLayer;
        var fx = flash.AddComponent<ParticleEmitter>();
        fx.ApplyPreset(ParticlePreset.MuzzleFlash);
        fx.StartSize = 0.12f;
        fx.EndSize = 0.2f;
        driver.MuzzleFlash = fx;
        // The shot is made in code from filtered noise and a sine falling from 140 to 45.
        // Normalize comes last because the drive and decay steps before it change the level.
        driver.Shot = new Synth(0.45f).Noise(0.9f, 0f, 0.45f, 0.07f).LowPass(5000f, 600f).Sweep(Waveform.Sine, 140f, 45f, 0.6f, 0f, 0.25f).Drive(2f).Decay(0.12f).Normalize(0.9f).ToClip("Shot");
        driver.Voice = camObj.AddComponent<AudioSource>();
        // Done last, once the components exist and the driver holds its references.
        // ToggleBenchView reads the inactive state as "the player's view is showing".
        if (rigView) camObj.SetActive(false);
    }

    private static void BuildCanvas(SceneObject root, SandboxDriver driver)
    {
        var canvas = Ui.Canvas("SandboxCanvas", sortOrder: 50);
        // The canvas hangs under root and not under the camera object, so F2 leaves it as it is.
        canvas.Owner.Transform.SetParent(root.Transform, false);
        var panelPic = Pictures.RoundedRect(48, 12, Color.White, Color.White);
        var dark = new Color(0.08f, 0.09f, 0.08f, 0.72f);

        var header = Ui.Panel(canvas.Owner, "Header", dark, panelPic);
        header.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(10f, 52f), new Vector2(580f, 112f));
        var title = Ui.Label(header.Owner, "Title", "Trenchfire sandbox  沙盒", 26f, TextAnchor.UpperLeft);
        title.GetComponent<RectTransform>()!.Stretch(18f, 12f, 18f, 60f);
        title.Color = new Color(0.95f, 0.85f, 0.55f);
        var line = Ui.Label(header.Owner, "MixedLine", MixedLine, 28f, TextAnchor.LowerLeft);
        line.GetComponent<RectTransform>()!.Stretch(18f, 50f, 18f, 14f);
        line.Shadow = true;

        var side = Ui.Panel(canvas.Owner, "Controls", dark, panelPic);
        side.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-24f, 150f), new Vector2(300f, 440f));
        var list = Ui.List(side.Owner, "List", 12f);
        list.GetComponent<RectTransform>()!.Stretch(16f, 16f, 16f, 16f);
        var buttonPic = Pictures.RoundedRect(48, 10, Color.White, new Color(1f, 1f, 1f, 0.9f), 2);
        var olive = new Color(0.36f, 0.42f, 0.26f);
        var fire = Ui.Button(list.Owner, "Fire", "开火 Fire", olive, driver.Fire, buttonPic);
        fire.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0f, 58f);
        var smoke = Ui.Button(list.Owner, "Smoke", "烟 Smoke on/off", olive, driver.ToggleSmoke, buttonPic);
        smoke.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0f, 58f);
        var lamp = Ui.Button(list.Owner, "Lamp", "灯 Lamp on/off", olive, driver.ToggleLamp, buttonPic);
        lamp.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0f, 58f);
        // Has no click handler and is made non-interactable below, which puts the disabled look of
        // a button beside the working ones.
        var locked = Ui.Button(list.Owner, "Locked", "Locked", olive, null, buttonPic);
        locked.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0f, 58f);
        locked.Interactable = false;
        var counter = Ui.Label(list.Owner, "Clicks", "Shots 0", 24f, TextAnchor.MiddleLeft);
        counter.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0f, 32f);
        driver.Counter = counter;
        var sliderLabel = Ui.Label(list.Owner, "FogLabel", "雾 Fog 50 %", 22f, TextAnchor.MiddleLeft);
        sliderLabel.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0f, 28f);
        var knob = Pictures.RoundedRect(32, 8, Color.White, Color.White);
        var slider = Ui.Slider(list.Owner, "Fog", 0f, 1f, 0.5f, new Color(0.2f, 0.2f, 0.2f, 0.9f), new Color(0.85f, 0.65f, 0.3f), Color.White, knob);
        slider.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0f, 36f);
        // Runs when the value changes, so the starting density and label are set separately.
        // MathF.Round takes halves to the even number: 0.125 gives 12.5 and shows as 12 %.
        slider.OnValueChanged.AddListener(v =>
        {
            RenderSettings.Current.FogDensity = 0.044f * v;
            sliderLabel.Value = $"雾 Fog {(int)MathF.Round(v * 100f)} %";
        });

        var hud = Ui.Panel(canvas.Owner, "Status", dark, panelPic);
        hud.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(-120f, -24f), new Vector2(440f, 96f));
        var hp = Ui.Label(hud.Owner, "HpLabel", "生命 HP", 22f, TextAnchor.UpperLeft);
        hp.GetComponent<RectTransform>()!.Stretch(16f, 10f, 120f, 50f);
        var bar = Ui.FilledBar(hud.Owner, "Health", new Color(0f, 0f, 0f, 0.6f), new Color(0.75f, 0.2f, 0.15f));
        // FilledBar returns the inner fill image, so placing the whole bar means going up to its
        // parent. The driver keeps the fill, because that is where FillAmount is set.
        bar.Owner.Transform.Parent!.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(300f, 28f));
        driver.Health = bar;
        var clock = Ui.Element(hud.Owner, "Clock").Place(new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(72f, 72f));
        var clockBack = clock.Owner.AddComponent<Image>();
        clockBack.Picture = Pictures.Ring(64, 6f, new Color(1f, 1f, 1f, 0.35f));
        var pie = Ui.Panel(clock.Owner, "Pie", new Color(0.95f, 0.8f, 0.35f, 0.85f), Pictures.SoftDot(64, 0.95f));
        pie.GetComponent<RectTransform>()!.Stretch(10f, 10f, 10f, 10f);
        // The pie must be of the Filled type with a radial method, as the driver animates it only
        // through FillAmount.
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        driver.Clock = pie;

        var emblem = Ui.Element(canvas.Owner, "Emblem").Place(new Vector2(0.5f, 1f), new Vector2(310f, -24f), new Vector2(96f, 96f));
        var raw = emblem.Owner.AddComponent<RawImage>();
        raw.Picture = Emblem();
        // Keeps the emblem out of pointer hit tests, as it is only decoration.
        raw.RaycastTarget = false;
        driver.Emblem = raw;

    }

    /// <summary>
    /// The rifle is modelled along Z with the stock at positive z and the muzzle at -0.8, matching
    /// the camera's view along -Z.
    /// </summary>
    private static Mesh Rifle()
    {
        var b = new MeshBuilder();
        var wood = new Color(0.45f, 0.27f, 0.14f);
        var steel = new Color(0.2f, 0.21f, 0.22f);
        b.AddBox(new Vector3(0f, -0.02f, 0.22f), new Vector3(0.06f, 0.1f, 0.42f), wood);
        b.AddBox(new Vector3(0f, -0.07f, 0.42f), new Vector3(0.055f, 0.14f, 0.12f), wood);
        b.AddBox(new Vector3(0f, 0.01f, -0.12f), new Vector3(0.055f, 0.07f, 0.5f), wood);
        b.AddBox(new Vector3(0f, 0.04f, 0.02f), new Vector3(0.045f, 0.05f, 0.22f), steel);
        // The cylinder's length is along Y, so it is scaled first, then laid along Z by a quarter
        // turn around X, then moved. The bolt handle below turns around Z instead and so points
        // sideways along X.
        b.AddCylinder(Matrix4x4.CreateScale(0.024f, 0.5f, 0.024f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.035f, -0.55f), steel, 8);
        b.AddCylinder(Matrix4x4.CreateScale(0.014f, 0.07f, 0.014f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.04f, 0.05f, 0.05f), steel, 6);
        b.AddBox(new Vector3(0f, -0.04f, 0.06f), new Vector3(0.015f, 0.05f, 0.06f), steel);
        b.AddBox(new Vector3(0f, 0.065f, -0.78f), new Vector3(0.01f, 0.02f, 0.01f), steel);
        return b.ToMesh("Rifle");
    }

    private static Picture Planks()
    {
        var p = Pictures.Noise(new Color(0.5f, 0.36f, 0.2f), new Color(0.62f, 0.46f, 0.28f), 64, 16f, 21);
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // Dark lines at y = 0, 16, 32 and 48 split the side into four planks, with a
                // border three pixels wide around them. Seams are tested before the brace, so the
                // diagonal seems to pass behind them.
                bool seam = y % 16 == 0 || x < 3 || x > 60 || y < 3 || y > 60;
                bool brace = Math.Abs(x - y) < 3;
                if (seam) p.SetPixel(x, y, new Color(0.26f, 0.18f, 0.1f));
                else if (brace) p.SetPixel(x, y, new Color(0.56f, 0.4f, 0.22f));
            }
        }
        p.Apply();
        return p;
    }

    private static Picture Bricks()
    {
        var p = Pictures.Noise(new Color(0.55f, 0.28f, 0.2f), new Color(0.68f, 0.36f, 0.26f), 64, 8f, 31);
        for (int y = 0; y < 64; y++)
        {
            int row = y / 8;
            for (int x = 0; x < 64; x++)
            {
                // Bricks are 16 by 8 pixels, and odd rows move by half a brick: joints fall at x =
                // 0, 16, 32, 48 in even rows and at 8, 24, 40, 56 in odd ones. The 64 pixels hold
                // whole bricks and an even number of rows, so the pattern tiles without a break.
                int shift = row % 2 == 0 ? 0 : 8;
                if (y % 8 == 0 || (x + shift) % 16 == 0) p.SetPixel(x, y, new Color(0.72f, 0.7f, 0.64f));
            }
        }
        p.Apply();
        return p;
    }

    private static Picture Emblem()
    {
        var p = new Picture(64, 64, "Emblem") { Repeat = false };
        var c = new Vector2(32f, 32f);
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // Adding 0.5 measures from the pixel's centre, which keeps the shape symmetric
                // around (32, 32).
                var q = new Vector2(x + 0.5f, y + 0.5f) - c;
                float d = q.Length();
                // The star's edge as a radius for each angle: the cosine peaks five times per
                // turn, so the radius swings between 14 and 26 and stays inside the disc of 30.
                float star = MathF.Cos(5f * MathF.Atan2(q.Y, q.X)) * 6f + 20f;
                // The alpha falls from 1 to 0 over the disc's last pixel, which smooths its rim:
                // at d = 29.4 it is 0.6.
                var col = d < 30f ? new Color(0.3f, 0.34f, 0.2f, Math.Clamp(30f - d, 0f, 1f)) : Color.Clear;
                if (d < star) col = new Color(0.95f, 0.8f, 0.3f);
                p.SetPixel(x, y, col);
            }
        }
        return p;
    }

    /// <summary>Moves the sandbox: flickering lamps, spinning ball, gun bob, periodic sparks and blasts, UI animation; F2 swaps views.</summary>
    private sealed class SandboxDriver : Component
    {
        public readonly List<Light> Lamps = new();
        public readonly List<MeshRenderer> Bulbs = new();
        public readonly List<Light> Glows = new();
        public readonly List<ParticleEmitter> Smokes = new();
        public readonly List<ParticleEmitter> Sparks = new();
        public readonly List<ParticleEmitter> Blasts = new();
        /// <summary>
        /// The builders fill in these references after the component has been added. Scene and UI
        /// parts are null-checked where they are animated, so one that was not built is skipped.
        /// </summary>
        public ParticleEmitter? MuzzleFlash;
        public Transform? Spinner;
        public Transform? Gun;
        public Camera? MainCamera;
        public SceneObject? BenchView;
        public Text? Counter;
        public Image? Health;
        public Image? Clock;
        public RawImage? Emblem;
        public AudioClip? Shot;
        public AudioSource? Voice;
        /// <summary>
        /// The cameras that ToggleBenchView switched off, kept so that the same ones can be
        /// switched on again. Empty while the bench view is off.
        /// </summary>
        private readonly List<Camera> others = new();
        private int shots;
        /// <summary>
        /// This and the two times below are points on GameTime.Time, not countdowns. nextFade
        /// starts at 0, so the first fade begins at once.
        /// </summary>
        private float nextSparks = 0.5f;
        private float nextBlast = 1.5f;
        private float nextFade;
        private bool fadedOut;
        private bool lampOn = true;
        private float recoil;

        public void Fire()
        {
            shots++;
            if (Counter is not null) Counter.Value = "Shots " + shots;
            MuzzleFlash?.Play();
            foreach (var b in Blasts) b.Play();
            // Set and not added to, so quick repeated shots never push the rifle back further than
            // one does.
            recoil = 1f;
            Voice?.PlayOneShot(Shot);
        }

        public void ToggleSmoke()
        {
            // Each emitter flips its own state, so they stay in step only as long as they all
            // start with the same one.
            foreach (var s in Smokes) s.EmissionEnabled = !s.EmissionEnabled;
        }

        public void ToggleLamp()
        {
            // One flag drives all lamps and bulbs, so they cannot drift apart. OnFrame goes on
            // changing the intensity of a lamp that is off; Enabled alone keeps it dark.
            lampOn = !lampOn;
            foreach (var l in Lamps) l.Enabled = lampOn;
            foreach (var b in Bulbs) b.Enabled = lampOn;
        }

        /// <summary>Switches between the player's view and this bench's camera (whose rifle stands by a wall).</summary>
        public void ToggleBenchView()
        {
            if (BenchView is null) return;
            // The active state of the bench object is itself the record of which view is showing,
            // so there is no second flag to keep in step.
            bool toBench = !BenchView.ActiveSelf;
            if (toBench)
            {
                others.Clear();
                var cams = RenderWorld.Current.Cameras;
                // Copies the list first, so the loop that disables cameras does not walk the
                // render world's own list. This runs before the bench view is activated, so its
                // cameras are not switched off with the rest.
                for (int i = 0; i < cams.Count; i++) others.Add(cams[i]);
                foreach (var c in others) c.Enabled = false;
                BenchView.SetActive(true);
            }
            else
            {
                BenchView.SetActive(false);
                // A camera may have been destroyed while the bench view was showing, so only those
                // still alive are enabled.
                foreach (var c in others) if (c.Alive()) c.Enabled = true;
                others.Clear();
            }
        }

        /// <summary>
        /// Opens the bench view at the start for "bench" or "physics". The null and active tests
        /// apply to both names, and a view that is already active is left alone because toggling
        /// would close it.
        /// </summary>
        protected override void OnFirstRun()
        {
            // The physics bench's pyramid, ramp and walker stand in this camera's view.
            if (SandboxView.Requested is "bench" or "physics" && BenchView is not null && !BenchView.ActiveSelf) ToggleBenchView();
        }

        protected override void OnFrame()
        {
            if (Input.GetKeyDown(Key.F2)) ToggleBenchView();
            float t = GameTime.Time;
            // The index offset gives each lamp its own path through the noise, so two lamps do not
            // flicker together. The fire glows read the noise faster, at 7 against 4.
            for (int i = 0; i < Lamps.Count; i++) Lamps[i].Intensity = 0.9f + 1.1f * Noise.Perlin(3.7f + i, t * 4f);
            for (int i = 0; i < Glows.Count; i++) Glows[i].Intensity = 0.9f + 0.6f * Noise.Perlin(1.3f + i, t * 7f);
            Spinner?.Rotate(new Vector3(0f, 40f * GameTime.Delta, 0f));
            // Falls by 6 per second whatever the frame rate, so the kick from a shot lasts about a
            // sixth of a second.
            recoil = MathF.Max(0f, recoil - GameTime.Delta * 6f);
            // The vertical sway runs at twice the speed of the sideways one. Full recoil moves z
            // from -0.62 to -0.58, towards the camera.
            if (Gun is not null)
                Gun.LocalPosition = new Vector3(0.16f + MathF.Sin(t * 1.6f) * 0.004f, -0.15f + MathF.Sin(t * 3.2f) * 0.003f, -0.62f + recoil * 0.04f);
            if (t >= nextSparks)
            {
                // Counted from now and not from the time that was due, so a long pause is followed
                // by one burst and not by a run of missed ones.
                nextSparks = t + 1.3f;
                for (int i = 0; i < Sparks.Count; i++) Sparks[i].Play();
            }
            if (t >= nextBlast)
            {
                nextBlast = t + 3.5f;
                for (int i = 0; i < Blasts.Count; i++) Blasts[i].Play();
            }
            // Swings between 0.2 and 0.9 about every 9 seconds (2π / 0.7), so the bar never looks
            // quite empty or full.
            if (Health is not null) Health.FillAmount = 0.55f + 0.35f * MathF.Sin(t * 0.7f);
            // Fills once every 6 seconds and starts again: at t = 15, 2.5 % 1 gives 0.5, a half
            // pie.
            if (Clock is not null) Clock.FillAmount = (t / 6f) % 1f;
            if (Emblem is not null && t >= nextFade)
            {
                nextFade = t + 2f;
                fadedOut = !fadedOut;
                // The fade takes 1.5 of the 2 seconds between switches, so each one ends and rests
                // for half a second before the next begins.
                Emblem.CrossFadeAlpha(fadedOut ? 0.25f : 1f, 1.5f, false);
            }
        }
    }
}
