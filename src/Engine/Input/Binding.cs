// One device source feeding a named input.
namespace Trenchfire.Engine;

/// <summary>
/// Pairs a device source with a factor for InputState.Read. Kind picks the InputFrame array and
/// Code the index in it; the pointer and wheel kinds ignore Code.
/// </summary>
public readonly record struct Binding(BindingKind Kind, int Code, float Scale = 1f)
{
    public static Binding Of(Key k) => new(BindingKind.Key, (int)k);
    public static Binding Of(MouseButton b) => new(BindingKind.Mouse, (int)b);
    public static Binding Of(GamepadButton b) => new(BindingKind.GamepadButton, (int)b);
    /// <summary>
    /// The scale applies before the 0.15 dead zone: 0.2 at scale 0.5 gives 0.1, which reads as 0.
    /// </summary>
    public static Binding Axis(GamepadAxis a, float scale = 1f) => new(BindingKind.GamepadAxis, (int)a, scale);
    public static Binding MouseX(float scale = 1f) => new(BindingKind.MouseX, 0, scale);
    public static Binding MouseY(float scale = 1f) => new(BindingKind.MouseY, 0, scale);
    public static Binding Wheel(float scale = 1f) => new(BindingKind.Wheel, 0, scale);
}
