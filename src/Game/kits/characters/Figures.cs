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

    /// <summary>An enemy soldier standing at the point, facing the heading (degrees about +Y, 0 faces -Z).</summary>
    public static EnemyAI Enemy(Transform? parent, Vector3 position, float headingDegrees, float difficulty = 0.3f)
    {
        var root = Root("Enemy", EnemyTag, parent, position, headingDegrees);
        var c = root.AddComponent<Character>();
        c.hitpoints = 100f;
        var bones = Dress(root, FigureLook.Soldier, out var rig, out var voice);
        var ai = root.AddComponent<EnemyAI>();
        ai.difficulty = difficulty;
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

    private static SceneObject Root(string name, string tag, Transform? parent, Vector3 position, float headingDegrees)
    {
        var root = new SceneObject(name) { Tag = tag };
        // Built inactive so every part exists before the behaviours are created.
        root.SetActive(false);
        if (parent is not null) root.Transform.SetParent(parent, false);
        root.Transform.Position = position;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * Aim.DegToRad);
        return root;
    }

    private static FigureBones Dress(SceneObject root, FigureLook look, out FigureRig rig, out AudioSource voice)
    {
        bool soldier = look == FigureLook.Soldier;
        var bones = FigureModel.Build(root, look);

        Zone(bones.Head, true, 1f).AddComponent<SphereCollider>().Set(new Vector3(0f, 0.17f, 0f), 0.14f);
        Zone(bones.Torso, false, 1f).AddComponent<BoxCollider>().Set(new Vector3(0f, 0.3f, 0f), new Vector3(0.42f, 0.62f, 0.26f));
        Zone(bones.ThighL, false, 0.7f).AddComponent<BoxCollider>().Set(new Vector3(0f, -0.44f, 0f), new Vector3(0.16f, 0.9f, 0.18f));
        Zone(bones.ThighR, false, 0.7f).AddComponent<BoxCollider>().Set(new Vector3(0f, -0.44f, 0f), new Vector3(0.16f, 0.9f, 0.18f));

        var player = root.AddComponent<AnimationPlayer>();
        var clips = FigureClips.For(soldier);
        foreach (var clip in clips) player.AddClip(clip);
        player.Clip = clips[(int)FigureClip.Idle];
        rig = root.AddComponent<FigureRig>();
        rig.player = player;
        rig.clips = clips;

        voice = root.AddComponent<AudioSource>();
        voice.Spatial = true;
        voice.MinDistance = 3f;
        voice.MaxDistance = 70f;
        return bones;
    }

    private static SceneObject Zone(Transform bone, bool head, float multiplier)
    {
        var o = bone.Owner;
        o.Tag = FleshTag;
        var part = o.AddComponent<BodyPart>();
        part.isHead = head;
        part.multiplier = multiplier;
        return o;
    }

    private static void Set(this SphereCollider c, Vector3 center, float radius)
    {
        c.Center = center;
        c.Radius = radius;
    }

    private static void Set(this BoxCollider c, Vector3 center, Vector3 size)
    {
        c.Center = center;
        c.Size = size;
    }
}
