// Builds the rig's other weapons under a built rig: second rifle, shotgun, machine gun, two pistols, launcher and shovel.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;
using Trenchfire.Game.Art.Weapons;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Player;

/// <summary>
/// Turns a finished WeaponRigParts into further weapons, hung beside the rig's own rifle under the
/// same parent. Build makes the whole set, while BuildPrimary and BuildSecondary pick one by roster
/// index and go through the same private builders. Each builder keeps one order: an inactive
/// holder, the model, the clips, the weapon component, Rig for the wiring the weapons share, and
/// last the fields of that weapon alone. The class keeps no built weapon, so building the same gun
/// twice leaves two of them under the rig.
/// </summary>
public static class RigArsenal
{
    /// <summary>
    /// The layer for the held weapons and their models. Ejected cases and the rocket leave the
    /// hands, so their templates use RigLayers.Debris instead.
    /// </summary>
    private const int View = RigLayers.WeaponView;

    /// <summary>Builds every weapon put away (inactive); the caller gives them places in the weapon order.</summary>
    public static RigArsenalParts Build(WeaponRigParts rig)
    {
        // The rifle must already hang under a parent: the new weapons become its siblings, and a
        // rifle at the top of the scene would throw here.
        var root = rig.Rifle.Owner.Transform.Parent!.Owner;
        return new RigArsenalParts(
            BuildSpringfield(rig, root),
            BuildTrenchgun(rig, root),
            BuildMachineGun(rig, root),
            BuildPistols(rig, root),
            BuildLauncher(rig, root),
            BuildShovel(rig, root));
    }

    /// <summary>Builds one primary gun of the shop's roster put away (0 second rifle, 1 the rig's own rifle,
    /// 2 shotgun, 3 machine gun, 4 launcher); null for an index past the roster.</summary>
    public static RigWeapon? BuildPrimary(WeaponRigParts rig, int gun)
    {
        // Read before the index is looked at, so the rifle needs its parent even when the answer
        // is null.
        var root = rig.Rifle.Owner.Transform.Parent!.Owner;
        // Index 1 hands back the rifle the rig already has, in whatever state it is, and builds
        // nothing. The other valid indices build a new inactive weapon on each call. A negative
        // index falls to null as well.
        return gun switch
        {
            0 => BuildSpringfield(rig, root),
            1 => rig.Rifle,
            2 => BuildTrenchgun(rig, root),
            3 => BuildMachineGun(rig, root),
            4 => BuildLauncher(rig, root),
            _ => null,
        };
    }

    /// <summary>Builds one secondary of the shop's roster put away (0 the two pistols, 1 the shovel); null past it.</summary>
    public static RigWeapon? BuildSecondary(WeaponRigParts rig, int gun)
    {
        var root = rig.Rifle.Owner.Transform.Parent!.Owner;
        // The index counts within the secondaries alone, from 0. It is not a place in the weapon
        // order, where MobleInputController adds 6 to the stored secondary before selecting it.
        return gun switch
        {
            0 => BuildPistols(rig, root),
            1 => BuildShovel(rig, root),
            _ => null,
        };
    }

    /// <summary>An object under the weapon view, put away before anything is added, so every component is created with its settings.</summary>
    private static SceneObject Holder(SceneObject root, string name, Vector3 at)
    {
        var obj = ArtKit.Node(root, name, at, View);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The node the model hangs from, turned in toward the middle of the view by the pose's sideways offset.</summary>
    private static SceneObject Toe(SceneObject obj, float aimX = 0f)
    {
        // A node name must not carry the path separator, so any slash at the end of GunKit.Pivot
        // is cut off. The node sits at the holder's origin, leaving the hip offset to the holder.
        var toe = ArtKit.Node(obj, GunKit.Pivot.TrimEnd('/'), Vector3.Zero, View);
        var t = obj.AddComponent<WeaponToe>();
        t.pivot = toe.Transform;
        t.aimX = aimX;
        return toe;
    }

    /// <summary>
    /// Registers the clips on a new player that starts none by itself. The builders put the same
    /// clip objects into the weapon's fields afterwards, so a clip added to a weapon has to be
    /// named in both places.
    /// </summary>
    private static AnimationPlayer Clips(SceneObject obj, params AnimationClip[] clips)
    {
        var anim = obj.AddComponent<AnimationPlayer>();
        anim.PlayAutomatically = false;
        foreach (var c in clips) anim.AddClip(c);
        return anim;
    }

    /// <summary>
    /// Wiring shared by the weapons built here. It runs after the weapon component is added and
    /// before the weapon's own fields are set, so a builder can replace a shared value afterwards,
    /// as BuildShovel does with the ready sound.
    /// </summary>
    private static void Rig(RigWeapon w, WeaponRigParts rig, WeaponTuning tuning)
    {
        tuning.ApplyTo(w);
        w.player = rig.Player;
        w.meleeweapon = rig.Melee.Owner;
        w.grenadethrower = rig.Thrower.Owner;
        w.weaponcamera = rig.WeaponCamera;
        w.readySound = RigSounds.All.Ready;
        // A source of its own, apart from the fire sources the builders add.
        w.myAudioSource = w.Owner.AddComponent<AudioSource>();
        // The recoil camera and the empty click are set through Firearm, so a weapon that is not
        // one passes by without them.
        if (w is Firearm f)
        {
            f.recoilCamera = rig.Recoil.Owner;
            f.emptySound = RigSounds.All.Empty;
        }
    }

    /// <summary>
    /// The shot comes from ArsenalSounds, but the bolt and cartridge sounds come from RigSounds.
    /// Reloading is split into opening, one cartridge and last cartridge, each with its own clip
    /// and sound, so a change to one stage means changing the pair.
    /// </summary>
    private static springfield BuildSpringfield(WeaponRigParts rig, SceneObject root)
    {
        var obj = Holder(root, "springfield", WeaponTable.Springfield.Hip);
        var parts = SpringfieldModel.Build(Toe(obj), View);
        var fire = SpringfieldClips.Fire();
        var bolt = SpringfieldClips.BoltAction();
        var open = SpringfieldClips.ToReload();
        var once = SpringfieldClips.ReloadOnce();
        var last = SpringfieldClips.ReloadLast();
        var ready = SpringfieldClips.Ready();
        var hide = SpringfieldClips.Hide();
        Clips(obj, fire, bolt, open, once, last, ready, hide);
        var w = obj.AddComponent<springfield>();
        Rig(w, rig, WeaponTable.Springfield);
        w.fireAudioSource = obj.AddComponent<AudioSource>();
        w.fireSound = ArsenalSounds.All.SpringfieldShot;
        w.boltactionSound = RigSounds.All.Bolt;
        w.toReloadSound = RigSounds.All.BoltOpen;
        w.reloadOnceSound = RigSounds.All.CartridgeIn;
        w.reloadLastSound = RigSounds.All.LastCartridge;
        w.fireAnim = fire;
        w.boltactionAnim = bolt;
        w.toReloadAnim = open;
        w.reloadOnceAnim = once;
        w.reloadLastAnim = last;
        w.readyAnim = ready;
        w.hideAnim = hide;
        w.shell = WeaponRig.ShellTemplate();
        w.shellPos = parts.ShellPos;
        w.muzzlesmoke = parts.MuzzleSmoke;
        w.muzzle = parts.Muzzle;
        // The guns that fire rays share the rig's single firer and do not get one each; a change
        // to that object reaches them together.
        w.rayfirer = rig.Firer.Owner;
        return w;
    }

    /// <summary>
    /// Reloads shell by shell like the second rifle, but its ending has two clips, last and last2.
    /// Both must be registered and assigned, and the closing sound belongs to last2.
    /// </summary>
    private static trenchgun BuildTrenchgun(WeaponRigParts rig, SceneObject root)
    {
        var obj = Holder(root, "trenchgun", WeaponTable.Trenchgun.Hip);
        var parts = TrenchgunModel.Build(Toe(obj), View);
        var fire = TrenchgunClips.Fire();
        var pump = TrenchgunClips.PumpAction();
        var open = TrenchgunClips.ToReload();
        var once = TrenchgunClips.ReloadOnce();
        var last = TrenchgunClips.ReloadLast();
        var last2 = TrenchgunClips.ReloadLast2();
        var ready = TrenchgunClips.Ready();
        var hide = TrenchgunClips.Hide();
        Clips(obj, fire, pump, open, once, last, last2, ready, hide);
        var w = obj.AddComponent<trenchgun>();
        Rig(w, rig, WeaponTable.Trenchgun);
        w.fireAudioSource = obj.AddComponent<AudioSource>();
        w.fireSound = ArsenalSounds.All.ShotgunShot;
        w.pumpSound = ArsenalSounds.All.Pump;
        w.reloadonceSound = ArsenalSounds.All.ShellIn;
        w.reloadlast2Sound = ArsenalSounds.All.ShotgunClose;
        w.fireAnim = fire;
        w.pumpAnim = pump;
        w.toreloadAnim = open;
        w.reloadonceAnim = once;
        w.reloadlastAnim = last;
        w.reloadlast2Anim = last2;
        w.readyAnim = ready;
        w.hideAnim = hide;
        w.shell = CaseTemplate("Shot shell", TrenchgunModel.ShotShellMesh, new Vector3(0.022f, 0.022f, 0.072f), 0.5f);
        w.shellPos = parts.ShellPos;
        w.muzzlesmoke = parts.MuzzleSmoke;
        w.muzzle = parts.Muzzle;
        w.handshell = parts.HandShell;
        w.rayfirer = rig.Firer.Owner;
        return w;
    }

    /// <summary>
    /// Belt fed, so it has two reload clips and no clip for a single round. It throws out the same
    /// kind of case as the second rifle, from WeaponRig.ShellTemplate.
    /// </summary>
    private static MG42Shooter BuildMachineGun(WeaponRigParts rig, SceneObject root)
    {
        var obj = Holder(root, "MG42Shooter", WeaponTable.MachineGun.Hip);
        var parts = MG42Model.Build(Toe(obj), View);
        var fire = MG42Clips.Fire();
        var reload = MG42Clips.Reload();
        var reload2 = MG42Clips.Reload2();
        var ready = MG42Clips.Ready();
        var hide = MG42Clips.Hide();
        Clips(obj, fire, reload, reload2, ready, hide);
        var w = obj.AddComponent<MG42Shooter>();
        Rig(w, rig, WeaponTable.MachineGun);
        w.fireAudioSource = obj.AddComponent<AudioSource>();
        w.fireSound = ArsenalSounds.All.MachineGunShot;
        w.reloadSound = ArsenalSounds.All.BeltChange;
        w.fireAnim = fire;
        w.reloadAnim = reload;
        w.reload2Anim = reload2;
        w.readyAnim = ready;
        w.hideAnim = hide;
        w.shell = WeaponRig.ShellTemplate();
        w.shellPos = parts.ShellPos;
        w.muzzlesmoke = parts.MuzzleSmoke;
        w.muzzle = parts.Muzzle;
        // The model must supply at least five bullets, in the order of the fields; with fewer, the
        // indexing fails while the weapon is being built.
        w.bullet1 = parts.Bullets[0];
        w.bullet2 = parts.Bullets[1];
        w.bullet3 = parts.Bullets[2];
        w.bullet4 = parts.Bullets[3];
        w.bullet5 = parts.Bullets[4];
        w.rayfirer = rig.Firer.Owner;
        return w;
    }

    /// <summary>
    /// Both pistols are one weapon component under one holder, with one reload, ready and hide clip
    /// for the pair. Only the firing parts are doubled: clip, audio source, muzzle, smoke and case
    /// exit.
    /// </summary>
    private static akimboshooter BuildPistols(WeaponRigParts rig, SceneObject root)
    {
        var obj = Holder(root, "akimboshooter", WeaponTable.Pistols.Hip);
        var parts = AkimboModel.Build(Toe(obj), View);
        var fire1 = AkimboClips.Fire1();
        var fire2 = AkimboClips.Fire2();
        var reload = AkimboClips.Reload();
        var ready = AkimboClips.Ready();
        var hide = AkimboClips.Hide();
        Clips(obj, fire1, fire2, reload, ready, hide);
        var w = obj.AddComponent<akimboshooter>();
        Rig(w, rig, WeaponTable.Pistols);
        // One source for each pistol, so a shot from one need not share a source with the shot
        // from the other.
        w.fireAudioSource1 = obj.AddComponent<AudioSource>();
        w.fireAudioSource2 = obj.AddComponent<AudioSource>();
        w.fireSound = ArsenalSounds.All.PistolShot;
        w.reloadSound = ArsenalSounds.All.PistolReload;
        w.fireAnim1 = fire1;
        w.fireAnim2 = fire2;
        w.reloadAnim = reload;
        w.readyAnim = ready;
        w.hideAnim = hide;
        // Size and scale are separate arguments: the template is scaled to 0.6, while the box gets
        // the size as written, not multiplied by 0.6 here.
        w.shell = CaseTemplate("Pistol case", RigModels.SpentCase, new Vector3(0.014f, 0.014f, 0.06f), 0.25f, 0.6f);
        w.shellPos1 = parts.ShellPosLeft;
        w.shellPos2 = parts.ShellPosRight;
        w.muzzleLeft = parts.MuzzleLeft;
        w.muzzlesmokeleft = parts.SmokeLeft;
        w.muzzleRight = parts.MuzzleRight;
        w.muzzlesmokeright = parts.SmokeRight;
        w.rayfirer = rig.Firer.Owner;
        return w;
    }

    private static panzershreck BuildLauncher(WeaponRigParts rig, SceneObject root)
    {
        var obj = Holder(root, "panzershreck", WeaponTable.Launcher.Hip);
        var sight = PanzershreckModel.SightLine;
        // The sight line's sideways offset goes in with its sign turned, so a sight at X -0.05
        // gives an aimX of 0.05. The other toed guns keep the default 0.
        var parts = PanzershreckModel.Build(Toe(obj, -sight.X), View);
        // Launched along the view, not along the turned-in model.
        var launchAt = ArtKit.Node(obj, "ProjectilePos", new Vector3(0f, 0f, PanzershreckModel.FrontZ + 0.1f), View);
        var fire = PanzershreckClips.Fire();
        var reload = PanzershreckClips.Reload();
        var ready = PanzershreckClips.Ready();
        var hide = PanzershreckClips.Hide();
        Clips(obj, fire, reload, ready, hide);
        var w = obj.AddComponent<panzershreck>();
        Rig(w, rig, WeaponTable.Launcher);
        w.fireAudioSource = obj.AddComponent<AudioSource>();
        w.fireSound = ArsenalSounds.All.RocketLaunch;
        w.reloadSound = ArsenalSounds.All.LauncherReload;
        w.fireAnim = fire;
        w.reloadAnim = reload;
        w.readyAnim = ready;
        w.hideAnim = hide;
        w.muzzle = parts.Muzzle;
        // The smoke slot is filled with the model's back blast. The launcher gets no shell and no
        // ray firer, because its shot is the projectile set below.
        w.muzzlesmoke = parts.BackBlast;
        w.projectile = RocketTemplate();
        w.projectilePos = launchAt;
        return w;
    }

    private static shovel BuildShovel(WeaponRigParts rig, SceneObject root)
    {
        var obj = Holder(root, "shovel", WeaponTable.Shovel.Hip);
        // The model hangs straight from the holder, with no Toe node between them, so the shovel
        // is not turned in like the guns.
        ShovelModel.Build(obj, View);
        var swing = ShovelClips.Swing();
        var chop = ShovelClips.Chop();
        var jab = ShovelClips.Jab();
        var ready = ShovelClips.Ready();
        var hide = ShovelClips.Hide();
        Clips(obj, swing, chop, jab, ready, hide);
        var w = obj.AddComponent<shovel>();
        Rig(w, rig, WeaponTable.Shovel);
        w.fireAudioSource = obj.AddComponent<AudioSource>();
        // The swing sounds and clips go into lists the weapon already owns, so they are added to
        // and not assigned.
        w.fireSounds.AddRange(ArsenalSounds.All.ShovelSwings);
        w.fireAnims.Add(swing);
        w.fireAnims.Add(chop);
        w.fireAnims.Add(jab);
        // Has to come after Rig, which has just set the common ready sound; set earlier, this one
        // would be overwritten.
        w.readySound = ArsenalSounds.All.ShovelReady;
        w.readyAnim = ready;
        w.hideAnim = hide;
        w.rayfirer = rig.Firer.Owner;
        return w;
    }

    /// <summary>A spent case or shell that bounces about on the debris layer and goes after a while.</summary>
    private static SceneObject CaseTemplate(string name, Mesh mesh, Vector3 size, float mass, float scale = 1f)
    {
        var t = SceneObject.CreateTemplate(name);
        t.Layer = RigLayers.Debris;
        t.Transform.LocalScale = new Vector3(scale);
        var r = t.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = ArtKit.Plain;
        var box = t.AddComponent<BoxCollider>();
        box.Size = size;
        box.Bounciness = 0.3f;
        var rb = t.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.AngularDamping = 0.02f;
        t.AddComponent<SpentCase>();
        return t;
    }

    /// <summary>The rocket: body and flame, a smoke trail, a small light, its flight and the blast it carries.</summary>
    private static SceneObject RocketTemplate()
    {
        var t = SceneObject.CreateTemplate("Rocket");
        t.Layer = RigLayers.Debris;
        var r = t.AddComponent<MeshRenderer>();
        r.Mesh = RocketModel.Mesh;
        r.Material = ArtKit.Plain;
        RocketModel.BuildFlame(t, RigLayers.Debris);
        var glow = t.AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = new Color(1f, 0.6f, 0.3f);
        glow.Intensity = 3f;
        glow.Range = 6f;

        var trailObj = ArtKit.Node(t, "Trail", new Vector3(0f, 0f, RocketModel.TailZ + 0.05f), RigLayers.Debris);
        // The preset goes in first and the lines after it replace its values, so new settings
        // belong below ApplyPreset. At 240 puffs a second living at most 1.8 seconds, about 432
        // are alive at once, which stays under the limit of 600.
        var e = trailObj.AddComponent<ParticleEmitter>();
        e.ApplyPreset(ParticlePreset.Smoke);
        e.Rate = 240f;
        e.MaxParticles = 600;
        e.LifetimeMin = 1.2f;
        e.LifetimeMax = 1.8f;
        e.SpeedMin = 0.2f;
        e.SpeedMax = 0.7f;
        e.StartSize = 0.25f;
        e.EndSize = 1.2f;
        e.Direction = Vector3.UnitZ;
        e.DirectionInWorld = false;
        e.ConeAngle = 15f;
        e.ShapeRadius = 0.02f;
        e.Acceleration = new Vector3(0f, 0.2f, 0f);
        e.StartColor = new Color(0.9f, 0.86f, 0.8f, 0.85f);
        e.MidColor = new Color(0.72f, 0.72f, 0.7f, 0.5f);
        e.EndColor = new Color(0.6f, 0.6f, 0.6f, 0f);
        // Puffs stay where they were let out while the rocket flies on, which is what draws the
        // trail.
        e.WorldSpace = true;
        e.PlayOnEnable = true;

        // A glow at the tail that reads from far behind, where the rocket itself is a dot.
        var glowObj = ArtKit.Node(t, "MotorGlow", new Vector3(0f, 0f, RocketModel.TailZ + 0.1f), RigLayers.Debris);
        var g = glowObj.AddComponent<ParticleEmitter>();
        g.ApplyPreset(ParticlePreset.Fire);
        // Unlike the smoke, the glow moves with the rocket. With 40 particles a second living at
        // most 0.1 seconds, only about four exist at a time.
        g.WorldSpace = false;
        g.Rate = 40f;
        g.LifetimeMin = 0.06f;
        g.LifetimeMax = 0.1f;
        g.SpeedMin = 0f;
        g.SpeedMax = 0.2f;
        g.StartSize = 0.5f;
        g.EndSize = 0.2f;
        g.ShapeRadius = 0f;
        g.Acceleration = Vector3.Zero;
        g.PlayOnEnable = true;

        var warhead = t.AddComponent<Grenade>();
        // Only a backstop: the rocket sets the blast off itself, on contact or at the end of its flight.
        warhead.fuse = 60f;
        warhead.radius = 5f;
        warhead.damage = 450f;
        warhead.push = 220f;
        // Starts from the rig's explosion template and changes only its sound. The template must
        // carry an ExplosionEffect, or the next line throws.
        var blast = WeaponRig.ExplosionTemplate(RigSounds.All);
        blast.GetComponent<ExplosionEffect>()!.sound = ArsenalSounds.All.RocketBlast;
        warhead.explosion = blast;

        // Added last because it needs the finished warhead and the smoke emitter. It is handed the
        // smoke trail only, not the motor glow.
        var rocket = t.AddComponent<Rocket>();
        rocket.warhead = warhead;
        rocket.trail = e;
        return t;
    }
}
