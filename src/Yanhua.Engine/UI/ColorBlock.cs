/*
 * Holds one tint per control state with a shared multiplier and fade time, as a value type that is
 * copied on assignment. ColorFor picks the tint for a state and falls back to the normal one for a
 * state it does not list. Equality and hashing cover the same fields, so two blocks with equal
 * settings are interchangeable as keys.
 */
using Yanhua.Engine.Core;

namespace Yanhua.Engine.UI;

/// <summary>The tints of a control's states and how fast it fades between them.</summary>
public struct ColorBlock : IEquatable<ColorBlock>
{
    /// <summary>
    /// ColorFor returns these tints as stored, without colorMultiplier applied.
    /// </summary>
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;

    /// <summary>Multiplies every tint (above 1 brightens).</summary>
    public float colorMultiplier;

    /// <summary>Seconds a change of tint takes.</summary>
    public float fadeDuration;

    /// <summary>
    /// Builds a fresh value on each read, so editing the result leaves the defaults alone. A zeroed
    /// block differs: its multiplier and fade time are 0.
    /// </summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };

    /// <summary>The tint of a state.</summary>
    public readonly Color ColorFor(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Selected => selectedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };

    public readonly bool Equals(ColorBlock o)
        => normalColor == o.normalColor && highlightedColor == o.highlightedColor && pressedColor == o.pressedColor
           && selectedColor == o.selectedColor && disabledColor == o.disabledColor
           && colorMultiplier == o.colorMultiplier && fadeDuration == o.fadeDuration;

    public override readonly bool Equals(object obj) => obj is ColorBlock c && Equals(c);

    /// <summary>
    /// Combines the fields Equals compares; a field added to one belongs in the other, or equal
    /// blocks could hash differently.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(normalColor, highlightedColor, pressedColor, selectedColor, disabledColor, colorMultiplier, fadeDuration);
}
