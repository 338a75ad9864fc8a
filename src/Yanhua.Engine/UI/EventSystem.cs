using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;

namespace Yanhua.Engine.UI;

/// <summary>
/// Routes the pointer and the keyboard to the UI of one engine. Each frame, in the pointer-routing stage
/// before the game's own routing: lays the canvases out, finds the topmost ray target under the pointer,
/// and sends enter/exit, press, drag (past <see cref="pixelDragThreshold"/>), release, click and wheel
/// events, bubbling each to the nearest object that handles it; Tab moves the selection, Enter and Space
/// submit it. Also answers "what UI lies under this screen point".
/// </summary>
/// <remarks>Made on first use, one per engine; <see cref="current"/> is the running engine's.</remarks>
public sealed partial class EventSystem : IEngineModule
{
    private readonly GameEngine engine;
    private readonly List<Canvas> canvases = new();
    private readonly List<Selectable> selectables = new();
    private readonly List<Canvas> ordered = new();
    private readonly List<Selectable> selectableScratch = new();
    private readonly List<RaycastResult> hits = new();
    private readonly List<RaycastResult> queryHits = new();
    private GameObject selected;
    private bool selecting;

    private EventSystem(GameEngine engine)
    {
        this.engine = engine;
        for (int i = 0; i < pointers.Length; i++)
            pointers[i] = new PointerEventData(this) { button = (PointerButton)i, pointerId = -1 - i };
        engine.AddModule(this);
        engine.AddModule(new CanvasUpdateModule(this));
    }

    /// <summary>The running engine's event system (made on first use); null when no engine exists.</summary>
    public static EventSystem current
    {
        get
        {
            GameEngine e = GameEngine.Current;
            return e is null ? null : For(e);
        }
    }

    /// <summary>The event system of <paramref name="engine"/>, made on first use.</summary>
    public static EventSystem For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetService(static e => new EventSystem(e));
    }

    public EngineStage Stage => EngineStage.PointerRouting;

    /// <summary>First in pointer routing, so the game's collider routing can ask what the UI took.</summary>
    public int Order => 0;

    /// <summary>How far in pixels a pressed pointer moves before the press becomes a drag.</summary>
    public int pixelDragThreshold { get; set; } = 5;

    /// <summary>Whether Tab, Enter, Space and the arrow keys reach the selected control.</summary>
    public bool sendNavigationEvents { get; set; } = true;

    /// <summary>The selected control (Tab moves it; a press on a control selects it).</summary>
    public GameObject currentSelectedGameObject => EngineObject.Alive(selected) ? selected : null;

    public bool alreadySelecting => selecting;

    /// <summary>Whether a text field has the keyboard: keys typed now are text, not game keys.</summary>
    public bool textInputFocused
    {
        get
        {
            GameObject sel = currentSelectedGameObject;
            if (sel is null || !sel.activeInHierarchy) return false;
            InputField text = sel.GetComponent<InputField>();
            return text is not null && text.isActiveAndEnabled && text.IsInteractable();
        }
    }

    /// <summary>The topmost object under the pointer as of this frame's routing.</summary>
    public GameObject hoveredGameObject => EngineObject.Alive(pointers[0].pointerEnter) ? pointers[0].pointerEnter : null;

    public void SetSelectedGameObject(GameObject go) => SetSelectedGameObject(go, new BaseEventData(this));

    public void SetSelectedGameObject(GameObject go, BaseEventData eventData)
    {
        if (selecting)
        {
            EngineLog.LogError($"Selecting '{go?.name}' while a selection change is being sent; ignored.");
            return;
        }
        if (!EngineObject.Alive(go)) go = null;
        if (ReferenceEquals(go, currentSelectedGameObject)) return;
        selecting = true;
        try
        {
            ExecuteEvents.Execute(currentSelectedGameObject, eventData, ExecuteEvents.deselectHandler);
            selected = go;
            ExecuteEvents.Execute(go, eventData, ExecuteEvents.selectHandler);
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>Whether any UI ray target lies under the pointer now.</summary>
    public bool IsPointerOverGameObject()
    {
        RaycastAll(engine.Input.PointerPosition, queryHits);
        return queryHits.Count > 0;
    }

    /// <summary>As <see cref="IsPointerOverGameObject()"/>; the desktop has one pointer.</summary>
    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    /// <summary>Every UI ray target under the screen point (pixels, origin bottom-left), topmost first, each with its object's layer.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        UpdateLayout();
        Raycast(screenPoint, results);
    }

    /// <summary>As <see cref="RaycastAll(Vector2, List{RaycastResult})"/> at the event's position.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        RaycastAll(eventData.position, results);
    }

    /// <summary>The active root canvases in drawing order: lowest sorting order first, equal orders by age.</summary>
    public void GetCanvases(List<Canvas> into)
    {
        into.Clear();
        // Hidden UI for a photo is neither drawn nor in the pointer's way.
        if (engine.FindService<PhotoDesk>() is { UIHidden: true }) return;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (!c.destroyed && c.isActiveAndEnabled && c.isRootCanvas) into.Add(c);
        }
        // Insertion sort: stable, and the list is short and nearly always in order already.
        for (int i = 1; i < into.Count; i++)
        {
            Canvas c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].sortingOrder > c.sortingOrder)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }

    /// <summary>Lays every canvas out now: screen fit, fitters, layout groups, rectangle placement.</summary>
    public void UpdateLayout()
    {
        GetCanvases(ordered);
        for (int i = 0; i < ordered.Count; i++) UILayoutPass.Run(ordered[i].rectTransform);
    }

    public void Run(GameEngine e)
    {
        if (!ReferenceEquals(e, engine)) return;
        UpdateLayout();
        ProcessPointer();
        ProcessKeys();
        RefreshSelectables();
    }

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    internal void AddSelectable(Selectable s)
    {
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    internal void RemoveSelectable(Selectable s) => selectables.Remove(s);

    /// <summary>Brings every control's look in line with its state (interactable switches, canvas groups).</summary>
    internal void RefreshSelectables()
    {
        selectableScratch.Clear();
        selectableScratch.AddRange(selectables);
        for (int i = 0; i < selectableScratch.Count; i++)
        {
            Selectable s = selectableScratch[i];
            if (!s.destroyed) s.RefreshState();
        }
        selectableScratch.Clear();
    }

    private void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        GetCanvases(ordered);
        for (int i = 0; i < ordered.Count; i++) UIRaycaster.Raycast(ordered[i], i, screenPoint, results);
        results.Sort(static (a, b) => a.canvasRank != b.canvasRank ? b.canvasRank.CompareTo(a.canvasRank) : b.depth.CompareTo(a.depth));
        for (int i = 0; i < results.Count; i++)
        {
            RaycastResult r = results[i];
            r.index = i;
            results[i] = r;
        }
    }
}
