// Where a message by name goes: the object, its children too, or its parents too.
namespace Trenchfire.Engine;

public enum MessageScope
{
    Self,
    Children,
    Parents,
}
