using Yanhua.Engine.Core;

namespace Yanhua.Engine.UI;

/// <summary>Clips the children to this object's rectangle without needing a graphic (scroll view viewports).</summary>
public class RectMask2D : Behaviour
{
    public RectTransform rectTransform => UIObjects.EnsureRect(gameObject);

    protected internal override void Awake() => UIObjects.EnsureRect(gameObject);
}
