using System.Numerics;

namespace Yanhua.Content.Scenes;

/// <summary>
/// Where the placement panel and its entries lie on a 1280 × 720 screen (canvas units are pixels there),
/// docked right: the numbers scripts and tests use to click an entry or to tap the ground beside the panel.
/// </summary>
public static class PlacementPanelLayout
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Gap between the panel and the screen edge.</summary>
    public const float Margin = 12f;

    public const float PanelWidth = 252f;
    public const float PanelHeight = 600f;

    /// <summary>Height of the title strip at the panel's top.</summary>
    public const float TitleHeight = 56f;

    /// <summary>Inset of the list from the panel's sides and bottom.</summary>
    public const float ListInset = 8f;

    /// <summary>Height of the line under the list that tells about kinds left out of the kinds file.</summary>
    public const float NoticeHeight = 40f;

    public const float EntryHeight = 64f;
    public const float EntrySpacing = 6f;
    public const float ListPadding = 6f;

    /// <summary>Width of each dock anchor: the panel and its margins.</summary>
    public const float RootWidth = PanelWidth + 2f * Margin;

    /// <summary>Slide offset that takes the panel fully off its side of the screen.</summary>
    public const float HideOffset = 300f;

    /// <summary>Centre of list entry <paramref name="index"/>, unscrolled, docked right, in pixels from the bottom-left.</summary>
    public static Vector2 EntryCentre(int index)
    {
        float panelTop = ReferenceHeight / 2f + PanelHeight / 2f;
        float listTop = panelTop - TitleHeight;
        float x = ReferenceWidth - RootWidth / 2f;
        float y = listTop - ListPadding - EntryHeight / 2f - index * (EntryHeight + EntrySpacing);
        return new Vector2(x, y);
    }

    /// <summary>The same from the top-left, as window scripts give positions.</summary>
    public static Vector2 EntryCentreFromTop(int index)
    {
        Vector2 p = EntryCentre(index);
        return new Vector2(p.X, ReferenceHeight - p.Y);
    }

    /// <summary>Entries shown whole before the list is scrolled.</summary>
    public static int VisibleEntries
        => (int)((PanelHeight - TitleHeight - ListInset - ListPadding + EntrySpacing) / (EntryHeight + EntrySpacing));
}
