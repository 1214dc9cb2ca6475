namespace HeroGuard.Engine.UI;

/// <summary>Receives every pointer move between a press that began on its object or a descendant and its release.</summary>
public interface IDragHandler
{
    /// <summary>Called with the event's data, valid only during the call.</summary>
    void OnDrag(PointerEventData e);
}
