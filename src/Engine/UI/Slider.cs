// A horizontal slider: value in a range, value-changed listeners, set by pressing or dragging along it.
using System.Numerics;

namespace Trenchfire.Engine;

/// <summary>
/// Turns presses and drags into a number within a range. The pointer handlers convert the pointer's
/// x into a fraction of the last laid out ScreenRect and hand it to NormalizedValue, which goes
/// through Value to Set. Set alone writes the stored value, then moves the fill and handle anchors
/// and tells the listeners.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Grows from the left with the value (its right anchor follows it).</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Moves along with the value (both horizontal anchors follow it).</summary>
    public RectTransform? HandleRect { get; set; }
    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => minValue;
        // Here value is the new bound and this.value the stored one, which is clamped again and
        // may notify.
        set { minValue = value; Set(this.value, true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, true); }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // A range with no width reads as 0 instead of dividing by zero.
        get => MathF.Abs(maxValue - minValue) < 1e-9f ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        // Sorted because Math.Clamp throws when its lower bound exceeds the upper; a reversed
        // range such as 10 to 0 thus works and runs backwards.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        // Runs even for an unchanged value, since a new bound shifts its fraction, and before
        // listeners are called.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    internal void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(n, FillRect.AnchorMax.Y);
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(n, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(n, HandleRect.AnchorMax.Y);
        }
    }

    private void SetFromPointer(PointerData p)
    {
        if (!IsInteractable()) return;
        var rt = GetComponent<RectTransform>();
        if (rt is null) return;
        var r = rt.ScreenRect;
        if (r.Width <= 0f) return;
        // With X 100 and Width 200, a pointer at 150 gives 0.25; positions past either end are
        // clamped by the setter.
        NormalizedValue = (p.Position.X - r.X) / r.Width;
    }

    void IPointerDownHandler.OnPointerDown(PointerData pointer) => SetFromPointer(pointer);

    void IBeginDragHandler.OnBeginDrag(PointerData pointer) => SetFromPointer(pointer);

    void IDragHandler.OnDrag(PointerData pointer) => SetFromPointer(pointer);
}
