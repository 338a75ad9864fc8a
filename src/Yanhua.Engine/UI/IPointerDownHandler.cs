namespace Yanhua.Engine.UI;

/// <summary>Told when a button is pressed over this object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
