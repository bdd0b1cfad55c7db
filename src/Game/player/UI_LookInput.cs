// A drag area that turns the view: while a drag is on, the rig's look part takes the pointer's travel.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Player;

public class UI_LookInput : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RigLook? PlayerAim;
    public bool canMouseLook;
    public PointerData? myData;
    public Vector2 deltaOfPointer;

    protected override void OnCreated() => PlayerAim ??= SceneObject.FindFirst<RigLook>();

    void IBeginDragHandler.OnBeginDrag(PointerData eventData)
    {
        canMouseLook = true;
        myData = eventData;
    }

    void IDragHandler.OnDrag(PointerData eventData) => myData = eventData;

    void IEndDragHandler.OnEndDrag(PointerData eventData)
    {
        myData = eventData;
        canMouseLook = false;
    }

    // Hidden mid-drag (the on-screen controls went away): the drag ends here, so the view does not keep turning.
    protected override void OnDisabled()
    {
        canMouseLook = false;
        if (PlayerAim is not null && PlayerAim.Alive()) PlayerAim.lookAllowed = false;
    }

    protected override void OnFrame()
    {
        if (PlayerAim is not null && PlayerAim.Alive()) PlayerAim.lookAllowed = canMouseLook;
        if (myData is null) return;
        // Screen y grows downward; the look takes up as positive.
        deltaOfPointer = new Vector2(myData.Delta.X, -myData.Delta.Y);
        if (PlayerAim is null || !PlayerAim.Alive()) return;
        PlayerAim.pointerX = deltaOfPointer.X / 10f;
        PlayerAim.pointerY = deltaOfPointer.Y / 10f;
    }
}
