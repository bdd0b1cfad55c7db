// Builds small physics scenes on a headless runner for the physics tests.
using System.Numerics;

namespace Trenchfire.Engine.Tests;

/// <summary>
/// Gives the physics tests a runner and ready-made boxes, balls, floors and controllers. Tests that
/// build a scene create the runner first and hold it in a using, then place objects through the
/// helpers.
/// </summary>
internal static class PhysicsFixture
{
    /// <summary>A runner stepping 50 frames a second, so each frame is one physics step.</summary>
    public static HeadlessRunner Runner() => new(new RuntimeOptions { Seed = 1 }, 0.02f);

    public static SceneObject Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>
    /// Returns the body, not the object; callers reach the latter through Owner.
    /// </summary>
    public static Rigidbody DynamicBox(string name, Vector3 position, float mass = 1f, float size = 1f)
    {
        var o = Box(name, position, new Vector3(size));
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// Taking y as the walking surface, it sinks the 1 m thick box by half: y = -5 puts the centre
    /// at -5.5.
    /// </summary>
    public static SceneObject Floor(float y = 0f) => Box("Floor", new Vector3(0f, y - 0.5f, 0f), new Vector3(100f, 1f, 100f));

    /// <summary>
    /// The centre sits at half the height, so the object's position is the point under the feet.
    /// </summary>
    public static CharacterController Controller(Vector3 feet)
    {
        var o = new SceneObject("Player") { Tag = "Player" };
        o.Transform.Position = feet;
        var cc = o.AddComponent<CharacterController>();
        cc.Height = 1.8f;
        cc.Radius = 0.4f;
        cc.Center = new Vector3(0f, 0.9f, 0f);
        return cc;
    }
}
