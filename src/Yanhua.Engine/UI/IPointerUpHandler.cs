namespace Yanhua.Engine.UI;

/// <summary>Told when a button pressed over this object is released, wherever the pointer is.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
