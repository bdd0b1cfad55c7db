// Builds the player of the weapon rig in code: body, cameras, kit services, the rifle, grenade arm, melee arm and HUD.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;
using Trenchfire.Game.Kits.Characters;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Player;

/// <summary>
/// Assembles a playable first-person rig from nested scene objects and returns its parts. Build
/// makes the player inactive, hangs the camera chain under it, and has the private helpers make the
/// grenade arm, melee arm and rifle under the weapon root. It then connects inventory, controller
/// and HUD to each other and activates the player last. The arms come before the rifle because the
/// rifle holds references to both. Shells, grenades, explosions and the dead body are prepared as
/// templates and handed to the component that uses them.
/// </summary>
public static class WeaponRig
{
    public const string PlayerName = "playerController";
    public const string PlayerTag = "Player";
    public const string DeadPlayerTag = "DeadPlayer";

    /// <summary>Builds the rig standing at a point, facing a yaw (degrees); the rifle is place 0 of the weapon order.</summary>
    public static WeaponRigParts Build(Vector3 position, float yaw = 0f, int grenades = 3)
    {
        var sounds = RigSounds.All;
        // Spent cases and grenades are on the Debris layer and appear right beside the player, so
        // without this they would collide with the player's own body.
        Physics.IgnoreLayerCollision(RigLayers.Debris, RigLayers.Player);

        // The marks live on an object outside the player, so they neither move with the player nor
        // vanish when it is switched off.
        var marksObj = new SceneObject("ImpactMarks");
        var marks = marksObj.AddComponent<ImpactMarks>();

        var player = new SceneObject(PlayerName) { Tag = PlayerTag, Layer = RigLayers.Player };
        // Built inactive: every component is created once its references are all set.
        player.SetActive(false);
        player.Transform.Position = position;
        // A height of 2 centred at y = 1 puts the bottom of the body at the object's origin, so
        // the position passed in is the point on the floor.
        var cc = player.AddComponent<CharacterController>();
        cc.Radius = 0.4f;
        cc.Height = 2f;
        cc.Center = new Vector3(0f, 1f, 0f);
        // Knee-high sandbags and kerbs up to 0.4 m are walked onto without a jump.
        cc.StepOffset = 0.4f;
        // The player's own shadow, seen when looking down.
        BlobShadow.Add(player, 0.85f, RigLayers.Player);
        var steps = player.AddComponent<AudioSource>();
        var body = player.AddComponent<AudioSource>();

        // Camera chain: height and pitch, head bob, recoil (main camera), then the weapon view.
        var camObj = ArtKit.Node(player, "PlayerCamera", new Vector3(0f, 1.75f, 0f), RigLayers.Player);
        var head = ArtKit.Node(camObj, "Head", Vector3.Zero, RigLayers.Player);
        // RigBob reads speed, grounded and jump from the Animator on its own object and does
        // nothing if there is none, so each bobbing node needs both components.
        head.AddComponent<Animator>();
        var headBob = head.AddComponent<RigBob>();
        // RigBob caps speed at 10, so the head sways at most 0.006 × 10 = 0.06 m sideways and 0.08
        // m down. The weapon root keeps the smaller defaults, 0.04 m and 0.03 m, and adds them on
        // top, since it hangs below the head.
        headBob.swayX = 0.006f;
        headBob.swayY = 0.008f;
        headBob.landDip = 0.06f;
        // Recoil has its own node because RigBob overwrites its node's local position every frame;
        // sharing one would let the two motions fight.
        var recoilObj = ArtKit.Node(head, "RecoilCamera", Vector3.Zero, RigLayers.Player);
        var recoil = recoilObj.AddComponent<CameraRecoil>();
        var mainCam = recoilObj.AddComponent<Camera>();
        mainCam.FieldOfView = 65f;
        mainCam.NearClip = 0.05f;
        // Everything except the weapon layer. The weapon camera's mask is the exact complement, so
        // a weapon part left on another layer would be drawn by this camera, with the world's
        // field of view.
        mainCam.CullingMask = ~(1 << RigLayers.WeaponView);
        recoilObj.AddComponent<AudioListener>();

        // With no offset from the main camera, the firer shares its position and heading, recoil
        // and head bob included, so shots follow the centre of the view.
        var firerObj = ArtKit.Node(recoilObj, "RayFirer", Vector3.Zero, RigLayers.Player);
        var firer = firerObj.AddComponent<RaycastFirer>();
        firer.mask = RigLayers.World;
        // The firer sits inside the player's own body, which therefore has to be left out of its
        // hits.
        firer.ignore = player;
        firer.marks = marks;

        var weaponCamObj = ArtKit.Node(recoilObj, "WeaponCamera", Vector3.Zero, RigLayers.WeaponView);
        var weaponCam = weaponCamObj.AddComponent<Camera>();
        weaponCam.Role = CameraRole.Weapon;
        // WeaponTable.Pistols repeats this 32 as its aimed field of view so that aiming the
        // pistols does not zoom the weapon view; change both together.
        weaponCam.FieldOfView = 32f;
        // Held weapons are well under a metre or so from the eye, hence the closer near plane than
        // the main camera's 0.05.
        weaponCam.NearClip = 0.01f;
        weaponCam.FarClip = 10f;
        weaponCam.CullingMask = 1 << RigLayers.WeaponView;

        // A sibling of the weapon camera, not its parent: the bob moves the weapon within the
        // picture, whereas a camera carried along would cancel it out.
        var weaponRoot = ArtKit.Node(recoilObj, "WeaponRoot", Vector3.Zero, RigLayers.WeaponView);
        weaponRoot.AddComponent<Animator>();
        weaponRoot.AddComponent<RigBob>();

        var throwerObj = BuildThrower(weaponRoot, sounds);
        var meleeObj = BuildMelee(weaponRoot, firerObj, sounds);

        var inventory = player.AddComponent<WeaponInventory>();
        inventory.grenades = grenades;
        var rotation = player.AddComponent<PlayerRotation>();
        // Pitch goes to the camera node alone, so looking up or down leaves the body upright.
        rotation.pitchTarget = camObj.Transform;
        rotation.SetView(yaw, 0f);

        var pc = player.AddComponent<playercontroller>();
        pc.mycamera = camObj;
        pc.recoilCamera = recoilObj;
        pc.weaponroot = weaponRoot;
        pc.head = head;
        pc.myAudioSource = steps;
        pc.myAudioSource2 = body;
        pc.walkloop = sounds.WalkLoop;
        pc.runloop = sounds.RunLoop;
        pc.crouchloop = sounds.CrouchLoop;
        pc.climbloop = sounds.ClimbLoop;
        pc.jumpclip = sounds.Jump;
        pc.landclip = sounds.Land;
        pc.hurtsounds.AddRange(sounds.Hurt);
        // A jump of about 0.9 m. Drops up to 3 m are free (a jump off anything under 2 m, a walk off the upper
        // floor's 3.25 m costs about 40), 6 m costs about half the health and 12 m kills.
        pc.jumpHeight = 6f;
        pc.falltreshold = 0.55f;
        pc.falldamage = 1000f;
        pc.mask = RigLayers.Ceiling;
        pc.Deadplayer = DeadPlayerTemplate();

        var rifle = BuildKar98(weaponRoot, player, recoilObj, firerObj, weaponCam, throwerObj, meleeObj, sounds);
        // Place 0 is filled before it is named as the start weapon.
        inventory.SetWeapon(0, rifle.Owner);
        inventory.SetStartWeapon(0);

        // Built once the inventory exists, because the HUD reads its counts, and before
        // activation, because the inventory and controller need the widgets set by then.
        var hud = RigHud.Build(pc, inventory);
        inventory.reticle = hud.Reticle;
        pc.healthtext = hud.Health;
        pc.painflashtexture = hud.PainFlash;

        // Must stay after all the wiring: the components on the player and its children are
        // created from here on and may read their references at once.
        player.SetActive(true);
        // The null-forgiving marks rest on BuildThrower and BuildMelee each adding the component
        // asked for here.
        return new WeaponRigParts(player, pc, inventory, rotation, recoil, firer, marks, mainCam, weaponCam, rifle,
            throwerObj.GetComponent<thrower>()!, meleeObj.GetComponent<MeleeStrike>()!, hud);
    }

    private static SceneObject BuildThrower(SceneObject weaponRoot, RigSoundSet sounds)
    {
        // One value feeds both the clip and the eject delay, so the grenade leaves at the moment
        // the arm's swing was built around. Changing only one would separate the throw from the
        // motion.
        const float launchAt = 0.45f;
        var obj = ArtKit.Node(weaponRoot, "GrenadeThrower", new Vector3(0.12f, -0.08f, -0.55f), RigLayers.WeaponView);
        RigModels.BuildThrowerArm(obj, RigLayers.WeaponView);
        var anim = obj.AddComponent<AnimationPlayer>();
        anim.PlayAutomatically = false;
        anim.Clip = RigModels.ThrowClip(launchAt);
        var src = obj.AddComponent<AudioSource>();
        var t = obj.AddComponent<thrower>();
        t.ejectdelay = launchAt;
        t.throwAnim = anim.Clip;
        t.throwSound = sounds.Throw;
        t.myAudioSource = src;
        t.projectile = GrenadeTemplate(sounds);
        t.myanimation = anim;
        // Switched off on its own account, so activating the player does not show the arm; it
        // stays hidden until something activates this object.
        obj.SetActive(false);
        return obj;
    }

    private static SceneObject BuildMelee(SceneObject weaponRoot, SceneObject firer, RigSoundSet sounds)
    {
        var obj = ArtKit.Node(weaponRoot, "MeleeObject", Vector3.Zero, RigLayers.WeaponView);
        RigModels.BuildMeleeArm(obj, RigLayers.WeaponView);
        var anim = obj.AddComponent<AnimationPlayer>();
        anim.PlayAutomatically = false;
        anim.Clip = RigModels.StabClip();
        var m = obj.AddComponent<MeleeStrike>();
        // The strike uses the same firer object as the rifle, so both work from the view's centre.
        m.rayfirer = firer;
        m.audioSource = obj.AddComponent<AudioSource>();
        m.swingSound = sounds.Swing;
        obj.SetActive(false);
        return obj;
    }

    private static Kar98 BuildKar98(SceneObject weaponRoot, SceneObject player, SceneObject recoilCam, SceneObject firer,
        Camera weaponCam, SceneObject thrower, SceneObject melee, RigSoundSet sounds)
    {
        // The object starts in the table's hip pose, the same record that ApplyTo later copies
        // onto the component.
        var obj = ArtKit.Node(weaponRoot, "Kar98", WeaponTable.Kar98.Hip, RigLayers.WeaponView);
        var parts = Kar98Model.Build(obj, RigLayers.WeaponView);
        var anim = obj.AddComponent<AnimationPlayer>();
        anim.PlayAutomatically = false;
        var fire = Kar98Clips.Fire();
        var bolt = Kar98Clips.BoltAction();
        var reload = Kar98Clips.Reload();
        var toReload = Kar98Clips.ToReload();
        var once = Kar98Clips.ReloadOnce();
        var last = Kar98Clips.ReloadLast();
        var ready = Kar98Clips.Ready();
        var hide = Kar98Clips.Hide();
        // The player component has to know each clip that the rifle's fields name further down; a
        // new clip needs adding in both places.
        foreach (var c in new[] { fire, bolt, reload, toReload, once, last, ready, hide }) anim.AddClip(c);

        var k = obj.AddComponent<Kar98>();
        WeaponTable.Kar98.ApplyTo(k);
        k.myAudioSource = obj.AddComponent<AudioSource>();
        // A second source lets the shot sound independently of whatever plays on the first, such
        // as the bolt or a reload.
        k.fireAudioSource = obj.AddComponent<AudioSource>();
        k.emptySound = sounds.Empty;
        k.fireSound = sounds.RifleShot;
        k.readySound = sounds.Ready;
        k.reloadSound = sounds.ClipReload;
        k.boltactionSound = sounds.Bolt;
        k.toReloadSound = sounds.BoltOpen;
        k.reloadOnceSound = sounds.CartridgeIn;
        k.reloadLastSound = sounds.LastCartridge;
        k.fireAnim = fire;
        k.boltactionAnim = bolt;
        k.reloadAnim = reload;
        k.toReloadAnim = toReload;
        k.reloadOnceAnim = once;
        k.reloadLastAnim = last;
        k.readyAnim = ready;
        k.hideAnim = hide;
        k.shell = ShellTemplate();
        // These points come from the model just built, so cases, smoke and muzzle effects move
        // with the rifle.
        k.shellPos = parts.ShellPos;
        k.muzzlesmoke = parts.MuzzleSmoke;
        k.muzzle = parts.Muzzle;
        k.clipShell = parts.ClipShell;
        k.meleeweapon = melee;
        k.weaponcamera = weaponCam;
        k.recoilCamera = recoilCam;
        k.grenadethrower = thrower;
        k.rayfirer = firer;
        k.player = player;
        return k;
    }

    internal static SceneObject ShellTemplate()
    {
        var t = SceneObject.CreateTemplate("Shell");
        // This layer is what the collision exemption set in Build relies on; on another one,
        // ejected cases could strike the player.
        t.Layer = RigLayers.Debris;
        var r = t.AddComponent<MeshRenderer>();
        r.Mesh = RigModels.SpentCase;
        r.Material = ArtKit.Plain;
        var box = t.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.014f, 0.014f, 0.06f);
        box.Bounciness = 0.3f;
        var rb = t.AddComponent<Rigidbody>();
        rb.Mass = 0.4f;
        rb.AngularDamping = 0.02f;
        t.AddComponent<SpentCase>();
        return t;
    }

    private static SceneObject GrenadeTemplate(RigSoundSet sounds)
    {
        var t = SceneObject.CreateTemplate("Grenade");
        t.Layer = RigLayers.Debris;
        var r = t.AddComponent<MeshRenderer>();
        r.Mesh = RigModels.StickGrenade;
        r.Material = ArtKit.Plain;
        var box = t.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.07f, 0.07f, 0.34f);
        // Shifts the box along the stick: with a length of 0.34 it spans z from -0.14 to 0.20,
        // reaching further towards the positive end.
        box.Center = new Vector3(0f, 0f, 0.03f);
        box.Bounciness = 0.25f;
        box.Friction = 0.6f;
        var rb = t.AddComponent<Rigidbody>();
        rb.Mass = 0.5f;
        // A small, fast body could otherwise pass through a thin wall between two physics steps.
        rb.ContinuousCollision = true;
        rb.AngularDamping = 0.02f;
        var g = t.AddComponent<Grenade>();
        g.bounceSource = t.AddComponent<AudioSource>();
        g.bounceSource.Spatial = true;
        g.bounceSound = sounds.GrenadeBounce;
        // The grenade carries a template of its blast, not a live object, so nothing explodes
        // while the rig is being built.
        g.explosion = ExplosionTemplate(sounds);
        return t;
    }

    internal static SceneObject ExplosionTemplate(RigSoundSet sounds)
    {
        var t = SceneObject.CreateTemplate("Explosion");
        var fx = t.AddComponent<ExplosionEffect>();
        fx.sound = sounds.Explosion;
        var light = t.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.6f, 0.25f);
        light.Intensity = 5f;
        light.Range = 14f;
        // The effect holds the light directly, so the light must be added before this line.
        fx.flash = light;
        // A burst of 0 keeps the preset's own timing for the fire; the other three get one short
        // burst of the given size.
        Emitter(t, "Fire", ParticlePreset.Explosion, 0);
        Emitter(t, "Smoke", ParticlePreset.Smoke, 30);
        Emitter(t, "Sparks", ParticlePreset.Sparks, 40);
        Emitter(t, "Dust", ParticlePreset.Dust, 30);
        return t;
    }

    private static void Emitter(SceneObject parent, string name, ParticlePreset preset, int burst)
    {
        var o = new SceneObject(name);
        // Passing false keeps the new object's local values, so the emitter sits exactly at the
        // explosion's centre.
        o.Transform.SetParent(parent.Transform, false);
        var e = o.AddComponent<ParticleEmitter>();
        e.ApplyPreset(preset);
        // Enabling the explosion does not start its emitters; they wait for an explicit start.
        e.PlayOnEnable = false;
        // Runs after ApplyPreset, so these values override the preset's. With looping off the
        // burst does not repeat after its 0.3 seconds.
        if (burst > 0)
        {
            e.Burst = burst;
            e.Looping = false;
            e.Duration = 0.3f;
        }
        if (preset == ParticlePreset.Sparks) e.Direction = Vector3.UnitY;
    }

    /// <summary>The body left where the player fell: a camera low on the floor, looking up sideways.</summary>
    private static SceneObject DeadPlayerTemplate()
    {
        var t = SceneObject.CreateTemplate("DeadPlayer");
        // A tag different from the live player's, so a search for PlayerTag does not find the
        // body.
        t.Tag = DeadPlayerTag;
        var cam = new SceneObject("DeadCamera");
        cam.Transform.SetParent(t.Transform, false);
        cam.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        cam.Transform.LocalRotation = MathUtil.FromEuler(25f, 0f, 75f);
        var c = cam.AddComponent<Camera>();
        // Equal to the main camera's 65, so the view does not change zoom at the moment of death.
        c.FieldOfView = 65f;
        // The rig's own listener sits on the player's camera, so the body brings one to keep sound
        // audible without the player.
        cam.AddComponent<AudioListener>();
        // The kit's death step: the view sinks to the floor and a running level is lost.
        t.AddComponent<PlayerDeath>();
        return t;
    }
}
