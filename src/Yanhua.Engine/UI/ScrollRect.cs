/*
 * Scrolls a content rectangle behind a view by rewriting its anchored position. Pointer and wheel
 * handlers move the content as events arrive, while LateUpdate does the work that needs time:
 * springing back, gliding, sampling the drag speed and raising the change event. Both paths rest
 * on UpdateBounds, which measures view and content in the view's local space, and on
 * CalculateOffset, which reads those cached rectangles and so needs them fresh. Handler moves go
 * through SetContentAnchoredPosition, which respects the axis switches; the normalised setters
 * write the position directly.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>
/// A scroll view: its content rectangle moves inside the viewport, dragged by the pointer (with inertia
/// after release), moved by the wheel, and held at the ends as the movement type says (elastic ends
/// spring back over a few frames). <see cref="onValueChanged"/> reports the normalised position whenever
/// the content or the view moves or resizes.
/// </summary>
/// <remarks>The content is expected to be a direct, unscaled child of the viewport.</remarks>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [SerializeField] private RectTransform contentValue;
    [SerializeField] private RectTransform viewportValue;
    [SerializeField] private bool horizontalValue = true;
    [SerializeField] private bool verticalValue = true;
    [SerializeField] private MovementType movementTypeValue = MovementType.Elastic;
    [SerializeField] private float elasticityValue = 0.1f;
    [SerializeField] private bool inertiaValue = true;
    [SerializeField] private float decelerationRateValue = 0.135f;
    [SerializeField] private float scrollSensitivityValue = 30f;
    [SerializeField] private BoundEvent<Vector2> onValueChangedValue = new();

    /// <summary>
    /// Canvas units per second, shared by three writers: drag sampling, the glide and the elastic
    /// spring in LateUpdate.
    /// </summary>
    private Vector2 velocityValue;
    private bool dragging;
    /// <summary>
    /// Set by a wheel event and cleared at the end of the next LateUpdate that finds live content,
    /// so it softens the spring for that pass only.
    /// </summary>
    private bool scrolling;
    /// <summary>
    /// Pointer and content positions at the start of the drag. OnDrag works from these two rather
    /// than from the previous event, so rounding and overshoot do not build up.
    /// </summary>
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    /// <summary>
    /// Both rectangles are in the view's local space and are only as current as the last
    /// UpdateBounds call.
    /// </summary>
    private Rect viewBounds;
    private Rect contentBounds;
    /// <summary>
    /// False until LateUpdate has recorded a baseline, so enabling the view does not itself count
    /// as a change.
    /// </summary>
    private bool hasPrev;
    private Vector2 prevPosition;
    private Rect prevViewBounds;
    private Rect prevContentBounds;
    private readonly Vector3[] corners = new Vector3[4];

    /// <summary>The rectangle that moves.</summary>
    public RectTransform content
    {
        get => contentValue;
        set => contentValue = value;
    }

    /// <summary>The rectangle the content is seen through (the scroll view's own when unset).</summary>
    public RectTransform viewport
    {
        get => viewportValue;
        set => viewportValue = value;
    }

    public RectTransform rectTransform => UIObjects.EnsureRect(gameObject);

    /// <summary>
    /// Falls back to the object's own rectangle when the viewport is unset or no longer alive, so
    /// callers need no check of their own.
    /// </summary>
    public RectTransform viewRect => Alive(viewportValue) ? viewportValue : UIObjects.EnsureRect(gameObject);

    public bool horizontal
    {
        get => horizontalValue;
        set => horizontalValue = value;
    }

    public bool vertical
    {
        get => verticalValue;
        set => verticalValue = value;
    }

    public MovementType movementType
    {
        get => movementTypeValue;
        set => movementTypeValue = value;
    }

    /// <summary>Seconds, roughly, an elastic end takes to spring back.</summary>
    public float elasticity
    {
        get => elasticityValue;
        set => elasticityValue = value;
    }

    /// <summary>On: the content keeps moving after a drag and slows down.</summary>
    public bool inertia
    {
        get => inertiaValue;
        set => inertiaValue = value;
    }

    /// <summary>The share of the speed kept after one second of gliding.</summary>
    public float decelerationRate
    {
        get => decelerationRateValue;
        set => decelerationRateValue = value;
    }

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float scrollSensitivity
    {
        get => scrollSensitivityValue;
        set => scrollSensitivityValue = value;
    }

    /// <summary>The content's gliding speed in canvas units per second.</summary>
    public Vector2 velocity
    {
        get => velocityValue;
        set => velocityValue = value;
    }

    /// <summary>Raised with <see cref="normalizedPosition"/> when the content or the view moved or resized.</summary>
    public BoundEvent<Vector2> onValueChanged
    {
        get => onValueChangedValue;
        // Null becomes an empty event, which lets LateUpdate invoke it without a check.
        set => onValueChangedValue = value ?? new BoundEvent<Vector2>();
    }

    /// <summary>0..1 on each axis: (0, 0) shows the content's bottom-left, (1, 1) its top-right.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>1 at the top of the content, 0 at the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops any gliding.</summary>
    public void StopMovement() => velocityValue = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A left press stops the glide at once, even if it never grows into a drag.
        if (eventData.button != PointerButton.Left) return;
        velocityValue = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !isActiveAndEnabled || !Alive(contentValue)) return;
        UpdateBounds();
        pointerStartLocal = Vector2.Zero;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out pointerStartLocal);
        contentStartPosition = contentValue.anchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.button != PointerButton.Left || !isActiveAndEnabled || !Alive(contentValue)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out Vector2 local)) return;
        UpdateBounds();
        // The content follows the pointer one to one: started at 20 with the pointer at 100, a
        // pointer now at 130 asks for 50.
        Vector2 position = contentStartPosition + (local - pointerStartLocal);
        Vector2 offset = CalculateOffset(position - contentValue.anchoredPosition);
        // Adding the offset puts the content exactly on its end. Clamped movement stops there;
        // elastic movement then takes RubberDelta of the overshoot back off, and unrestricted
        // movement has a zero offset.
        position += offset;
        if (movementTypeValue == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= UIMath.RubberDelta(offset.X, viewBounds.width);
            if (offset.Y != 0f) position.Y -= UIMath.RubberDelta(offset.Y, viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        // The velocity is left alone, so LateUpdate carries on from the last sampled drag speed.
        dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !Alive(contentValue)) return;
        UpdateBounds();
        Vector2 delta = eventData.scrollDelta;
        // The wheel turned away from the user shows what lies above: the content moves down.
        delta.Y *= -1f;
        // With one axis enabled, the stronger wheel direction drives it. In a horizontal-only view
        // a wheel Y of 1 is flipped to -1 and passed to X, which at a sensitivity of 30 moves the
        // content 30 units left.
        if (verticalValue && !horizontalValue)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (horizontalValue && !verticalValue)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        if (eventData.IsScrolling()) scrolling = true;
        Vector2 position = contentValue.anchoredPosition + delta * scrollSensitivityValue;
        // Clamped movement is trimmed here. Elastic movement may run past the end and is pulled
        // back by LateUpdate.
        if (movementTypeValue == MovementType.Clamped) position += CalculateOffset(position - contentValue.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected internal override void LateUpdate()
    {
        if (!Alive(contentValue)) return;
        // Layout comes before measuring, because a content size changed by layout would otherwise
        // leave the bounds and the offset a step behind.
        EnsureLayout();
        UpdateBounds();
        // Unscaled time keeps scrolling independent of the game's time scale. Without a current
        // engine the step is zero: nothing moves, but changes are still reported.
        float dt = GameEngine.Current?.Clock.UnscaledDeltaTime ?? 0f;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocityValue != Vector2.Zero))
        {
            Vector2 position = contentValue.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = RectTransform.Get(offset, axis);
                float v = RectTransform.Get(velocityValue, axis);
                float p = RectTransform.Get(position, axis);
                // The spring takes precedence over the glide on an axis that is past its end, and
                // it works even with inertia off. Each axis is decided separately, so one can
                // spring while the other glides.
                if (movementTypeValue == MovementType.Elastic && off != 0f)
                {
                    float smooth = elasticityValue * (scrolling ? 3f : 1f);
                    float target = p + off;
                    p = UIMath.SmoothDamp(p, target, ref v, smooth, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    // The spring's last tenth of a unit would take a hundred frames; it is not visible, so land.
                    if (v == 0f && MathF.Abs(target - p) < 0.1f) p = target;
                }
                else if (inertiaValue)
                {
                    // Raising the rate to the elapsed time makes the decay independent of frame
                    // rate: at 0.135, two half-second steps keep the same 13.5% as one full
                    // second.
                    v *= MathF.Pow(decelerationRateValue, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                RectTransform.Set(ref position, axis, p);
                RectTransform.Set(ref velocityValue, axis, v);
            }
            if (movementTypeValue == MovementType.Clamped)
            {
                // The content has not moved yet, so the offset is taken for the planned step
                // rather than for the current place.
                offset = CalculateOffset(position - contentValue.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertiaValue && dt > 0f)
        {
            // Movement since the previous LateUpdate gives the drag speed. Blending by ten times
            // dt smooths jitter: about a sixth of the new speed at 60 frames per second, all of it
            // from 0.1 seconds upwards.
            Vector2 newVelocity = (contentValue.anchoredPosition - prevPosition) / dt;
            velocityValue = Vector2.Lerp(velocityValue, newVelocity, MathF.Min(1f, dt * 10f));
        }

        Vector2 now = contentValue.anchoredPosition;
        // The position is captured before the call, so a move made by a listener differs from the
        // stored one and is reported on the next pass.
        if (hasPrev && (viewBounds != prevViewBounds || contentBounds != prevContentBounds || now != prevPosition))
            onValueChangedValue.Invoke(normalizedPosition);
        prevViewBounds = viewBounds;
        prevContentBounds = contentBounds;
        prevPosition = now;
        hasPrev = true;
        scrolling = false;
    }

    protected internal override void Awake() => UIObjects.EnsureRect(gameObject);

    protected internal override void OnEnable()
    {
        hasPrev = false;
        velocityValue = Vector2.Zero;
    }

    protected internal override void OnDisable()
    {
        // A drag cut off by disabling stays ended; OnDrag ignores the pointer until another
        // OnBeginDrag.
        dragging = false;
        scrolling = false;
        velocityValue = Vector2.Zero;
    }

    private void EnsureLayout()
    {
        if (Alive(contentValue)) UILayoutPass.Run(contentValue);
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        Vector2 current = contentValue.anchoredPosition;
        if (!horizontalValue) position.X = current.X;
        if (!verticalValue) position.Y = current.Y;
        // An unchanged position is not written, and the bounds are remeasured only after a real
        // move.
        if (position == current) return;
        contentValue.anchoredPosition = position;
        UpdateBounds();
    }

    private float GetNormalizedPosition(int axis)
    {
        if (!Alive(contentValue)) return 0f;
        UpdateBounds();
        float contentSize = RectTransform.Get(contentBounds.size, axis);
        float viewSize = RectTransform.Get(viewBounds.size, axis);
        float contentMin = RectTransform.Get(contentBounds.min, axis);
        float viewMin = RectTransform.Get(viewBounds.min, axis);
        // Content that fits has been padded to the view's size, so there is no hidden length to
        // divide by; the answer is only which side it lies on.
        if (contentSize <= viewSize) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (!Alive(contentValue)) return;
        EnsureLayout();
        UpdateBounds();
        float hidden = RectTransform.Get(contentBounds.size, axis) - RectTransform.Get(viewBounds.size, axis);
        // With a view from 0 to 100 and content 300 long, 200 is hidden, so 0.25 puts the
        // content's minimum at -50. The value is not clamped, and values outside 0..1 go past the
        // ends.
        float wantedMin = RectTransform.Get(viewBounds.min, axis) - value * hidden;
        float shift = wantedMin - RectTransform.Get(contentBounds.min, axis);
        Vector2 position = contentValue.anchoredPosition;
        float target = RectTransform.Get(position, axis) + shift;
        // Differences up to 0.01 units count as already there, and then the velocity is kept too.
        if (MathF.Abs(RectTransform.Get(position, axis) - target) <= 0.01f) return;
        RectTransform.Set(ref position, axis, target);
        contentValue.anchoredPosition = position;
        RectTransform.Set(ref velocityValue, axis, 0f);
        UpdateBounds();
    }

    /// <summary>The view's and the content's rectangles in the view's local space; small content counts as filling the view.</summary>
    private void UpdateBounds()
    {
        RectTransform view = viewRect;
        viewBounds = view.rect;
        if (!Alive(contentValue))
        {
            contentBounds = default;
            return;
        }
        contentValue.GetWorldCorners(corners);
        Matrix4x4 toView = view.transform.worldToLocalMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        // Taking the extremes of all four corners gives an upright box in view space, even when
        // the content is rotated.
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = Vector3.Transform(corners[i], toView);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        Vector2 size = new(x1 - x0, y1 - y0);
        Vector2 centre = new((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        Vector2 pivot = contentValue.pivot;
        Vector2 excess = viewBounds.size - size;
        if (excess.X > 0f)
        {
            // The padding grows away from the pivot, so small content rests on its pivot side.
            // Content from 0 to 40 with pivot 0 in a view 100 wide has its centre moved from 20 to
            // 50 and is treated as 0 to 100.
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.width;
        }
        if (excess.Y > 0f)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.height;
        }
        contentBounds = new Rect(centre - size * 0.5f, size);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit within its ends.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.Zero;
        if (movementTypeValue == MovementType.Unrestricted) return offset;
        // The anchored-position delta is added to view-space bounds without conversion, which
        // holds only while the content is a direct, unscaled child.
        Vector2 min = contentBounds.min + delta, max = contentBounds.max + delta;
        if (horizontalValue)
        {
            float maxOffset = viewBounds.xMax - max.X;
            float minOffset = viewBounds.xMin - min.X;
            // A gap at the left is closed first: content starting at 20 in a view starting at 0
            // gives -20. The 0.001 margin keeps rounding noise from waking the spring.
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (verticalValue)
        {
            float maxOffset = viewBounds.yMax - max.Y;
            float minOffset = viewBounds.yMin - min.Y;
            // Vertically the top gap is tested first, so the top edge wins if both ends show a
            // gap.
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }
}
