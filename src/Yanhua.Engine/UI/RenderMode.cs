namespace Yanhua.Engine.UI;

/// <summary>How a canvas is placed; the desktop build draws screen-space overlays only.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
}
