// One text as seen on screen: its shown value, where it sits, and the element that draws it.
namespace Trenchfire.Engine;

public readonly record struct VisibleText(string Value, UiRect Rect, Text Source);
