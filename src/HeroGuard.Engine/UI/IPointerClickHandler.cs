namespace HeroGuard.Engine.UI;

/// <summary>Receives a click: a release over the same handler that received the press.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called with the event's data, valid only during the call.</summary>
    void OnPointerClick(PointerEventData e);
}
