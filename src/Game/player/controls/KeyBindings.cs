// The keyboard and mouse table: two bindings per action, defaults, the stored copy, and which actions are held.
using Trenchfire.Engine;

namespace Trenchfire.Game.Player.Controls;

public sealed class KeyBindings
{
    public const int Slots = 2;
    public static readonly int ActionCount = Enum.GetValues<ControlAction>().Length;

    private readonly Binding?[] table = new Binding?[ActionCount * Slots];

    public Binding? Get(ControlAction a, int slot) => table[Index(a, slot)];

    /// <summary>Binds a slot; a key or button belongs to one action only, so any other use of it is cleared.</summary>
    public void Set(ControlAction a, int slot, Binding? b)
    {
        if (b is { } v)
            for (int i = 0; i < table.Length; i++)
                if (table[i] is { } t && t.Kind == v.Kind && t.Code == v.Code) table[i] = null;
        table[Index(a, slot)] = b;
    }

    /// <summary>The action that a key or button is bound to, if any.</summary>
    public ControlAction? ActionOf(Binding b)
    {
        for (int i = 0; i < table.Length; i++)
            if (table[i] is { } t && t.Kind == b.Kind && t.Code == b.Code) return (ControlAction)(i / Slots);
        return null;
    }

    /// <summary>Held when any of its bindings is down; mouse buttons count only while the pointer is locked
    /// (a free pointer is a finger on the on-screen controls).</summary>
    public bool Held(ControlAction a, InputState s)
    {
        int at = (int)a * Slots;
        for (int i = 0; i < Slots; i++)
        {
            if (table[at + i] is not { } b) continue;
            if (b.Kind == BindingKind.Key && s.GetKey((Key)b.Code)) return true;
            if (b.Kind == BindingKind.Mouse && s.Device.PointerLocked && s.GetMouse((MouseButton)b.Code)) return true;
        }
        return false;
    }

    public static KeyBindings Defaults()
    {
        var k = new KeyBindings();
        k.Bind(ControlAction.MoveForward, Key.W, Key.Up);
        k.Bind(ControlAction.MoveBack, Key.S, Key.Down);
        k.Bind(ControlAction.MoveLeft, Key.A, Key.Left);
        k.Bind(ControlAction.MoveRight, Key.D, Key.Right);
        k.Bind(ControlAction.Sprint, Key.LeftShift, Key.RightShift);
        k.table[Index(ControlAction.Fire, 0)] = Binding.Of(MouseButton.Left);
        k.table[Index(ControlAction.Aim, 0)] = Binding.Of(MouseButton.Right);
        k.Bind(ControlAction.Reload, Key.R);
        k.Bind(ControlAction.Crouch, Key.C, Key.LeftControl);
        k.Bind(ControlAction.Jump, Key.Space);
        k.Bind(ControlAction.Grenade, Key.G);
        k.Bind(ControlAction.NextGrenade, Key.T);
        k.Bind(ControlAction.PrimaryGun, Key.D1);
        k.Bind(ControlAction.SecondaryGun, Key.D2);
        k.Bind(ControlAction.Melee, Key.V);
        k.Bind(ControlAction.Tasks, Key.Tab);
        return k;
    }

    /// <summary>The defaults with every action the store holds in its place; a bad stored value keeps the default
    /// for that action and says so in the log.</summary>
    public static KeyBindings Load()
    {
        var k = Defaults();
        for (int a = 0; a < ActionCount; a++)
        {
            var action = (ControlAction)a;
            string key = ControlPrefs.KeyOf(action);
            if (!Store.HasKey(key)) continue;
            var parts = Store.GetString(key, "").Split('|');
            var read = new Binding?[Slots];
            bool ok = parts.Length == Slots;
            for (int i = 0; ok && i < Slots; i++) ok = ControlPrefs.TryParse(parts[i], out read[i]);
            if (!ok)
            {
                Log.Info($"Controls: stored binding of {action} is unreadable; the default stays.");
                continue;
            }
            for (int i = 0; i < Slots; i++) k.Set(action, i, read[i]);
        }
        return k;
    }

    /// <summary>Writes every action's bindings (one change can clear another action's slot).</summary>
    public void Save()
    {
        for (int a = 0; a < ActionCount; a++)
        {
            var action = (ControlAction)a;
            Store.SetString(ControlPrefs.KeyOf(action), ControlPrefs.Format(Get(action, 0)) + "|" + ControlPrefs.Format(Get(action, 1)));
        }
        Store.Flush();
    }

    /// <summary>Forgets the stored bindings.</summary>
    public static void ClearStored()
    {
        for (int a = 0; a < ActionCount; a++) Store.DeleteKey(ControlPrefs.KeyOf((ControlAction)a));
        Store.Flush();
    }

    /// <summary>A short name for a binding, for the controls panel.</summary>
    public static string Label(Binding? b)
    {
        if (b is not { } v) return "—";
        if (v.Kind == BindingKind.Mouse)
            return (MouseButton)v.Code switch { MouseButton.Left => "Mouse L", MouseButton.Right => "Mouse R", _ => "Mouse M" };
        var key = (Key)v.Code;
        return key switch
        {
            >= Key.D0 and <= Key.D9 => ((char)('0' + (v.Code - (int)Key.D0))).ToString(),
            >= Key.A and <= Key.Z => ((char)v.Code).ToString(),
            Key.LeftShift => "L Shift",
            Key.RightShift => "R Shift",
            Key.LeftControl => "L Ctrl",
            Key.RightControl => "R Ctrl",
            Key.LeftAlt => "L Alt",
            Key.RightAlt => "R Alt",
            _ => Enum.IsDefined(key) ? key.ToString() : "Key " + v.Code,
        };
    }

    private void Bind(ControlAction a, Key first, Key second = Key.None)
    {
        table[Index(a, 0)] = Binding.Of(first);
        table[Index(a, 1)] = second == Key.None ? null : Binding.Of(second);
    }

    private static int Index(ControlAction a, int slot)
    {
        if ((uint)slot >= Slots) throw new ArgumentOutOfRangeException(nameof(slot));
        return (int)a * Slots + slot;
    }
}
