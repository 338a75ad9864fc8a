/*
 * Turns key presses into events for the one selected object. Run calls ProcessKeys each frame
 * after layout and pointer routing, so the keys act on a selection that a press changed in the
 * same frame. Tab goes through Navigate, which gathers the reachable controls afresh and passes
 * its choice to SetSelectedGameObject. The other keys go to the selected object's own handlers and
 * do not bubble to its ancestors.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;

namespace Yanhua.Engine.UI;

// Keyboard: Tab and Shift+Tab walk the interactable controls in drawing order, Enter and Space submit the
// selected one, the arrow keys move it (sliders step).
public sealed partial class EventSystem
{
    private readonly List<Selectable> navigable = new();

    private void ProcessKeys()
    {
        if (!sendNavigationEvents) return;
        InputState input = engine.Input;
        if (input.GetKeyDown(KeyCode.Tab))
        {
            bool back = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
            Navigate(back ? -1 : 1);
        }

        // Read after Tab is handled, so Tab and Enter pressed in one frame submit the newly
        // selected control. A hidden object stays selected but gets no keys.
        GameObject sel = currentSelectedGameObject;
        if (sel is null || !sel.activeInHierarchy) return;
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Space))
            ExecuteEvents.Execute(sel, new BaseEventData(this), ExecuteEvents.submitHandler);

        // At most one move is sent per frame: with Left and Up pressed together, Left wins.
        MoveDirection dir = input.GetKeyDown(KeyCode.LeftArrow) ? MoveDirection.Left
            : input.GetKeyDown(KeyCode.RightArrow) ? MoveDirection.Right
            : input.GetKeyDown(KeyCode.UpArrow) ? MoveDirection.Up
            : input.GetKeyDown(KeyCode.DownArrow) ? MoveDirection.Down
            : MoveDirection.None;
        if (dir != MoveDirection.None)
        {
            var e = new AxisEventData(this)
            {
                moveDir = dir,
                moveVector = dir switch
                {
                    MoveDirection.Left => -Vector2.UnitX,
                    MoveDirection.Right => Vector2.UnitX,
                    MoveDirection.Up => Vector2.UnitY,
                    _ => -Vector2.UnitY,
                },
            };
            ExecuteEvents.Execute(sel, e, ExecuteEvents.moveHandler);
        }
    }

    /// <summary>Moves the selection to the next (or previous) control that can take it, wrapping around.</summary>
    public void Navigate(int direction)
    {
        CollectNavigable(navigable);
        if (navigable.Count == 0) return;
        int at = -1;
        GameObject sel = currentSelectedGameObject;
        for (int i = 0; i < navigable.Count; i++)
        {
            if (ReferenceEquals(navigable[i].gameObject, sel))
            {
                at = i;
                break;
            }
        }
        // A selection outside the list enters at the first control going forward, at the last
        // going back. Otherwise only the sign of direction counts, and 0 means forward. Adding
        // Count handles C#'s negative remainder: with 3 controls, back from 0 gives -1 % 3 = -1,
        // then 2.
        int next = at < 0
            ? (direction >= 0 ? 0 : navigable.Count - 1)
            : ((at + Math.Sign(direction == 0 ? 1 : direction)) % navigable.Count + navigable.Count) % navigable.Count;
        SetSelectedGameObject(navigable[next].gameObject);
        navigable.Clear();
    }

    /// <summary>The controls Tab can reach, in drawing order.</summary>
    private void CollectNavigable(List<Selectable> into)
    {
        into.Clear();
        GetCanvases(ordered);
        for (int i = 0; i < ordered.Count; i++) Collect(ordered[i].gameObject, into);
    }

    /// <summary>
    /// Walks parent before children. An inactive object cuts off its whole subtree, while a control
    /// that fails the test is left out alone and its children are still visited.
    /// </summary>
    private static void Collect(GameObject go, List<Selectable> into)
    {
        if (!go.activeInHierarchy) return;
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Selectable s && s.isActiveAndEnabled && s.IsInteractable() && s.navigation.mode != NavigationMode.None)
            {
                into.Add(s);
                break;
            }
        }
        List<Transform> children = go.transform.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].gameObject, into);
    }
}
