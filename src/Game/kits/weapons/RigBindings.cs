// The weapon rig's named inputs and their keyboard and mouse bindings, set up in one place.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Weapons;

public static class RigBindings
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string LookX = "LookX";
    public const string LookY = "LookY";
    public const string Fire1 = "Fire1";
    public const string Fire2 = "Fire2";
    public const string Aim = "Aim";
    public const string Reload = "Reload";
    public const string ThrowGrenade = "ThrowGrenade";
    public const string Melee = "Melee";
    public const string Crouch = "Crouch";
    public const string Jump = "Jump";

    /// <summary>Mouse look: pixels of pointer travel to look-axis units.</summary>
    public const float MouseScale = 1f;

    /// <summary>Binds WASD, mouse look, the mouse buttons and the action keys; calling it again changes nothing.</summary>
    public static void Apply(InputState input)
    {
        Set(input, Horizontal, Binding.Of(Key.D), Binding.Of(Key.A));
        Set(input, Vertical, Binding.Of(Key.W), Binding.Of(Key.S));
        Set(input, LookX, Binding.MouseX(MouseScale));
        // Screen y grows downward; looking up is positive.
        Set(input, LookY, Binding.MouseY(-MouseScale));
        Set(input, Fire1, Binding.Of(MouseButton.Left));
        Set(input, Aim, Binding.Of(MouseButton.Right));
        Set(input, Reload, Binding.Of(Key.R));
        Set(input, ThrowGrenade, Binding.Of(Key.G));
        Set(input, Melee, Binding.Of(Key.V));
        Set(input, Crouch, Binding.Of(Key.C));
        Set(input, Jump, Binding.Of(Key.Space));
        Set(input, Fire2, Binding.Of(Key.LeftShift));
    }

    private static void Set(InputState input, string name, Binding positive, Binding? negative = null)
    {
        input.ClearBindings(name);
        input.Bind(name, positive);
        if (negative is { } n) input.Bind(name, n, negative: true);
    }

    /// <summary>A button that counts while held, or while its axis is above 0.1 ("Fire1", "Aim").</summary>
    public static bool Counts(string name) => Input.GetButton(name) || Input.GetAxis(name) > 0.1f;
}
