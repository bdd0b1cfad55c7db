// Parts every gun model shares: the arms, the muzzle flash and its smoke, keyframe helpers for clips.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

public static class GunKit
{
    private static readonly Lazy<Mesh> FlashMesh = new(Flash);

    public static Mesh LeftHand => ArmMeshes.LeftHand;
    public static Mesh RightHand => ArmMeshes.RightHand;

    /// <summary>Path of the node between a weapon object and its model (it turns the model in toward the middle of the view).</summary>
    public const string Pivot = "Toe/";

    /// <summary>A yaw of 180 degrees: a part facing back along the barrel (or a mirrored case port).</summary>
    public static readonly Quaternion Backward = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>A star-shaped flash at the muzzle, inactive until a shot; the weapon rolls it at random.</summary>
    public static SceneObject MuzzleFlash(SceneObject parent, string name, Vector3 at, int layer, float scale = 1f)
    {
        var o = ArtKit.Part(parent, name, FlashMesh.Value, at, layer, Kar98Model.FlashMaterial);
        o.Transform.LocalScale = new Vector3(scale);
        FlashLight(o, scale);
        o.SetActive(false);
        return o;
    }

    /// <summary>The shot lights the walls and ground near the shooter for as long as the flash shows (a frame or two).</summary>
    public static Light FlashLight(SceneObject flash, float scale = 1f)
    {
        var light = flash.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.72f, 0.38f);
        light.Intensity = 2.6f * MathF.Min(1.5f, scale);
        light.Range = 8f;
        return light;
    }

    /// <summary>A puff of smoke per shot drifting off the muzzle (the gun emits one particle each time).</summary>
    public static SceneObject MuzzleSmoke(SceneObject parent, string name, Vector3 at, int layer, float size = 1f)
    {
        var smoke = ArtKit.Node(parent, name, at, layer);
        var e = smoke.AddComponent<ParticleEmitter>();
        e.PlayOnEnable = false;
        e.EmissionEnabled = false;
        e.MaxParticles = 32;
        e.LifetimeMin = 0.7f;
        e.LifetimeMax = 1.1f;
        e.SpeedMin = 0.15f;
        e.SpeedMax = 0.35f;
        e.StartSize = 0.05f * size;
        e.EndSize = 0.35f * size;
        e.StartColor = new Color(0.75f, 0.75f, 0.72f, 0.5f);
        e.MidColor = new Color(0.7f, 0.7f, 0.68f, 0.3f);
        e.EndColor = new Color(0.7f, 0.7f, 0.68f, 0f);
        e.Acceleration = new Vector3(0f, 0.25f, 0f);
        e.Drag = 0.6f;
        e.ConeAngle = 12f;
        return smoke;
    }

    /// <summary>Position and rotation keys of one part at one time.</summary>
    public static void Key(AnimationClip c, string path, float t, Vector3 pos, Vector3 euler)
    {
        c.AddPositionKey(path, t, pos);
        c.AddRotationKey(path, t, euler);
    }

    /// <summary>A copy of a clip under a new name with every key's time (and the length) scaled, its paths under a prefix.</summary>
    public static AnimationClip Retimed(AnimationClip source, string name, float factor, string prefix = "")
    {
        var c = new AnimationClip(name, source.Length * factor, source.Loop);
        foreach (var track in source.Tracks)
        {
            foreach (var k in track.PositionKeys) c.AddPositionKey(prefix + track.Path, MathF.Min(k.Time * factor, c.Length), k.Value);
            foreach (var k in track.RotationKeys) c.AddRotationKey(prefix + track.Path, MathF.Min(k.Time * factor, c.Length), k.Value);
        }
        return c;
    }

    private static Mesh Flash()
    {
        var c = new Color(1f, 0.9f, 0.6f, 0.9f);
        var b = new MeshBuilder();
        // Crossed blades read as a star from behind the gun.
        for (int i = 0; i < 3; i++)
        {
            var r = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 3f);
            b.AddBox(new Vector3(0f, 0f, -0.05f), new Vector3(0.12f, 0.012f, 0.1f), r, c);
        }
        b.AddCone(Matrix4x4.CreateScale(0.06f, 0.18f, 0.06f) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -0.09f), c, 6);
        return b.ToMesh("gun muzzle flash");
    }
}
