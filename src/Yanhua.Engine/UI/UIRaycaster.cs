using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.UI;

/// <summary>
/// Finds the ray targets of one canvas under a screen point, walking it in drawing order (so a higher
/// depth is drawn later, on top). Canvas groups that stop blocking, masks the point falls outside of,
/// disabled graphics and graphics with the ray-target switch off are passed through.
/// </summary>
internal static class UIRaycaster
{
    public static void Raycast(Canvas canvas, int rank, Vector2 point, List<RaycastResult> results)
    {
        int depth = 0;
        Walk(canvas.gameObject, canvas, rank, point, true, false, ref depth, results);
    }

    private static void Walk(GameObject go, Canvas canvas, int rank, Vector2 point, bool blocks, bool clipped, ref int depth, List<RaycastResult> results)
    {
        if (!go.activeInHierarchy) return;
        List<Component> comps = go.components;
        RectTransform rt = null;
        bool masks = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.isActiveAndEnabled:
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case RectTransform r:
                    rt = r;
                    break;
                case Mask m when m.isActiveAndEnabled:
                    masks = true;
                    break;
                case RectMask2D m2 when m2.isActiveAndEnabled:
                    masks = true;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.isActiveAndEnabled) continue;
            g.depth = depth++;
            if (!blocks || clipped || !g.raycastTarget || !g.Raycast(point)) continue;
            results.Add(new RaycastResult
            {
                gameObject = go,
                graphic = g,
                canvas = canvas,
                depth = g.depth,
                sortingOrder = canvas.sortingOrder,
                canvasRank = rank,
                screenPosition = point,
                worldPosition = new Vector3(point.X, point.Y, go.transform.position.Z),
            });
        }
        if (masks && rt is not null && !clipped)
            clipped = !(RectTransformUtility.ToLocal(rt, point, out Vector2 local) && rt.rect.Contains(local));
        List<Transform> children = go.transform.children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject, canvas, rank, point, blocks, clipped, ref depth, results);
    }
}
