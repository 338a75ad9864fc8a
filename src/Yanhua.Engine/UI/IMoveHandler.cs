namespace Yanhua.Engine.UI;

/// <summary>Told when an arrow key is pressed while this object is selected.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}
