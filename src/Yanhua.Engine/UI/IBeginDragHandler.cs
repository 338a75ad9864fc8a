namespace Yanhua.Engine.UI;

/// <summary>Told when a press turns into a drag (the pointer moved past the drag threshold).</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
