// Receives UI pointer events: a dragging pointer was released.
namespace Trenchfire.Engine;

public interface IEndDragHandler
{
    void OnEndDrag(PointerData pointer);
}
