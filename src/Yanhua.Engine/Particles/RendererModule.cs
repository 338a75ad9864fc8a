using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;

namespace Yanhua.Engine.Particles;

/// <summary>How the backend draws a system's particles: soft round sprites, added onto the scene.</summary>
[Serializable]
public sealed class RendererModule
{
    public bool enabled = true;

    public ParticleRenderMode renderMode = ParticleRenderMode.Billboard;

    /// <summary>Stretched billboards: length in particle sizes.</summary>
    public float lengthScale = 2f;

    /// <summary>Stretched billboards: extra length per unit of speed (seconds of travel shown).</summary>
    public float velocityScale;

    /// <summary>Tint multiplied into every particle's colour; channels above 1 glow through the bloom.</summary>
    public Color color = Color.white;

    /// <summary>
    /// Optional shared material; an additive one tints as 2 × <c>_TintColor</c> × <c>_Color</c>, like the
    /// other additive surfaces. Particles are always added onto the scene, whatever the material's kind.
    /// </summary>
    public Material material;

    /// <summary>Systems draw in increasing order.</summary>
    public int sortingOrder;

    /// <summary>The colour every particle is multiplied by: <see cref="color"/> and the material's tint.</summary>
    public Color EffectiveTint
    {
        get
        {
            if (!EngineObject.Alive(material)) return color;
            Color m = material.color;
            if (material.kind == MaterialKind.Additive) m = m * material.GetColor(Material.TintColorProperty) * 2f;
            return color * m;
        }
    }
}
