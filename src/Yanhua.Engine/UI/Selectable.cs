using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>
/// Base of the controls: an interactable switch (also switched by canvas groups above), a look per state
/// (normal, highlighted, pressed, selected, disabled) shown by tinting the target graphic, and keyboard selection.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler, IMoveHandler
{
    [SerializeField] private bool interactableValue = true;
    [SerializeField] private SelectableTransition transitionValue = SelectableTransition.ColorTint;
    [SerializeField] private ColorBlock colorsValue = ColorBlock.defaultColorBlock;
    [SerializeField] private Graphic targetGraphicValue;
    [SerializeField] private Navigation navigationValue = Navigation.defaultNavigation;

    private bool shownOnce;
    private SelectionState shownState;
    private double flashUntil = double.NegativeInfinity;

    /// <summary>Off: the control shows disabled and ignores the pointer and the keyboard.</summary>
    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            if (!value && hasSelection) EventSystem.current?.SetSelectedGameObject(null);
            RefreshState();
        }
    }

    public SelectableTransition transition
    {
        get => transitionValue;
        set => transitionValue = value;
    }

    public ColorBlock colors
    {
        get => colorsValue;
        set
        {
            colorsValue = value;
            if (shownOnce) DoStateTransition(currentSelectionState, true);
        }
    }

    /// <summary>The graphic the state tints go to (the object's own graphic unless set).</summary>
    public Graphic targetGraphic
    {
        get => targetGraphicValue;
        set => targetGraphicValue = value;
    }

    /// <summary>The target graphic as an image, when it is one.</summary>
    public Image image
    {
        get => targetGraphicValue as Image;
        set => targetGraphicValue = value;
    }

    public Navigation navigation
    {
        get => navigationValue;
        set => navigationValue = value;
    }

    public RectTransform rectTransform => UIObjects.EnsureRect(gameObject);

    /// <summary>The pointer is over the control (or one of its children).</summary>
    protected bool isPointerInside { get; private set; }

    /// <summary>The left button was pressed on the control and not released yet.</summary>
    protected bool isPointerDown { get; private set; }

    /// <summary>The control is the event system's selected object.</summary>
    protected bool hasSelection { get; private set; }

    /// <summary>The state the control is in now.</summary>
    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown || UIObjects.Now(true) < flashUntil) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (isPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself and allowed by every canvas group above.</summary>
    public virtual bool IsInteractable() => interactableValue && (gameObject is null || CanvasGroup.AllowsInteraction(gameObject));

    public bool IsPressed() => isActiveAndEnabled && IsInteractable() && isPointerDown;

    public bool IsHighlighted() => isActiveAndEnabled && IsInteractable() && isPointerInside && !isPointerDown && !hasSelection;

    /// <summary>Makes this the selected control.</summary>
    public virtual void Select()
    {
        EventSystem es = EventSystem.current;
        if (es is null || es.alreadySelecting) return;
        es.SetSelectedGameObject(gameObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        if (IsInteractable() && navigationValue.mode != NavigationMode.None) eventData.eventSystem?.SetSelectedGameObject(gameObject, eventData);
        isPointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        isPointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        RefreshState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        RefreshState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        RefreshState();
    }

    public virtual void OnMove(AxisEventData eventData)
    {
    }

    /// <summary>Shows the state the control is in, fading unless <paramref name="instant"/>.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (transitionValue != SelectableTransition.ColorTint || !Alive(targetGraphicValue)) return;
        Color tint = colorsValue.ColorFor(state) * colorsValue.colorMultiplier;
        targetGraphicValue.CrossFadeColor(tint, instant ? 0f : colorsValue.fadeDuration, true, true);
    }

    /// <summary>Shows the pressed look briefly (a submit from the keyboard).</summary>
    protected void FlashPressed()
    {
        flashUntil = UIObjects.Now(true) + colorsValue.fadeDuration;
        RefreshState();
    }

    /// <summary>Re-evaluates the state and starts the transition when it changed.</summary>
    internal void RefreshState()
    {
        if (!isActiveAndEnabled) return;
        SelectionState state = currentSelectionState;
        if (shownOnce && state == shownState) return;
        bool instant = !shownOnce;
        shownOnce = true;
        shownState = state;
        DoStateTransition(state, instant);
    }

    protected internal override void Awake()
    {
        UIObjects.EnsureRect(gameObject);
        if (targetGraphicValue is null) targetGraphicValue = GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        EventSystem.current?.AddSelectable(this);
        shownOnce = false;
        RefreshState();
    }

    protected internal override void OnDisable()
    {
        EventSystem es = EventSystem.current;
        es?.RemoveSelectable(this);
        if (hasSelection && es is not null && !es.alreadySelecting) es.SetSelectedGameObject(null);
        isPointerInside = false;
        isPointerDown = false;
        hasSelection = false;
        flashUntil = double.NegativeInfinity;
        shownOnce = false;
        if (transitionValue == SelectableTransition.ColorTint && Alive(targetGraphicValue))
            targetGraphicValue.CrossFadeColor(Color.white, 0f, true, true);
    }
}
