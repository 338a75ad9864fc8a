namespace Yanhua.Engine.UI;

/// <summary>What a label does with lines longer than its width.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Break lines at the rectangle's width.</summary>
    Wrap,

    /// <summary>Let lines run past the edge; only explicit line breaks start a new line.</summary>
    Overflow,
}
