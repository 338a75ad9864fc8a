using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>Clips the children to this object's rectangle, for drawing and for the pointer; its own graphic may show or not.</summary>
public class Mask : Behaviour
{
    [SerializeField] private bool showMaskGraphicValue = true;

    /// <summary>Whether the graphic on the mask's own object is drawn.</summary>
    public bool showMaskGraphic
    {
        get => showMaskGraphicValue;
        set => showMaskGraphicValue = value;
    }

    public RectTransform rectTransform => UIObjects.EnsureRect(gameObject);

    protected internal override void Awake() => UIObjects.EnsureRect(gameObject);
}
