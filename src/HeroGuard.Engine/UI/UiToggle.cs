namespace HeroGuard.Engine.UI;

/// <summary>
/// An on/off widget flipped by a click while interactable. Its checkmark graphic is enabled while it is on; in a
/// <see cref="UiToggleGroup"/> turning it on turns the others off.
/// </summary>
public sealed class UiToggle : Component, IPointerClickHandler
{
    private bool _isOn;
    private UiToggleGroup? _group;
    private UiGraphic? _checkmark;

    /// <summary>When false the toggle ignores clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True when the toggle would react now: interactable, active, and no canvas group above forbids it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(SceneObject);

    /// <summary>Called with the new state each time it changes.</summary>
    public UiEvent<bool> ValueChanged { get; } = new();

    /// <summary>The state; setting a new one notifies the listeners.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group it belongs to, or null.</summary>
    public UiToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            if (value == null) return;
            value.Add(this);
            if (_isOn) value.TurnOthersOff(this);
        }
    }

    /// <summary>The graphic shown while on (its Enabled flag follows the state).</summary>
    public UiGraphic? Checkmark
    {
        get => _checkmark;
        set { _checkmark = value; UpdateCheckmark(); }
    }

    /// <summary>Sets the state without calling the listeners (for showing a loaded setting).</summary>
    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    /// <summary>Flips the state when interactable (a group that forbids switching off keeps the chosen one on).</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable) return;
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    /// <summary>Leaves the group.</summary>
    protected internal override void OnDestroyed() => Group = null;

    private void Set(bool on, bool notify)
    {
        if (_isOn == on) return;
        _isOn = on;
        UpdateCheckmark();
        if (on) _group?.TurnOthersOff(this);
        if (notify) ValueChanged.Invoke(on);
    }

    private void UpdateCheckmark()
    {
        if (_checkmark != null) _checkmark.Enabled = _isOn;
    }
}
