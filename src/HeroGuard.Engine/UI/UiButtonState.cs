namespace HeroGuard.Engine.UI;

/// <summary>How a button shows: at rest, under the pointer, held down, or not interactable.</summary>
public enum UiButtonState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
