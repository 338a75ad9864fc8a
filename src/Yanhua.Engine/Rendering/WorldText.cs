using Yanhua.Engine.Core;

namespace Yanhua.Engine.Rendering;

/// <summary>
/// Text standing in the world at the object's position (a blessing over a lantern), Latin and CJK.
/// It turns to face the camera unless <see cref="faceCamera"/> is off; then it reads from in front of
/// the object, like a quad, facing −forward. Colours above 1 glow through the bloom.
/// </summary>
public sealed class WorldText : Behaviour
{
    public string text = "";

    /// <summary>Height of one line in world units, before the object's scale.</summary>
    public float size = 0.5f;

    public Color color = Color.white;

    public TextAlignment alignment = TextAlignment.Center;

    public TextVerticalAlignment verticalAlignment = TextVerticalAlignment.Middle;

    public bool faceCamera = true;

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
