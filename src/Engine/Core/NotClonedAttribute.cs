// Marks a component field that a copy must not share (native handles, runtime state).
namespace Trenchfire.Engine;

[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
