using Yanhua.Engine.Core;

namespace Yanhua.Engine.Particles;

/// <summary>A colour at a time in [0, 1] of a <see cref="Gradient"/> (alpha comes from the alpha keys).</summary>
[Serializable]
public struct GradientColorKey
{
    public Color color;
    public float time;

    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }
}
