// Builds ready figures: a field-grey enemy soldier or a civilian, with model, clips, hit zones, voice and behaviour.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art.Characters;

namespace Trenchfire.Game.Kits.Characters;

public static class Figures
{
    public const string EnemyTag = "Enemy";
    public const string FriendlyTag = "Friendly";

    /// <summary>Tag of the hit zones, so the weapons leave a flesh mark.</summary>
    public const string FleshTag = "Flesh";

    /// <summary>An enemy soldier standing at the point (in the parent's space), facing the heading (degrees about +Y, 0 faces -Z).</summary>
    public static EnemyAI Enemy(Transform? parent, Vector3 position, float headingDegrees, float difficulty = 0.3f)
    {
        var root = Root("Enemy", EnemyTag, parent, position, headingDegrees);
        var c = root.AddComponent<Character>();
        c.hitpoints = 100f;
        var bones = Dress(root, FigureLook.Soldier, out var rig, out var voice);
        var ai = root.AddComponent<EnemyAI>();
        ai.difficulty = difficulty;
        ai.damage = EnemyAI.DamageFor(difficulty);
        ai.muzzle = bones.Muzzle;
        ai.voice = voice;
        var s = FigureSounds.Get;
        ai.shotSound = s.EnemyShot;
        ai.hurtSound = s.Grunt;
        ai.deathSound = s.DeathCry;
        rig.flash = bones.Flash;
        root.SetActive(true);
        return ai;
    }

    /// <summary>A friendly civilian of the given look (any but the soldier).</summary>
    public static FriendlyAI Civilian(Transform? parent, Vector3 position, float headingDegrees, FigureLook look = FigureLook.Townsman)
    {
        if (look == FigureLook.Soldier) look = FigureLook.Townsman;
        var root = Root("Civilian", FriendlyTag, parent, position, headingDegrees);
        var c = root.AddComponent<Character>();
        c.friendly = true;
        c.hitpoints = 60f;
        Dress(root, look, out _, out var voice);
        var ai = root.AddComponent<FriendlyAI>();
        ai.voice = voice;
        var s = FigureSounds.Get;
        ai.screamSound = look == FigureLook.Woman ? s.Scream : null;
        ai.hurtSound = look == FigureLook.Woman ? s.WomanHurt : s.CivilianHurt;
        ai.deathSound = look == FigureLook.Woman ? s.Scream : s.DeathCry;
        root.SetActive(true);
        return ai;
    }

    /// <summary>
    /// Gives every enemy under the parent (a wave) cover points at all of their posts and a few
    /// steps to either side of each, so they shift about the places the level put them. Points
    /// with no clear run or no floor are passed over when an enemy picks one.
    /// </summary>
    public static void ShareCover(SceneObject parent, float sideStep = 2.5f)
    {
        var enemies = new List<EnemyAI>();
        parent.GetComponentsInChildren(enemies, true);
        if (enemies.Count == 0) return;
        var points = new CoverPoint[enemies.Count * 3];
        int n = 0;
        foreach (var e in enemies)
        {
            var t = e.Transform;
            points[n++] = Point(parent, n, t.Position);
            points[n++] = Point(parent, n, t.Position + t.Right * sideStep);
            points[n++] = Point(parent, n, t.Position - t.Right * sideStep);
        }
        foreach (var e in enemies) e.coverPoints = points;
    }

    private static CoverPoint Point(SceneObject parent, int index, Vector3 at)
    {
        var o = new SceneObject("Cover" + index);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.Position = at;
        return o.AddComponent<CoverPoint>();
    }

    private static SceneObject Root(string name, string tag, Transform? parent, Vector3 position, float headingDegrees)
    {
        var root = new SceneObject(name) { Tag = tag };
        // Built inactive so every part exists before the behaviours are created.
        root.SetActive(false);
        if (parent is not null) root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * Aim.DegToRad);
        Art.BlobShadow.Add(root, 1.1f);
        return root;
    }

    private static FigureBones Dress(SceneObject root, FigureLook look, out FigureRig rig, out AudioSource voice)
    {
        bool soldier = look == FigureLook.Soldier;
        var bones = FigureModel.Build(root, look);

        // Hit zones hang from the root, not the moving joints, and make one kinematic body with it:
        // a walking figure moves one body in the physics world, a standing one none.
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var head = Zone(root, "HeadZone", true, 1f, StandingHead);
        head.AddComponent<SphereCollider>().Radius = 0.15f;
        var chest = Zone(root, "ChestZone", false, 1f, StandingChest);
        chest.AddComponent<BoxCollider>().Size = new Vector3(0.44f, 0.64f, 0.28f);
        var legs = Zone(root, "LegsZone", false, 0.7f, StandingLegs);
        legs.AddComponent<BoxCollider>().Size = new Vector3(0.36f, 0.92f, 0.24f);

        var player = root.AddComponent<AnimationPlayer>();
        var clips = FigureClips.For(soldier);
        foreach (var clip in clips) player.AddClip(clip);
        player.Clip = clips[(int)FigureClip.Idle];
        rig = root.AddComponent<FigureRig>();
        rig.player = player;
        rig.clips = clips;
        rig.zones = new[] { head.Transform, chest.Transform, legs.Transform };
        rig.standingZones = new[] { StandingHead, StandingChest, StandingLegs };
        rig.crouchedZones = new[] { CrouchedHead, CrouchedChest, CrouchedLegs };

        voice = root.AddComponent<AudioSource>();
        voice.Spatial = true;
        voice.MinDistance = 3f;
        voice.MaxDistance = 70f;
        return bones;
    }

    // Centres of the hit zones above the feet, standing and crouched low (cowering).
    private static readonly Vector3 StandingHead = new(0f, 1.68f, 0f);
    private static readonly Vector3 StandingChest = new(0f, 1.22f, 0f);
    private static readonly Vector3 StandingLegs = new(0f, 0.47f, 0f);
    private static readonly Vector3 CrouchedHead = new(0f, 1.05f, -0.42f);
    private static readonly Vector3 CrouchedChest = new(0f, 0.75f, -0.2f);
    private static readonly Vector3 CrouchedLegs = new(0f, 0.3f, -0.2f);

    private static SceneObject Zone(SceneObject root, string name, bool head, float multiplier, Vector3 at)
    {
        var o = new SceneObject(name) { Tag = FleshTag };
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = at;
        var part = o.AddComponent<BodyPart>();
        part.isHead = head;
        part.multiplier = multiplier;
        return o;
    }
}
