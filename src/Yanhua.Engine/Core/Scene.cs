/*
 * Keeps the ordered list of a scene's root objects and looks up active objects among them.
 * Transform and SceneSystem update the list through AddRoot, RemoveRoot and MoveRoot when objects
 * change parent, order or scene, while children are reached through each root's transform.
 */
namespace Yanhua.Engine.Core;

/// <summary>A set of root scene objects loaded together.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex, bool isTemplates = false)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        IsTemplates = isTemplates;
    }

    public string name { get; }

    /// <summary>The scene's index in the scene list; -1 for the engine's own holding scenes.</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; } = true;

    /// <summary>Objects here are templates: never active, never drawn, never updated.</summary>
    internal bool IsTemplates { get; }

    internal IReadOnlyList<GameObject> RootObjects => roots;

    public int rootCount => roots.Count;

    /// <summary>
    /// Returns a copy, so SceneSystem can destroy the roots while walking the array.
    /// </summary>
    public GameObject[] GetRootGameObjects() => roots.ToArray();

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        roots.Remove(go);
        // The index is clamped after the removal, so int.MaxValue lands at the end.
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    /// <summary>An active object by name, or by a path of names from a root ("Canvas/Panel").</summary>
    internal GameObject Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // "/Canvas/Panel" becomes "Canvas/Panel": the root name is "Canvas" and "Panel" is
            // left for Transform.Find.
            string trimmed = nameOrPath.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            string rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (GameObject root in roots)
            {
                if (root.name != rootName) continue;
                Transform t = slash < 0 ? root.transform : root.transform.Find(trimmed[(slash + 1)..]);
                // A missing or inactive match does not end the search, as another root may share
                // the name.
                if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        foreach (GameObject root in roots)
        {
            GameObject found = FindByName(root, nameOrPath);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Searches depth first, parent before children; an inactive object hides its whole subtree.
    /// </summary>
    private static GameObject FindByName(GameObject go, string wanted)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == wanted) return go;
        foreach (Transform c in go.transform.children)
        {
            GameObject found = FindByName(c.gameObject, wanted);
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => $"Scene {buildIndex} '{name}'";
}
