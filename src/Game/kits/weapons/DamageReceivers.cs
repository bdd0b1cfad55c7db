// Finds which object of a hierarchy takes "Damage": a blast hurts each receiver once, however many of its colliders it covers.
using System.Reflection;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Weapons;

public static class DamageReceivers
{
    private static readonly Dictionary<Type, bool> Known = new();

    /// <summary>The topmost object from obj up to its root with a component that answers "Damage", or null.</summary>
    public static SceneObject? TopmostOf(SceneObject obj)
    {
        SceneObject? found = null;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (!Answers(comps[i].GetType())) continue;
                found = t.Owner;
                break;
            }
        }
        return found;
    }

    public static bool Answers(Type type)
    {
        lock (Known)
        {
            if (Known.TryGetValue(type, out bool yes)) return yes;
            var m = type.GetMethod("Damage", BindingFlags.Instance | BindingFlags.Public, new[] { typeof(float) });
            Known[type] = yes = m is not null;
            return yes;
        }
    }
}
