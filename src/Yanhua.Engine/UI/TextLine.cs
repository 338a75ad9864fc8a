namespace Yanhua.Engine.UI;

/// <summary>One laid-out line of a label and its measured width.</summary>
public readonly struct TextLine
{
    public TextLine(string text, float width)
    {
        this.text = text;
        this.width = width;
    }

    public readonly string text;

    public readonly float width;

    public override string ToString() => $"\"{text}\" ({width:0.#})";
}
