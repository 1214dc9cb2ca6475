namespace HeroGuard.Engine.UI;

/// <summary>Receives the release of a press that began on its object or a descendant, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called with the event's data, valid only during the call.</summary>
    void OnPointerUp(PointerEventData e);
}
