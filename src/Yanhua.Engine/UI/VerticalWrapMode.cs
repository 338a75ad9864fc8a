namespace Yanhua.Engine.UI;

/// <summary>What a label does with lines below its rectangle's bottom.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit are not shown (the first line always is).</summary>
    Truncate,

    /// <summary>All lines are shown, past the bottom if need be.</summary>
    Overflow,
}
