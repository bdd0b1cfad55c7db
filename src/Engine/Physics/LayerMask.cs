// Bit masks over the 32 object layers, for ray casts and overlap queries.
namespace Trenchfire.Engine;

/// <summary>
/// Wraps an int holding one bit per layer; the implicit conversions let it go straight into queries
/// that take an int mask.
/// </summary>
public readonly struct LayerMask
{
    public const int Everything = -1;
    public const int Nothing = 0;

    public LayerMask(int value) => Value = value;

    public int Value { get; }

    /// <summary>
    /// Only the low five bits of the layer count: 32 tests layer 0.
    /// </summary>
    public bool Contains(int layer) => (Value & (1 << (layer & 31))) != 0;

    public static LayerMask Of(params int[] layers)
    {
        int v = 0;
        foreach (var l in layers) v |= 1 << (l & 31);
        return new LayerMask(v);
    }

    /// <summary>
    /// With no arguments this equals Everything.
    /// </summary>
    public static LayerMask Except(params int[] layers) => new(~Of(layers).Value);

    public static implicit operator int(LayerMask m) => m.Value;

    public static implicit operator LayerMask(int v) => new(v);

    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
