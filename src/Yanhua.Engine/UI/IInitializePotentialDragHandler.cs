namespace Yanhua.Engine.UI;

/// <summary>Told at the press when a drag might follow (before the drag threshold is passed).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
