// A backend with a real window says how it opened, so the game's window settings start from the truth.
namespace Trenchfire.Engine;

public interface IWindowReport
{
    /// <summary>Fills the window state with how the window opened (full screen, vsync, frame cap).</summary>
    void DescribeWindow(WindowState window);
}
