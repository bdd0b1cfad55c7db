// Receives UI pointer events: a dragging pointer moved.
namespace Trenchfire.Engine;

public interface IDragHandler
{
    void OnDrag(PointerData pointer);
}
