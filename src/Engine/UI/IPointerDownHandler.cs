// Receives UI pointer events: a pointer went down on this element (or a child without its own handler).
namespace Trenchfire.Engine;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerData pointer);
}
