using Yanhua.Engine.Core;

namespace Yanhua.Engine.UI;

/// <summary>
/// Reads the layout sizes of an object from its layout elements (labels, images with a sprite, layout
/// groups, layout element overrides): the highest priority element with an opinion decides.
/// </summary>
public static class LayoutUtility
{
    private static readonly Func<ILayoutElement, float> minW = static e => e.minWidth;
    private static readonly Func<ILayoutElement, float> minH = static e => e.minHeight;
    private static readonly Func<ILayoutElement, float> prefW = static e => e.preferredWidth;
    private static readonly Func<ILayoutElement, float> prefH = static e => e.preferredHeight;
    private static readonly Func<ILayoutElement, float> flexW = static e => e.flexibleWidth;
    private static readonly Func<ILayoutElement, float> flexH = static e => e.flexibleHeight;

    public static float GetMinSize(RectTransform rect, int axis) => GetLayoutProperty(rect, axis == 0 ? minW : minH, 0f);

    /// <summary>The preferred size along the axis, never below the minimum; 0 with no opinion.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => TryGetPreferredSize(rect, axis, out float v) ? v : 0f;

    public static float GetFlexibleSize(RectTransform rect, int axis) => GetLayoutProperty(rect, axis == 0 ? flexW : flexH, 0f);

    public static float GetMinWidth(RectTransform rect) => GetMinSize(rect, 0);

    public static float GetMinHeight(RectTransform rect) => GetMinSize(rect, 1);

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);

    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);

    public static float GetFlexibleWidth(RectTransform rect) => GetFlexibleSize(rect, 0);

    public static float GetFlexibleHeight(RectTransform rect) => GetFlexibleSize(rect, 1);

    /// <summary>The preferred size, or false when no element on the object has an opinion on it.</summary>
    public static bool TryGetPreferredSize(RectTransform rect, int axis, out float value)
    {
        float pref = GetLayoutProperty(rect, axis == 0 ? prefW : prefH, -1f);
        float min = GetLayoutProperty(rect, axis == 0 ? minW : minH, -1f);
        if (pref < 0f && min < 0f)
        {
            value = 0f;
            return false;
        }
        value = MathF.Max(MathF.Max(pref, 0f), MathF.Max(min, 0f));
        return true;
    }

    /// <summary>Among the live layout elements on the object, the largest non-negative value of the highest priority; <paramref name="defaultValue"/> when none has one.</summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        if (rect is null || rect.gameObject is null) return defaultValue;
        List<Component> comps = rect.gameObject.components;
        float best = defaultValue;
        int bestPriority = int.MinValue;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e) continue;
            if (comps[i] is Behaviour b && !b.isActiveAndEnabled) continue;
            if (comps[i] is LayoutElement le && le.ignoreLayout) continue;
            float v = property(e);
            if (v < 0f) continue;
            int p = e.layoutPriority;
            if (p > bestPriority)
            {
                bestPriority = p;
                best = v;
            }
            else if (p == bestPriority && v > best)
            {
                best = v;
            }
        }
        return best;
    }

    /// <summary>Whether a layout group should leave this child out.</summary>
    internal static bool IgnoresLayout(GameObject go)
    {
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement le && le.isActiveAndEnabled && le.ignoreLayout) return true;
        return false;
    }
}
