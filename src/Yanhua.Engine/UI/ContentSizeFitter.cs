using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>Sizes its rectangle to its content's minimum or preferred size (a label's text, a layout group's children).</summary>
public class ContentSizeFitter : Behaviour
{
    [SerializeField] private FitMode horizontalFitValue = FitMode.Unconstrained;
    [SerializeField] private FitMode verticalFitValue = FitMode.Unconstrained;

    public FitMode horizontalFit
    {
        get => horizontalFitValue;
        set => horizontalFitValue = value;
    }

    public FitMode verticalFit
    {
        get => verticalFitValue;
        set => verticalFitValue = value;
    }

    public RectTransform rectTransform => UIObjects.EnsureRect(gameObject);

    protected internal override void Awake() => UIObjects.EnsureRect(gameObject);

    /// <summary>Applies the fit along one axis (the layout pass calls this, widths before heights).</summary>
    internal void Fit(int axis)
    {
        FitMode mode = axis == 0 ? horizontalFitValue : verticalFitValue;
        if (mode == FitMode.Unconstrained) return;
        RectTransform rt = rectTransform;
        float size;
        if (mode == FitMode.MinSize) size = LayoutUtility.GetMinSize(rt, axis);
        else if (!LayoutUtility.TryGetPreferredSize(rt, axis, out size)) return;
        float current = RectTransform.Get(rt.rect.size, axis);
        if (MathF.Abs(current - size) > 1e-4f) rt.SetSizeWithCurrentAnchors((RectAxis)axis, size);
    }
}
