using System.Numerics;
using Yanhua.Engine.UI;

namespace Vesk.Game;

/// <summary>
/// A long list's window of entries: its view's worth of entries and half a view more above and below, laid
/// in the column between paddings that stand for the kinds before and after them, and rebound to the kinds
/// that come into reach as the list scrolls. The column keeps the height of every kind's entry, so the
/// scroll bar and the list's ends behave as if every entry existed.
/// </summary>
/// <remarks>
/// The selected kind is remembered by the list, not by an entry: an entry rebound to other kinds takes its
/// toggle out of the group while it changes, so neither the group nor the panel sees a choice the player did
/// not make, and the selection shows again when its kind scrolls back into the window (unless the player
/// chose something in another list of the same group meanwhile).
/// </remarks>
public partial class ItemScroll
{
    // A view is never taller than the screen; used when the view has not been laid out yet.
    private const float FallbackViewHeight = 720f;

    // The built entries, in column order; none while every kind has its own entry.
    private List<FireIteam> rows;

    private VerticalLayoutGroup column;
    private RectTransform contentRect;
    private int window;
    private int inView;
    private int firstShown;
    private float pitch;
    private int padTop;
    private int padBottom;
    private FireData selected;
    private bool rebinding;
    private readonly Vector3[] corners = new Vector3[4];

    /// <summary>The built entries show the kinds from this index on (0 while every kind has its own entry).</summary>
    public int FirstShown => rows == null ? 0 : firstShown;

    /// <summary>Every kind, or for a scrolling column longer than <see cref="window"/> entries that many, recycled.</summary>
    private int RowsToBuild(int kinds)
    {
        rows = null;
        if (scrollRect == null || content == null || iteamTemplate == null) return kinds;
        column = content.GetComponent<VerticalLayoutGroup>();
        contentRect = content.GetComponent<RectTransform>();
        if (column == null || contentRect == null) return kinds;
        float height = EntryHeight(iteamTemplate);
        if (!(height > 0f)) return kinds;
        pitch = height + column.spacing;
        float view = scrollRect.viewRect.rect.height;
        if (!(view > 0f)) view = FallbackViewHeight;
        inView = (int)MathF.Ceiling(view / pitch) + 1;
        window = 2 * inView;
        if (kinds <= window) return kinds;

        rows = new List<FireIteam>(window);
        padTop = column.padding.top;
        padBottom = column.padding.bottom;
        firstShown = 0;
        Pad(kinds);
        scrollRect.onValueChanged.AddListener(OnScrolled);
        return window;
    }

    private static float EntryHeight(FireIteam template)
    {
        LayoutElement element = template.GetComponent<LayoutElement>();
        if (element != null && element.preferredHeight > 0f) return element.preferredHeight;
        RectTransform rt = template.GetComponent<RectTransform>();
        return rt != null ? rt.sizeDelta.Y : 0f;
    }

    // Runs after the scroll view moved its content: keeps the window around what the view shows.
    private void OnScrolled(Vector2 _)
    {
        List<FireData> kinds = fireConf?.fireDatas;
        if (rows == null || kinds == null || kinds.Count <= window) return;
        int top = (int)MathF.Floor((ScrolledBy() - padTop) / pitch);
        int first = Math.Clamp(top - inView / 2, 0, kinds.Count - window);
        if (first == firstShown) return;
        firstShown = first;
        Rebind(kinds);
        Pad(kinds.Count);
    }

    // How far the content's top has moved up past the view's top, in the view's units.
    private float ScrolledBy()
    {
        RectTransform view = scrollRect.viewRect;
        contentRect.GetWorldCorners(corners);
        float top = float.MinValue;
        for (int i = 0; i < 4; i++) top = MathF.Max(top, view.transform.InverseTransformPoint(corners[i]).Y);
        return top - view.rect.yMax;
    }

    private void Rebind(List<FireData> kinds)
    {
        rebinding = true;
        try
        {
            for (int i = 0; i < rows.Count; i++) rows[i].toggle.group = null;
            // Another list of the group took the selection while this one's selected kind was out of reach.
            if (group != null && group.AnyTogglesOn()) selected = null;
            for (int i = 0; i < rows.Count; i++)
            {
                FireData kind = kinds[firstShown + i];
                rows[i].SetData(kind);
                if (kind == selected) rows[i].ShowSelected();
            }
            for (int i = 0; i < rows.Count; i++) rows[i].toggle.group = group;
        }
        finally
        {
            rebinding = false;
        }
    }

    // The paddings stand for the entries before and after the window; together they never change.
    private void Pad(int kinds)
    {
        int before = (int)MathF.Round(firstShown * pitch);
        int outside = (int)MathF.Round((kinds - window) * pitch);
        column.padding.top = padTop + before;
        column.padding.bottom = padBottom + outside - before;
    }
}
