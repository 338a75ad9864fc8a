using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Nimbo.Util;

/// <summary>Searches in the scene tree and child-state helpers.</summary>
public static partial class GameUtil
{
    /// <summary><paramref name="check"/> itself when named <paramref name="childName"/>, else the first match in each child's subtree in order, depth first; null when absent.</summary>
    public static Transform FindDepthTransf(Transform check, string childName)
    {
        if (check == null) return null;
        if (check.name == childName) return check;
        for (int i = 0; i < check.childCount; i++)
        {
            Transform found = FindDepthTransf(check.GetChild(i), childName);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The direct child (or slash path) named <paramref name="childName"/>, else the same search from each child in order; null when absent.</summary>
    public static Transform FindBreadthTransf(Transform check, string childName)
    {
        if (check == null) return null;
        Transform direct = check.Find(childName);
        if (direct != null || check.childCount == 0) return direct;
        for (int i = 0; i < check.childCount; i++)
        {
            Transform found = FindBreadthTransf(check.GetChild(i), childName);
            if (found != null) return found;
        }
        return null;
    }

    public static GameObject GetDepthChild(Transform transform, string childName) => FindDepthTransf(transform, childName)?.gameObject;

    public static GameObject GetBreadthChild(Transform transform, string childName) => FindBreadthTransf(transform, childName)?.gameObject;

    public static T GetDepthChild<T>(Transform transform, string childName) where T : class
    {
        Transform found = FindDepthTransf(transform, childName);
        return found != null ? found.GetComponent<T>() : default;
    }

    public static T GetBreadthChild<T>(Transform transform, string childName) where T : class
    {
        Transform found = FindBreadthTransf(transform, childName);
        return found != null ? found.GetComponent<T>() : default;
    }

    /// <summary>Component <typeparamref name="T"/> on <paramref name="target"/>'s child found by name or slash path, or null.</summary>
    public static T GetChild<T>(Transform target, string childName) where T : class
    {
        Transform found = target != null ? target.Find(childName) : null;
        return found != null ? found.GetComponent<T>() : default;
    }

    /// <summary>The first component <typeparamref name="T"/> on <paramref name="trans"/> or below it.</summary>
    public static T GetChild<T>(Transform trans) where T : class => trans != null ? trans.GetComponentInChildren<T>(true) : default;

    /// <summary>The first component <typeparamref name="T"/> on <paramref name="transform"/> or above it.</summary>
    public static T GetParent<T>(Transform transform) where T : class => transform != null ? transform.GetComponentInParent<T>(true) : default;

    public static T GetT<T>(GameObject target) where T : class => target != null ? target.GetComponent<T>() : default;

    /// <summary>Makes <paramref name="child"/> a child of <paramref name="parent"/> at its origin, unturned and at scale one.</summary>
    public static void SetParent(Transform parent, Transform child)
    {
        child.SetParent(parent, false);
        child.localPosition = Vector3.Zero;
        child.localRotation = Quaternion.Identity;
        child.localScale = Vector3.One;
    }

    /// <summary>The names from the root down to <paramref name="obj"/>, joined by "/"; null (and an error) for none.</summary>
    public static string GetObjectPath(Transform obj)
    {
        if (obj == null)
        {
            EngineLog.LogError("GetObjectPath==>obj=null");
            return null;
        }
        var names = new List<string>();
        for (Transform t = obj; t != null; t = t.parent) names.Add(t.name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>
    /// Sets every object of <paramref name="list"/> to <paramref name="isShow"/>, except those of <paramref name="exits"/>,
    /// which with <paramref name="isForce"/> are turned the opposite way.
    /// </summary>
    public static void ControlChildActive(List<GameObject> list, bool isShow, bool isForce = false, GameObject[] exits = null)
    {
        if (list == null) return;
        if (exits != null)
        {
            if (isForce)
            {
                foreach (GameObject e in exits)
                    if (e != null && e.activeSelf == isShow) e.SetActive(!isShow);
            }
            foreach (GameObject e in exits) list.Remove(e);
        }
        foreach (GameObject go in list)
            if (go != null && go.activeSelf != isShow) go.SetActive(isShow);
    }
}
