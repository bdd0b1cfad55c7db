// Game-facing physics: gravity, layer pairs, ray casts and overlap queries of the current runtime's world.
using System.Numerics;

namespace Trenchfire.Engine;

public static class Physics
{
    /// <summary>Every layer; layer 2 is not special here (use masks to leave layers out).</summary>
    public const int AllLayers = -1;

    private static PhysicsWorld W => PhysicsWorld.Of(Runtime.Current);

    public static Vector3 Gravity
    {
        get => W.World.Gravity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) { Log.Error("Physics.Gravity: rejected non-finite gravity."); return; }
            W.World.Gravity = value;
        }
    }

    /// <summary>Step on worker threads (worth it only with hundreds of awake bodies).</summary>
    public static bool MultiThreaded
    {
        get => W.MultiThreaded;
        set => W.MultiThreaded = value;
    }

    /// <summary>Identical results across runs and processes (on by default for headless runs).</summary>
    public static bool Deterministic
    {
        get => W.World.SolveMode == Jitter2.SolveMode.Deterministic;
        set => W.World.SolveMode = value ? Jitter2.SolveMode.Deterministic : Jitter2.SolveMode.Regular;
    }

    /// <summary>Stops (or restarts) contacts between two layers; triggers and controllers obey it too.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => W.SetLayersCollide(layerA, layerB, !ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !W.LayersCollide(layerA, layerB);

    /// <summary>Nearest hit along the ray within maxDistance on the mask's layers; triggers only when asked; ignore skips an object and its children.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, SceneObject? ignore = null, bool hitTriggers = false) =>
        W.Raycast(origin, direction, maxDistance, layerMask, ignore, hitTriggers, out hit);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, SceneObject? ignore = null, bool hitTriggers = false) =>
        W.Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, ignore, hitTriggers, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        W.Raycast(origin, direction, maxDistance, layerMask, null, false, out _);

    /// <summary>Adds the colliders touching the sphere to results (no duplicates); returns how many were added.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = false) =>
        W.OverlapSphere(center, radius, results, layerMask, hitTriggers);

    /// <summary>Moves bodies to their objects' current poses now (queries do this once a frame by themselves).</summary>
    public static void SyncTransforms() => W.SyncTransforms();

    /// <summary>Bodies in the world (static colliders, rigid bodies and controllers).</summary>
    public static int BodyCount => W.BodyCount;
}
