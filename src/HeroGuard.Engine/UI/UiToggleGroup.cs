namespace HeroGuard.Engine.UI;

/// <summary>Makes its toggles exclusive: turning one on turns the others off.</summary>
public sealed class UiToggleGroup : Component
{
    private readonly List<UiToggle> _toggles = new();

    /// <summary>When false, clicking the toggle that is on leaves it on (one stays chosen).</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles in the group, in the order they joined.</summary>
    public IReadOnlyList<UiToggle> Toggles => _toggles;

    /// <summary>The first toggle that is on, or null.</summary>
    public UiToggle? ActiveToggle
    {
        get
        {
            for (int i = 0; i < _toggles.Count; i++)
                if (_toggles[i].IsOn) return _toggles[i];
            return null;
        }
    }

    /// <summary>Turns every toggle off, notifying their listeners.</summary>
    public void SetAllTogglesOff()
    {
        for (int i = 0; i < _toggles.Count; i++) _toggles[i].IsOn = false;
    }

    internal void Add(UiToggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Remove(UiToggle t) => _toggles.Remove(t);

    internal void TurnOthersOff(UiToggle on)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != on) _toggles[i].IsOn = false;
    }
}
