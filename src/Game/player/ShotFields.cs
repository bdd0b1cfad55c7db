// The shot values the firearm classes share by field name; each class carries only its own share of them (the
// launcher has none of the ray's, the shotgun no clip speed), so one routine sets whichever a weapon has.
using System.Reflection;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Player;

public static class ShotFields
{
    /// <summary>Field name and the record's value for it: the hip spread is also the starting spread.</summary>
    private static readonly (string Field, Func<WeaponTuning, object> Value)[] Values =
    {
        ("damage", t => t.Damage),
        ("range", t => t.Range),
        ("force", t => t.Force),
        ("projectilecount", t => t.Rays),
        ("spreadNormal", t => t.SpreadHip),
        ("spreadAim", t => t.SpreadAim),
        ("inaccuracy", t => t.SpreadHip),
        ("fireAnimSpeed", t => t.FireClipSpeed),
        ("shellejectdelay", t => t.ShellEjectDelay),
    };

    private static readonly Dictionary<Type, FieldInfo?[]> ByType = new();

    /// <summary>Sets on the firearm every shot field its class declares; the names it has none of are skipped.</summary>
    public static void Apply(Firearm f, WeaponTuning t)
    {
        var fields = FieldsOf(f.GetType());
        for (int i = 0; i < Values.Length; i++) fields[i]?.SetValue(f, Values[i].Value(t));
    }

    private static FieldInfo?[] FieldsOf(Type type)
    {
        lock (ByType)
        {
            if (ByType.TryGetValue(type, out var found)) return found;
            var fields = new FieldInfo?[Values.Length];
            for (int i = 0; i < Values.Length; i++)
                fields[i] = type.GetField(Values[i].Field, BindingFlags.Public | BindingFlags.Instance);
            ByType[type] = fields;
            return fields;
        }
    }
}
