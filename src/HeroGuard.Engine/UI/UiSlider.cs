using System.Numerics;

namespace HeroGuard.Engine.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>, set by pressing or dragging along its rectangle (left =
/// Min, right = Max). It keeps an optional fill rectangle (stretched from the left up to the value) and handle
/// rectangle (anchored at the value) in step.
/// </summary>
public sealed class UiSlider : Component, IPointerDownHandler, IDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;
    private UiRect? _fill, _handle;

    /// <summary>When false the slider ignores the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True when the slider would react now: interactable, active, and no canvas group above forbids it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(SceneObject);

    /// <summary>Called with the new value each time it changes.</summary>
    public UiEvent<float> ValueChanged { get; } = new();

    /// <summary>The value at the left end.</summary>
    public float Min
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    /// <summary>The value at the right end.</summary>
    public float Max
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    /// <summary>The value, kept within Min..Max (and whole when asked); setting a new one notifies the listeners.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0..1 of the way from Min to Max.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + Math.Clamp(value, 0f, 1f) * (_max - _min);
    }

    /// <summary>The rectangle along which the pointer sets the value; null uses the slider's own.</summary>
    public UiRect? SlideArea { get; set; }

    /// <summary>A rectangle stretched from the left edge of its parent to the value.</summary>
    public UiRect? FillRect
    {
        get => _fill;
        set { _fill = value; UpdateVisuals(); }
    }

    /// <summary>A rectangle anchored at the value along its parent.</summary>
    public UiRect? HandleRect
    {
        get => _handle;
        set { _handle = value; UpdateVisuals(); }
    }

    /// <summary>Sets the value without calling the listeners (for showing a loaded setting).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Sets the value from a canvas point's x along the slide area.</summary>
    public void SetFromCanvasPoint(Vector2 canvasPoint)
    {
        var r = SlideArea != null ? SlideArea.Rect : UiRect.PlacementOf(SceneObject).CanvasRect;
        NormalizedValue = r.Width <= 0 ? 0f : (canvasPoint.X - r.X) / r.Width;
    }

    /// <summary>A press jumps the value to the pointer.</summary>
    public void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable) SetFromCanvasPoint(e.CanvasPosition);
    }

    /// <summary>Dragging moves the value with the pointer.</summary>
    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable) SetFromCanvasPoint(e.CanvasPosition);
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) ValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (_fill != null)
        {
            _fill.AnchorMin = new Vector2(0f, _fill.AnchorMin.Y);
            _fill.AnchorMax = new Vector2(t, _fill.AnchorMax.Y);
        }
        if (_handle != null)
        {
            _handle.AnchorMin = new Vector2(t, _handle.AnchorMin.Y);
            _handle.AnchorMax = new Vector2(t, _handle.AnchorMax.Y);
        }
    }
}
