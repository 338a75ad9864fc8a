using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>Overrides the sizes a layout group reads for this object, or takes it out of the layout.</summary>
public class LayoutElement : Behaviour, ILayoutElement
{
    [SerializeField] private bool ignoreLayoutValue;
    [SerializeField] private float minWidthValue = -1f;
    [SerializeField] private float minHeightValue = -1f;
    [SerializeField] private float preferredWidthValue = -1f;
    [SerializeField] private float preferredHeightValue = -1f;
    [SerializeField] private float flexibleWidthValue = -1f;
    [SerializeField] private float flexibleHeightValue = -1f;
    [SerializeField] private int layoutPriorityValue = 1;

    /// <summary>On: layout groups leave this object where it is and do not count it.</summary>
    public bool ignoreLayout
    {
        get => ignoreLayoutValue;
        set => ignoreLayoutValue = value;
    }

    public float minWidth
    {
        get => minWidthValue;
        set => minWidthValue = value;
    }

    public float minHeight
    {
        get => minHeightValue;
        set => minHeightValue = value;
    }

    public float preferredWidth
    {
        get => preferredWidthValue;
        set => preferredWidthValue = value;
    }

    public float preferredHeight
    {
        get => preferredHeightValue;
        set => preferredHeightValue = value;
    }

    /// <summary>Share of the spare space this element takes (relative to its siblings').</summary>
    public float flexibleWidth
    {
        get => flexibleWidthValue;
        set => flexibleWidthValue = value;
    }

    public float flexibleHeight
    {
        get => flexibleHeightValue;
        set => flexibleHeightValue = value;
    }

    public int layoutPriority
    {
        get => layoutPriorityValue;
        set => layoutPriorityValue = value;
    }
}
