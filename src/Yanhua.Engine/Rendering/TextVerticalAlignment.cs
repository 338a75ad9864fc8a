namespace Yanhua.Engine.Rendering;

/// <summary>Vertical placement of a text block against its position.</summary>
public enum TextVerticalAlignment
{
    /// <summary>The block hangs below its position.</summary>
    Top,

    Middle,

    /// <summary>The block stands on its position.</summary>
    Bottom,
}
