using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>Fades a whole subtree and switches its interaction and ray blocking, multiplied down nested groups.</summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField] private float alphaValue = 1f;
    [SerializeField] private bool interactableValue = true;
    [SerializeField] private bool blocksRaycastsValue = true;
    [SerializeField] private bool ignoreParentGroupsValue;

    /// <summary>Opacity multiplied into every graphic below (the tweening library's fade goes through here).</summary>
    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Mathf.Clamp01(value);
    }

    /// <summary>Off: the controls below show and behave as disabled.</summary>
    public bool interactable
    {
        get => interactableValue;
        set => interactableValue = value;
    }

    /// <summary>Off: the pointer passes through the graphics below.</summary>
    public bool blocksRaycasts
    {
        get => blocksRaycastsValue;
        set => blocksRaycastsValue = value;
    }

    /// <summary>On: groups above this one have no say over this subtree.</summary>
    public bool ignoreParentGroups
    {
        get => ignoreParentGroupsValue;
        set => ignoreParentGroupsValue = value;
    }

    /// <summary>Whether the groups on <paramref name="go"/> and its ancestors allow interaction.</summary>
    internal static bool AllowsInteraction(GameObject go)
    {
        for (Transform t = go.transform; t is not null; t = t.parent)
        {
            List<Component> comps = t.gameObject.components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || g.destroyed || !g.enabled) continue;
                if (!g.interactableValue) return false;
                if (g.ignoreParentGroupsValue) stop = true;
            }
            if (stop) return true;
        }
        return true;
    }
}
