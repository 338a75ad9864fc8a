using Yanhua.Engine.Core;

namespace Yanhua.Engine.Rendering;

/// <summary>
/// A light for lit materials. Directional lights shine along the transform's forward; point lights
/// fade smoothly to zero at <see cref="range"/>. The backend uses the brightest directional light
/// and up to eight point lights per frame, the strongest for the camera first.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Point;

    public Color color = Color.white;

    public float intensity = 1f;

    /// <summary>Distance at which a point light has faded out, in world units.</summary>
    public float range = 10f;

    private RenderRegistry registeredIn;

    protected internal override void OnEnable()
    {
        registeredIn = RenderRegistry.Current;
        registeredIn?.Add(this);
    }

    protected internal override void OnDisable()
    {
        registeredIn?.Remove(this);
        registeredIn = null;
    }
}
