namespace Yanhua.Engine.Rendering;

/// <summary>Horizontal placement of a text block against its position.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
