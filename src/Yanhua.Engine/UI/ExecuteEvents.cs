using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>
/// Sends UI events to the handler components of an object, or of the nearest ancestor that has one
/// (the way a click on a button's label reaches the button).
/// </summary>
public static class ExecuteEvents
{
    public static readonly Action<IPointerEnterHandler, BaseEventData> pointerEnterHandler = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly Action<IPointerExitHandler, BaseEventData> pointerExitHandler = static (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly Action<IPointerDownHandler, BaseEventData> pointerDownHandler = static (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly Action<IPointerUpHandler, BaseEventData> pointerUpHandler = static (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly Action<IPointerClickHandler, BaseEventData> pointerClickHandler = static (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> initializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly Action<IBeginDragHandler, BaseEventData> beginDragHandler = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly Action<IDragHandler, BaseEventData> dragHandler = static (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly Action<IEndDragHandler, BaseEventData> endDragHandler = static (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly Action<IScrollHandler, BaseEventData> scrollHandler = static (h, d) => h.OnScroll((PointerEventData)d);
    public static readonly Action<ISelectHandler, BaseEventData> selectHandler = static (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> deselectHandler = static (h, d) => h.OnDeselect(d);
    public static readonly Action<ISubmitHandler, BaseEventData> submitHandler = static (h, d) => h.OnSubmit(d);
    public static readonly Action<IMoveHandler, BaseEventData> moveHandler = static (h, d) => h.OnMove((AxisEventData)d);

    // Handlers may send further events (a press selects, which deselects another), so lists are rented.
    // The rental is per thread: engines stepped side by side on two threads (the engine tests run in
    // parallel) would otherwise pop the same list and call each other's handlers.
    [ThreadStatic] private static Stack<List<Component>> pool;

    private static Stack<List<Component>> Pool => pool ??= new Stack<List<Component>>();

    /// <summary>Calls <paramref name="functor"/> on every live handler of type T on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject target, BaseEventData eventData, Action<T, BaseEventData> functor) where T : class, IEventSystemHandler
    {
        if (!EngineObject.Alive(target)) return false;
        Stack<List<Component>> rented = Pool;
        List<Component> handlers = rented.Count > 0 ? rented.Pop() : new List<Component>(4);
        try
        {
            Collect<T>(target, handlers);
            for (int i = 0; i < handlers.Count; i++)
            {
                Component c = handlers[i];
                if (!IsLive(c)) continue;
                try
                {
                    functor((T)(object)c, eventData);
                }
                catch (Exception ex)
                {
                    EngineLog.LogException(ex);
                }
            }
            return handlers.Count > 0;
        }
        finally
        {
            handlers.Clear();
            rented.Push(handlers);
        }
    }

    /// <summary>Sends to the nearest object from <paramref name="root"/> upwards that handles T; returns it, or null.</summary>
    public static GameObject ExecuteHierarchy<T>(GameObject root, BaseEventData eventData, Action<T, BaseEventData> functor) where T : class, IEventSystemHandler
    {
        GameObject handler = GetEventHandler<T>(root);
        if (handler is null) return null;
        Execute(handler, eventData, functor);
        return handler;
    }

    /// <summary>The nearest object from <paramref name="root"/> upwards with a live handler of type T, or null.</summary>
    public static GameObject GetEventHandler<T>(GameObject root) where T : class, IEventSystemHandler
    {
        if (!EngineObject.Alive(root)) return null;
        for (Transform t = root.transform; t is not null; t = t.parent)
            if (CanHandleEvent<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Whether <paramref name="go"/> itself has a live handler of type T.</summary>
    public static bool CanHandleEvent<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (!EngineObject.Alive(go)) return false;
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsLive(comps[i])) return true;
        return false;
    }

    private static void Collect<T>(GameObject go, List<Component> into) where T : class
    {
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsLive(comps[i])) into.Add(comps[i]);
    }

    private static bool IsLive(Component c)
    {
        if (c.destroyed || c.gameObject is null || !c.gameObject.activeInHierarchy) return false;
        return c is not Behaviour b || b.isActiveAndEnabled;
    }
}
