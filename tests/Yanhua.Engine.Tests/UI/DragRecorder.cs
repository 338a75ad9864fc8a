/*
 * Writes each drag event it receives as "object.Event" into a list the test supplies, and sums the
 * pointer's movement.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

namespace Yanhua.Engine.Tests.UI;

/// <summary>Journals the drag events its object receives and the total distance dragged.</summary>
public sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// May stay null: events are then not logged, but dragged still adds up.
    /// </summary>
    public List<string> journal;

    public Vector2 dragged;

    private void Log(string what) => journal?.Add($"{gameObject.name}.{what}");

    public void OnBeginDrag(PointerEventData eventData) => Log("BeginDrag");

    public void OnDrag(PointerEventData eventData)
    {
        dragged += eventData.delta;
        Log("Drag");
    }

    public void OnEndDrag(PointerEventData eventData) => Log("EndDrag");
}
