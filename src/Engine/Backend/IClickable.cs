// A UI element a script (or the event system) can click.
namespace Trenchfire.Engine;

public interface IClickable
{
    bool CanClick { get; }

    void Click();
}
