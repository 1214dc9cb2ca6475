namespace HeroGuard.Engine.UI;

/// <summary>Receives a pointer press on its object or a descendant (the first handler up the hierarchy from the hit element); also the world pointer's press.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called with the event's data, valid only during the call.</summary>
    void OnPointerDown(PointerEventData e);
}
