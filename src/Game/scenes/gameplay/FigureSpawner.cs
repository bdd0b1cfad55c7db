// Puts one figure of a wave into the scene: an enemy soldier or a civilian, facing the player's way in.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art.Characters;
using Trenchfire.Game.Kits.Characters;

namespace Trenchfire.Game.Scenes.Gameplay;

internal static class FigureSpawner
{
    public static SceneObject Spawn(SceneObject wave, FigurePlan plan, Vector3 playerStart, float difficulty)
    {
        var root = new SceneObject(plan.Friendly ? "Civilian" : "Soldier") { Tag = plan.Friendly ? "Friendly" : "Enemy" };
        root.Transform.SetParent(wave.Transform, false);
        root.Transform.LocalPosition = plan.Position;
        var to = playerStart - plan.Position;
        root.Transform.LocalEulerAngles = new Vector3(0f, MathF.Atan2(-to.X, -to.Z) * MathUtil.Rad2Deg, 0f);
        var c = root.AddComponent<Character>();
        c.friendly = plan.Friendly;
        var look = plan.Friendly ? (FigureLook)(1 + (int)MathF.Abs(plan.Position.X * 7f + plan.Position.Z) % 3) : FigureLook.Soldier;
        var bones = FigureModel.Build(root, look);
        Part(bones.Head, true, 1f, 0.14f);
        Part(bones.Torso, false, 1f, 0f);
        root.AddComponent<FigureRig>();
        if (plan.Friendly) root.AddComponent<FriendlyAI>();
        _ = difficulty;
        return root;
    }

    private static void Part(Transform joint, bool head, float multiplier, float radius)
    {
        var o = joint.Owner;
        o.Tag = "Flesh";
        var part = o.AddComponent<BodyPart>();
        part.isHead = head;
        part.multiplier = multiplier;
        if (head)
        {
            var s = o.AddComponent<SphereCollider>();
            s.Radius = radius;
            s.Center = new Vector3(0f, 0.12f, 0f);
        }
        else
        {
            var b = o.AddComponent<BoxCollider>();
            b.Size = new Vector3(0.45f, 0.6f, 0.3f);
            b.Center = new Vector3(0f, 0.3f, 0f);
        }
    }
}
