/*
 * Forwards the handler calls to Log, which adds an entry under the object's name. Recorders handed
 * the same list build one journal that shows the order of events across objects.
 */
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

namespace Yanhua.Engine.Tests.UI;

/// <summary>Journals the press, click, hover and wheel events its object receives, as "Name.Event".</summary>
public sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IScrollHandler
{
    /// <summary>
    /// Must be assigned by the test; while it is null, events are dropped without an error.
    /// </summary>
    public List<string> journal;

    /// <summary>
    /// Holds the count from the latest click only, and is updated even without a journal.
    /// </summary>
    public int lastClickCount;

    private void Log(string what) => journal?.Add($"{gameObject.name}.{what}");

    public void OnPointerDown(PointerEventData eventData) => Log("Down");

    public void OnPointerUp(PointerEventData eventData) => Log("Up");

    public void OnPointerClick(PointerEventData eventData)
    {
        lastClickCount = eventData.clickCount;
        Log("Click");
    }

    public void OnPointerEnter(PointerEventData eventData) => Log("Enter");

    public void OnPointerExit(PointerEventData eventData) => Log("Exit");

    public void OnScroll(PointerEventData eventData) => Log("Scroll");
}
