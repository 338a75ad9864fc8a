/*
 * Forwards static properties to the RenderEnvironment of whichever engine is current, holding no
 * values itself. Each get or set resolves that environment afresh through Env, so a change of
 * current engine redirects later accesses, and values set for one engine do not follow to the
 * next. Reads and writes alike need a running engine.
 */
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Rendering;

/// <summary>The running engine's <see cref="RenderEnvironment"/>, for game code that expects static settings.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Throws InvalidOperationException when there is no current engine, so a setting made too
    /// early fails loudly instead of being lost. The result is not cached, since a kept reference
    /// would go on pointing at the previous engine's environment.
    /// </summary>
    private static RenderEnvironment Env
        => RenderEnvironment.For(GameEngine.Current ?? throw new InvalidOperationException("No engine is running, so there are no render settings."));

    public static Color ambientLight
    {
        get => Env.ambientLight;
        set => Env.ambientLight = value;
    }

    public static Color skyTopColor
    {
        get => Env.skyTopColor;
        set => Env.skyTopColor = value;
    }

    public static Color skyHorizonColor
    {
        get => Env.skyHorizonColor;
        set => Env.skyHorizonColor = value;
    }

    public static float starIntensity
    {
        get => Env.starIntensity;
        set => Env.starIntensity = value;
    }

    public static float moonSize
    {
        get => Env.moonSize;
        set => Env.moonSize = value;
    }

    public static Color moonColor
    {
        get => Env.moonColor;
        set => Env.moonColor = value;
    }

    public static bool fog
    {
        get => Env.fog;
        set => Env.fog = value;
    }

    public static Color fogColor
    {
        get => Env.fogColor;
        set => Env.fogColor = value;
    }

    public static float fogDensity
    {
        get => Env.fogDensity;
        set => Env.fogDensity = value;
    }

    public static float exposure
    {
        get => Env.exposure;
        set => Env.exposure = value;
    }

    public static float bloomThreshold
    {
        get => Env.bloomThreshold;
        set => Env.bloomThreshold = value;
    }

    public static float bloomIntensity
    {
        get => Env.bloomIntensity;
        set => Env.bloomIntensity = value;
    }
}
