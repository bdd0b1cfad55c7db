// Receives UI pointer events: the pointer that went down here was released (anywhere).
namespace Trenchfire.Engine;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerData pointer);
}
