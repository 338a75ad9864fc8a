using Yanhua.Engine.Core;

namespace Yanhua.Engine.UI;

/// <summary>
/// One layout of a UI tree: widths first (size fitters, then layout groups placing their children),
/// top-down; then heights the same way, so a wrapped label's height sees its final width; then every
/// rectangle writes its placement into its transform, top-down with the parent's rectangle passed down.
/// </summary>
internal static class UILayoutPass
{
    public static void Run(RectTransform root)
    {
        if (root is null || root.destroyed || !root.gameObject.activeInHierarchy) return;
        root.PushChain();
        Axis(root.gameObject, 0);
        Axis(root.gameObject, 1);
        RectTransform parent = root.parentRectTransform;
        Place(root.gameObject, parent is null ? default : parent.rect);
    }

    private static void Axis(GameObject go, int axis)
    {
        if (!go.activeInHierarchy) return;
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && f.isActiveAndEnabled) f.Fit(axis);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.isActiveAndEnabled) g.SetLayout(axis);
        List<Transform> children = go.transform.children;
        for (int i = 0; i < children.Count; i++) Axis(children[i].gameObject, axis);
    }

    private static void Place(GameObject go, Rect parentRect)
    {
        if (!go.activeInHierarchy) return;
        RectTransform rt = go.GetComponent<RectTransform>();
        Rect own = default;
        if (rt is not null)
        {
            rt.PushWith(parentRect);
            own = rt.RectFrom(parentRect);
        }
        List<Transform> children = go.transform.children;
        for (int i = 0; i < children.Count; i++) Place(children[i].gameObject, own);
    }
}
