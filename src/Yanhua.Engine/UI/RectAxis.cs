namespace Yanhua.Engine.UI;

/// <summary>One of a rectangle's two axes.</summary>
public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}
