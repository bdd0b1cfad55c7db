// Receives UI pointer events: a pressed pointer moved past the drag threshold.
namespace Trenchfire.Engine;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerData pointer);
}
