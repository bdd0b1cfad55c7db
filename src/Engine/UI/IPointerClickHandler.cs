// Receives UI pointer events: a press and release both on this element.
namespace Trenchfire.Engine;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerData pointer);
}
