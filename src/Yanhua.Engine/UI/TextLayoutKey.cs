namespace Yanhua.Engine.UI;

/// <summary>Everything a label's cached layout depends on; a different key means laying out again.</summary>
internal readonly record struct TextLayoutKey(
    string Text, float Size, float Width, float Height, bool Wrap, float Spacing, ITextMeasurer Measurer,
    TextAnchor Alignment = TextAnchor.UpperLeft, VerticalWrapMode Vertical = VerticalWrapMode.Truncate,
    bool BestFit = false, int MinSize = 0, int MaxSize = 0);
