namespace Yanhua.App;

/// <summary>
/// The demos <c>--demo NAME</c> can start. A demo builds its objects into the active scene (or loads a
/// scene) before the first frame. Register new demos in the static constructor below.
/// </summary>
public static class DemoRegistry
{
    private static readonly SortedDictionary<string, Demo> demos = new(StringComparer.OrdinalIgnoreCase);

    static DemoRegistry()
    {
        Register("chain", "Eight bombs in a row, each blast lighting the next",
            ctx => Yanhua.Content.Demos.ChainDemo.Build(ctx.Engine, ctx.Engine.Scenes.Active));
        Register("rockets", "Five rockets of different colours launched one after another",
            ctx => Yanhua.Content.Demos.RocketDemo.Build(ctx.Engine, ctx.Engine.Scenes.Active));
        Register("finale", "Eighty fireworks of every kind lit in a chain over a minute, ending in a barrage",
            ctx => Yanhua.Content.Demos.FinaleDemo.Build(ctx.Engine, ctx.Engine.Scenes.Active, FinaleShare(ctx)));
        Register("ui", "One of each widget over the plaza, with a notice",
            ctx => Yanhua.Content.Demos.UiDemo.Build(ctx.Engine, ctx.Engine.Scenes.Active));
    }

    public static IEnumerable<string> Names => demos.Keys;

    /// <summary>The finale's share of sparks by quality: lower qualities thin every firework evenly.</summary>
    private static float FinaleShare(DemoContext ctx) => ctx.Host?.Quality switch
    {
        Yanhua.Engine.Raylib.RenderQuality.Low => 0.3f,
        Yanhua.Engine.Raylib.RenderQuality.Medium => 0.6f,
        _ => 1f,
    };

    public static IEnumerable<Demo> All => demos.Values;

    /// <summary>Adds or replaces a demo.</summary>
    public static void Register(string name, string description, Action<DemoContext> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        demos[name] = new Demo(name, description ?? "", build);
    }

    public static bool TryGet(string name, out Demo demo) => demos.TryGetValue(name ?? "", out demo);

    /// <summary>"known demos: a, b" or "no demos are available yet", for error messages.</summary>
    public static string Listing()
        => demos.Count == 0 ? "no demos are available yet" : "known demos: " + string.Join(", ", demos.Keys);
}
