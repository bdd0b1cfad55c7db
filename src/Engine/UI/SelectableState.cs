// The look states of a button or slider.
namespace Trenchfire.Engine;

public enum SelectableState
{
    Normal,
    Pressed,
    Disabled,
}
