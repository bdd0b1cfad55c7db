// The look states of a button or slider.
namespace Trenchfire.Engine;

public enum SelectableState
{
    Normal,
    Pressed,
    Disabled,
    /// <summary>The mouse rests on it (a free desktop pointer only).</summary>
    Highlighted,
}
