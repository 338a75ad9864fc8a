using Yanhua.Engine.Events;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>A control that raises <see cref="onClick"/> when clicked with the left button, or submitted with Enter or Space.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    [SerializeField] private BoundEvent onClickValue = new();

    /// <summary>Raised on each click while the button is interactable.</summary>
    public BoundEvent onClick
    {
        get => onClickValue;
        set => onClickValue = value ?? new BoundEvent();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        Press();
        if (isActiveAndEnabled) FlashPressed();
    }

    private void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClickValue.Invoke();
    }
}
