using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>
/// Places the active children of its rectangle (those not ignoring layout) and reports the size they
/// need. Children it places are anchored to its top-left corner; their sizes are set when the group
/// controls them.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    [SerializeField] private RectOffset paddingValue = new();
    [SerializeField] private TextAnchor childAlignmentValue = TextAnchor.UpperLeft;

    private readonly List<RectTransform> children = new();

    public RectOffset padding
    {
        get => paddingValue;
        set => paddingValue = value ?? new RectOffset();
    }

    /// <summary>Where the children sit when they need less room than the group has.</summary>
    public TextAnchor childAlignment
    {
        get => childAlignmentValue;
        set => childAlignmentValue = value;
    }

    public RectTransform rectTransform => UIObjects.EnsureRect(gameObject);

    public abstract float minWidth { get; }

    public abstract float preferredWidth { get; }

    public abstract float flexibleWidth { get; }

    public abstract float minHeight { get; }

    public abstract float preferredHeight { get; }

    public abstract float flexibleHeight { get; }

    public virtual int layoutPriority => 0;

    protected internal override void Awake() => UIObjects.EnsureRect(gameObject);

    /// <summary>Places the children along one axis (the layout pass calls this, widths before heights).</summary>
    internal abstract void SetLayout(int axis);

    /// <summary>The children the group places, in sibling order.</summary>
    protected List<RectTransform> rectChildren
    {
        get
        {
            children.Clear();
            List<Transform> list = transform.children;
            for (int i = 0; i < list.Count; i++)
            {
                GameObject go = list[i].gameObject;
                if (!go.activeInHierarchy || LayoutUtility.IgnoresLayout(go)) continue;
                RectTransform rt = go.GetComponent<RectTransform>();
                if (rt is not null) children.Add(rt);
            }
            return children;
        }
    }

    protected float Padding(int axis) => axis == 0 ? paddingValue.horizontal : paddingValue.vertical;

    protected float PaddingStart(int axis) => axis == 0 ? paddingValue.left : paddingValue.top;

    /// <summary>0, 0.5 or 1 along the axis for the child alignment (left/centre/right, top/middle/bottom).</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        int a = (int)childAlignmentValue;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Where the children start, from the top-left, when they need <paramref name="requiredSpaceWithoutPadding"/>.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + Padding(axis);
        float available = RectTransform.Get(rectTransform.rect.size, axis);
        return PaddingStart(axis) + (available - required) * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child along an axis at <paramref name="pos"/> from the top-left; sets its size too when given.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
        => child.SetDrivenAlongAxis(axis, pos, size ?? 0f, size.HasValue);

    /// <summary>A child's current size along an axis.</summary>
    protected static float CurrentSize(RectTransform child, int axis) => RectTransform.Get(child.rect.size, axis);
}
