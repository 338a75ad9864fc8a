namespace Yanhua.Engine.Core;

/// <summary>Holds template objects by name: inactive subtrees that are only ever copied.</summary>
public sealed class TemplateLibrary
{
    private readonly GameEngine engine;
    private readonly Dictionary<string, GameObject> byName = new();

    internal TemplateLibrary(GameEngine engine) => this.engine = engine;

    /// <summary>Makes an empty template root; add children with <see cref="GameObject.AddChild"/> and components as usual.</summary>
    public GameObject Create(string name)
    {
        var go = new GameObject(name, engine.Scenes.Templates, activate: false);
        byName[name] = go;
        return go;
    }

    public GameObject Get(string name) => byName.TryGetValue(name, out GameObject go) ? go : null;

    public bool Contains(string name) => byName.ContainsKey(name);

    public IEnumerable<string> Names => byName.Keys;
}
