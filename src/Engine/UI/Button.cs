// A pressable button: click listeners (also for scripts and the headless runner), down/up listeners, state tints.
namespace Trenchfire.Engine;

public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IClickable
{
    private bool downReported;

    /// <summary>Called on a press and release over the button while it is interactable.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Called when a pointer goes down on the button (fire buttons held down).</summary>
    public UiEvent OnDown { get; } = new();

    /// <summary>Called when that pointer is released, wherever it is.</summary>
    public UiEvent OnUp { get; } = new();

    public bool CanClick => IsInteractable();

    public void Click()
    {
        if (CanClick) OnClick.Invoke();
    }

    void IPointerDownHandler.OnPointerDown(PointerData pointer)
    {
        if (!IsInteractable()) return;
        downReported = true;
        OnDown.Invoke();
    }

    // A held button always hears its release, even if it was locked meanwhile (a fire button must not stick).
    void IPointerUpHandler.OnPointerUp(PointerData pointer)
    {
        if (!downReported) return;
        downReported = false;
        OnUp.Invoke();
    }

    void IPointerClickHandler.OnPointerClick(PointerData pointer) => Click();
}
