// The value types the key-value store holds.
namespace Trenchfire.Engine;

public enum StoreKind
{
    Int,
    Float,
    String,
}
