namespace Yanhua.Engine.UI;

/// <summary>
/// A component with an opinion on its rectangle's size in a layout (text, images with a sprite, layout groups).
/// A negative value means "no opinion" on that measure.
/// </summary>
public interface ILayoutElement
{
    float minWidth { get; }

    float preferredWidth { get; }

    float flexibleWidth { get; }

    float minHeight { get; }

    float preferredHeight { get; }

    float flexibleHeight { get; }

    /// <summary>The element with the highest priority on an object decides; ties take the largest value.</summary>
    int layoutPriority { get; }
}
