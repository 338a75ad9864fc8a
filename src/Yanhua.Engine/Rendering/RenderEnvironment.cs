using Yanhua.Engine.Core;

namespace Yanhua.Engine.Rendering;

/// <summary>One engine's scene-wide look: ambient light, sky, fog and the grade of the final picture.</summary>
public sealed class RenderEnvironment
{
    public static RenderEnvironment For(GameEngine engine) => engine.GetService(static _ => new RenderEnvironment());

    public Color ambientLight = new(0.16f, 0.18f, 0.26f, 1f);

    /// <summary>Sky colour straight up.</summary>
    public Color skyTopColor = new(0.01f, 0.015f, 0.05f, 1f);

    /// <summary>Sky colour at the horizon (and a little below, under the ground's edge).</summary>
    public Color skyHorizonColor = new(0.08f, 0.07f, 0.16f, 1f);

    /// <summary>Brightness of the procedural stars in the sky; 0 for none.</summary>
    public float starIntensity = 0.8f;

    /// <summary>Angular radius of the moon disc in degrees, drawn against the brightest directional light; 0 for none.</summary>
    public float moonSize = 1.6f;

    public Color moonColor = new(1.6f, 1.55f, 1.35f, 1f);

    public bool fog;

    public Color fogColor = new(0.06f, 0.06f, 0.12f, 1f);

    /// <summary>Exponential-squared fog density per world unit.</summary>
    public float fogDensity = 0.01f;

    /// <summary>Scale applied to the picture before tonemapping.</summary>
    public float exposure = 1f;

    /// <summary>Brightness above which a pixel blooms (HDR values; 1 is white).</summary>
    public float bloomThreshold = 1f;

    /// <summary>How strongly the bloom adds back; 0 turns it off.</summary>
    public float bloomIntensity = 0.9f;
}
