/*
 * Measures children through ChildSizes, sums or maximises the results in Totals, and hands out the
 * group's real size in SetLayout, one axis per call. Both steps use the same child sizes and the
 * same test for whether the axis runs along or across the line, so they must change together.
 * Nothing is cached: each size property walks the children again.
 */
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>
/// Lays the children in a row or a column with spacing. Along the row: children take their preferred
/// size, shrinking toward their minimum when room is short and sharing spare room by flexibility
/// (force-expand counts as a flexibility of 1). Across: each child fills the room, or keeps its size
/// aligned inside it.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] private float spacingValue;
    [SerializeField] private bool childForceExpandWidthValue = true;
    [SerializeField] private bool childForceExpandHeightValue = true;
    [SerializeField] private bool childControlWidthValue = true;
    [SerializeField] private bool childControlHeightValue = true;
    [SerializeField] private bool reverseArrangementValue;

    public float spacing
    {
        get => spacingValue;
        set => spacingValue = value;
    }

    public bool childForceExpandWidth
    {
        get => childForceExpandWidthValue;
        set => childForceExpandWidthValue = value;
    }

    public bool childForceExpandHeight
    {
        get => childForceExpandHeightValue;
        set => childForceExpandHeightValue = value;
    }

    /// <summary>On: the group sets the children's widths (to their preferred widths, or the room across).</summary>
    public bool childControlWidth
    {
        get => childControlWidthValue;
        set => childControlWidthValue = value;
    }

    /// <summary>
    /// Off: the child's current height serves as its minimum and preferred height, and layout only
    /// moves it.
    /// </summary>
    public bool childControlHeight
    {
        get => childControlHeightValue;
        set => childControlHeightValue = value;
    }

    /// <summary>Lays the children out last first.</summary>
    public bool reverseArrangement
    {
        get => reverseArrangementValue;
        set => reverseArrangementValue = value;
    }

    /// <summary>True for a column.</summary>
    protected abstract bool IsVertical { get; }

    public override float minWidth => Totals(0).min;

    public override float preferredWidth => Totals(0).preferred;

    public override float flexibleWidth => Totals(0).flexible;

    public override float minHeight => Totals(1).min;

    public override float preferredHeight => Totals(1).preferred;

    public override float flexibleHeight => Totals(1).flexible;

    internal override void SetLayout(int axis)
    {
        List<RectTransform> kids = rectChildren;
        int n = kids.Count;
        if (n == 0) return;
        float size = RectTransform.Get(rectTransform.rect.size, axis);
        bool control = axis == 0 ? childControlWidthValue : childControlHeightValue;
        float alignment = GetAlignmentOnAxis(axis);
        // True when the axis is not the stacking one: height for a row, width for a column.
        bool across = IsVertical ^ (axis == 1);

        if (across)
        {
            float inner = size - Padding(axis);
            for (int i = 0; i < n; i++)
            {
                RectTransform child = kids[i];
                ChildSizes(child, axis, out float min, out float pref, out float flex);
                // The upper bound is never below min, since Math.Clamp throws on a reversed range.
                // With size 200, padding 20, min 50 and preferred 100, the child gets 100 without
                // flexibility and 180 with it.
                float required = Math.Clamp(inner, min, flex > 0f ? MathF.Max(size, min) : MathF.Max(pref, min));
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - CurrentSize(child, axis)) * alignment);
            }
            return;
        }

        (float totalMin, float totalPref, float totalFlex) = Totals(axis);
        float pos = PaddingStart(axis);
        float flexMultiplier = 0f;
        float surplus = size - totalPref;
        if (surplus > 0f)
        {
            // With nobody to take the spare room, the whole block is aligned instead. Totals
            // include padding, so it is taken off to pass the content size alone.
            if (totalFlex <= 0f) pos = GetStartOffset(axis, totalPref - Padding(axis));
            else flexMultiplier = surplus / totalFlex;
        }
        // How far children get from minimum to preferred. Totals of 100 and 300 in a size of 200
        // give 0.5, so a child with 40 and 120 gets 80. Below the total minimum it stays 0 and
        // children run past the edge. Equal totals would divide by zero, hence the 1.
        float minToPref = totalMin != totalPref ? Mathf.Clamp01((size - totalMin) / (totalPref - totalMin)) : 1f;
        for (int k = 0; k < n; k++)
        {
            RectTransform child = kids[reverseArrangementValue ? n - 1 - k : k];
            ChildSizes(child, axis, out float min, out float pref, out float flex);
            float childSize = Mathf.LerpUnclamped(min, pref, minToPref) + flex * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - CurrentSize(child, axis)) * alignment);
            // Advances by the slot, not the child's own size, so uncontrolled children still share
            // out expanded room.
            pos += childSize + spacingValue;
        }
    }

    /// <summary>The group's own minimum, preferred and flexible size along an axis.</summary>
    private (float min, float preferred, float flexible) Totals(int axis)
    {
        List<RectTransform> kids = rectChildren;
        float pad = Padding(axis);
        bool across = IsVertical ^ (axis == 1);
        float min = 0f, pref = 0f, flex = 0f;
        for (int i = 0; i < kids.Count; i++)
        {
            ChildSizes(kids[i], axis, out float cMin, out float cPref, out float cFlex);
            // Across the line the largest child decides; along it the sizes add up, with a gap
            // between neighbours.
            if (across)
            {
                min = MathF.Max(min, cMin);
                pref = MathF.Max(pref, cPref);
                flex = MathF.Max(flex, cFlex);
            }
            else
            {
                min += cMin;
                pref += cPref;
                flex += cFlex;
            }
        }
        if (!across && kids.Count > 1)
        {
            float gaps = spacingValue * (kids.Count - 1);
            min += gaps;
            pref += gaps;
        }
        min += pad;
        pref += pad;
        return (min, MathF.Max(min, pref), flex);
    }

    /// <summary>
    /// Gives one child's sizes for both measuring and placing, with pref never below min, which the
    /// clamp and the interpolation in SetLayout rely on.
    /// </summary>
    private void ChildSizes(RectTransform child, int axis, out float min, out float pref, out float flex)
    {
        bool control = axis == 0 ? childControlWidthValue : childControlHeightValue;
        bool expand = axis == 0 ? childForceExpandWidthValue : childForceExpandHeightValue;
        if (!control)
        {
            min = CurrentSize(child, axis);
            pref = min;
            flex = 0f;
        }
        else
        {
            // A child with no opinion on its size keeps the size it has.
            min = LayoutUtility.GetMinSize(child, axis);
            pref = LayoutUtility.TryGetPreferredSize(child, axis, out float p) ? p : CurrentSize(child, axis);
            pref = MathF.Max(pref, min);
            flex = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too: their slot grows while their size stays. A
        // flexibility already above 1 is kept.
        if (expand) flex = MathF.Max(flex, 1f);
    }
}
