using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum (whole numbers optional), set by pressing or dragging along
/// the slider: a press on the handle drags it from where it was grabbed, a press elsewhere jumps there.
/// The fill rectangle stretches to the value and the handle sits on it. <see cref="onValueChanged"/> is
/// raised only when the value actually changes.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    [SerializeField] private RectTransform fillRectValue;
    [SerializeField] private RectTransform handleRectValue;
    [SerializeField] private SliderDirection directionValue = SliderDirection.LeftToRight;
    [SerializeField] private float minValueValue;
    [SerializeField] private float maxValueValue = 1f;
    [SerializeField] private bool wholeNumbersValue;
    [SerializeField] private float valueValue;
    [SerializeField] private ValueChangedEvent onValueChangedValue = new();

    private Vector2 grabOffset;

    /// <summary>The rectangle stretched from the start to the value.</summary>
    public RectTransform fillRect
    {
        get => fillRectValue;
        set
        {
            fillRectValue = value;
            UpdateVisuals();
        }
    }

    /// <summary>The rectangle placed at the value.</summary>
    public RectTransform handleRect
    {
        get => handleRectValue;
        set
        {
            handleRectValue = value;
            UpdateVisuals();
        }
    }

    public SliderDirection direction
    {
        get => directionValue;
        set
        {
            directionValue = value;
            UpdateVisuals();
        }
    }

    public float minValue
    {
        get => minValueValue;
        set
        {
            if (minValueValue == value) return;
            minValueValue = value;
            Set(valueValue, true);
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => maxValueValue;
        set
        {
            if (maxValueValue == value) return;
            maxValueValue = value;
            Set(valueValue, true);
            UpdateVisuals();
        }
    }

    /// <summary>On: the value is rounded to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => wholeNumbersValue;
        set
        {
            if (wholeNumbersValue == value) return;
            wholeNumbersValue = value;
            Set(valueValue, true);
            UpdateVisuals();
        }
    }

    /// <summary>The value, kept between the minimum and maximum (and whole when asked).</summary>
    public virtual float value
    {
        get => wholeNumbersValue ? MathF.Round(valueValue) : valueValue;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 between the minimum and maximum.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(minValueValue, maxValueValue) ? 0f : Mathf.InverseLerp(minValueValue, maxValueValue, value);
        set => this.value = Mathf.Lerp(minValueValue, maxValueValue, value);
    }

    /// <summary>Raised with the new value each time it changes.</summary>
    public ValueChangedEvent onValueChanged
    {
        get => onValueChangedValue;
        set => onValueChangedValue = value ?? new ValueChangedEvent();
    }

    /// <summary>Sets the value (clamped, rounded) without raising <see cref="onValueChanged"/>.</summary>
    public virtual void SetValueWithoutNotify(float input) => Set(input, false);

    protected virtual void Set(float input, bool sendCallback)
    {
        float next = ClampValue(input);
        if (valueValue == next) return;
        valueValue = next;
        UpdateVisuals();
        if (sendCallback) onValueChangedValue.Invoke(next);
    }

    private float ClampValue(float input)
    {
        float lo = MathF.Min(minValueValue, maxValueValue), hi = MathF.Max(minValueValue, maxValueValue);
        float v = Mathf.Clamp(input, lo, hi);
        if (wholeNumbersValue) v = MathF.Round(v);
        return v;
    }

    private int Axis => directionValue is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => directionValue is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        grabOffset = Vector2.Zero;
        RectTransform handle = Alive(handleRectValue) ? handleRectValue : null;
        if (handle is not null && RectTransformUtility.RectangleContainsScreenPoint(handle, eventData.position))
        {
            // Grabbed on the handle: keep the grab point under the pointer instead of jumping.
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(handle, eventData.position, out Vector2 local)) grabOffset = local;
        }
        else
        {
            UpdateDrag(eventData);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData);
    }

    /// <summary>The slider follows the pointer at once, without waiting for the drag threshold.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public override void OnMove(AxisEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        float step = wholeNumbersValue ? 1f : (maxValueValue - minValueValue) * 0.1f;
        int sign = 0;
        if (Axis == 0 && eventData.moveDir is MoveDirection.Left or MoveDirection.Right)
            sign = eventData.moveDir == MoveDirection.Right ? 1 : -1;
        else if (Axis == 1 && eventData.moveDir is MoveDirection.Up or MoveDirection.Down)
            sign = eventData.moveDir == MoveDirection.Up ? 1 : -1;
        if (sign == 0) return;
        if (Reversed) sign = -sign;
        Set(value + sign * step, true);
    }

    private bool MayDrag(PointerEventData eventData)
        => isActiveAndEnabled && IsInteractable() && eventData.button == PointerButton.Left;

    /// <summary>The pointer's place along the slider's track, as a value.</summary>
    private void UpdateDrag(PointerEventData eventData)
    {
        RectTransform track = TrackRect();
        if (track is null) return;
        Rect r = track.rect;
        float length = RectTransform.Get(r.size, Axis);
        if (length <= 0f) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.position, out Vector2 local)) return;
        local -= r.position;
        float t = Mathf.Clamp01((RectTransform.Get(local - grabOffset, Axis)) / length);
        normalizedValue = Reversed ? 1f - t : t;
    }

    /// <summary>The rectangle the handle or the fill moves in (their parent), else the slider's own.</summary>
    private RectTransform TrackRect()
    {
        RectTransform parent = Alive(handleRectValue) ? handleRectValue.parentRectTransform
            : Alive(fillRectValue) ? fillRectValue.parentRectTransform : null;
        return parent ?? rectTransform;
    }

    /// <summary>Stretches the fill to the value and puts the handle on it.</summary>
    protected void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Axis;
        if (Alive(fillRectValue))
        {
            Vector2 amin = Vector2.Zero, amax = Vector2.One;
            if (fillRectValue.gameObject.GetComponent<Image>() is { type: ImageType.Filled } filled)
            {
                filled.fillAmount = n;
            }
            else if (Reversed)
            {
                RectTransform.Set(ref amin, axis, 1f - n);
            }
            else
            {
                RectTransform.Set(ref amax, axis, n);
            }
            fillRectValue.anchorMin = amin;
            fillRectValue.anchorMax = amax;
        }
        if (Alive(handleRectValue))
        {
            Vector2 amin = Vector2.Zero, amax = Vector2.One;
            float at = Reversed ? 1f - n : n;
            RectTransform.Set(ref amin, axis, at);
            RectTransform.Set(ref amax, axis, at);
            handleRectValue.anchorMin = amin;
            handleRectValue.anchorMax = amax;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        valueValue = ClampValue(valueValue);
        UpdateVisuals();
    }
}
