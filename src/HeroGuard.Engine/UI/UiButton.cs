namespace HeroGuard.Engine.UI;

/// <summary>
/// A clickable widget: a click is a press and a release both over the button while it is interactable. Its state
/// (normal, hovered, pressed, disabled) tints its target graphic, which defaults to the graphic on its own object.
/// The button needs a graphic with <see cref="UiGraphic.RaycastTarget"/> on its object or below to be hit.
/// </summary>
public sealed class UiButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private UiGraphic? _target;
    private bool _pressed;

    /// <summary>When false the button ignores the pointer, does not click and shows as disabled.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True when the button would react now: interactable, active, and no canvas group above forbids it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(SceneObject);

    /// <summary>The click actions.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Tint at rest.</summary>
    public Color NormalTint { get; set; } = Color.White;

    /// <summary>Tint while the pointer is over the button.</summary>
    public Color HoverTint { get; set; } = new(0.96f, 0.96f, 0.96f);

    /// <summary>Tint while the button is held down with the pointer over it.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while the button is not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic the state tints; defaults to the first graphic on the button's object.</summary>
    public UiGraphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target != null && _target.TintSource == this) _target.TintSource = null;
            _target = value;
            if (value != null) value.TintSource = this;
        }
    }

    /// <summary>True between a press on the button and its release.</summary>
    public bool IsHeld => _pressed;

    /// <summary>True while the pointer is over the button (or something drawn inside it).</summary>
    public bool IsPointerOver => SceneObject != null && Scene.Ui.IsUnderPointer(SceneObject);

    /// <summary>The state shown this frame.</summary>
    public UiButtonState State =>
        !IsInteractable ? UiButtonState.Disabled :
        IsPointerOver ? (_pressed ? UiButtonState.Pressed : UiButtonState.Hovered) :
        UiButtonState.Normal;

    /// <summary>The tint of the current state, which the target graphic's draw colour includes.</summary>
    public Color Tint => State switch
    {
        UiButtonState.Hovered => HoverTint,
        UiButtonState.Pressed => PressedTint,
        UiButtonState.Disabled => DisabledTint,
        _ => NormalTint,
    };

    /// <summary>Adds a click action.</summary>
    public void AddListener(Action action) => OnClick.AddListener(action);

    /// <summary>Removes one registration of a click action.</summary>
    public bool RemoveListener(Action action) => OnClick.RemoveListener(action);

    /// <summary>Removes every click action.</summary>
    public void RemoveAllListeners() => OnClick.RemoveAllListeners();

    /// <summary>Clicks as the player would: runs the click actions if the button is interactable; returns whether it did.</summary>
    public bool Click()
    {
        if (!IsInteractable) return false;
        OnClick.Invoke();
        return true;
    }

    /// <summary>Picks the default target graphic the first time the button is active.</summary>
    protected internal override void OnActivate()
    {
        if (_target == null && GetComponent<UiGraphic>() is { } g) TargetGraphic = g;
    }

    /// <summary>Picks the default target graphic if one was added after the button.</summary>
    protected internal override void OnStart() => OnActivate();

    /// <summary>Forgets a press in progress.</summary>
    protected internal override void OnDeactivate() => _pressed = false;

    /// <summary>Starts a press when interactable.</summary>
    public void OnPointerDown(PointerEventData e) => _pressed = IsInteractable;

    /// <summary>Ends the press.</summary>
    public void OnPointerUp(PointerEventData e) => _pressed = false;

    /// <summary>Released over the button: click.</summary>
    public void OnPointerClick(PointerEventData e) => Click();
}
