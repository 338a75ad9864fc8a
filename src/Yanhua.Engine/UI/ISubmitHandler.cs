namespace Yanhua.Engine.UI;

/// <summary>Told when Enter or Space is pressed while this object is selected.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
