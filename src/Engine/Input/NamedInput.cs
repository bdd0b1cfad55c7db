// One named axis or button: its bindings, virtual value and this frame's state.
namespace Trenchfire.Engine;

internal sealed class NamedInput
{
    public NamedInput(string name) => Name = name;

    public string Name { get; }
    public readonly List<Binding> Positive = new();
    public readonly List<Binding> Negative = new();
    public float VirtualAxis;
    public bool VirtualHeld;
    public bool VirtualPulse;
    public float Value;
    public bool Held;
    public bool Down;
    public bool Up;
}
