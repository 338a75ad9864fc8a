using System.Numerics;

namespace Yanhua.Content.Scenes;

/// <summary>
/// Where the settings panel's button and the controls of its page lie on a 1280 × 720 screen (canvas units
/// are pixels there), in pixels from the top-left as window scripts give them: the numbers scripts and
/// tests use to work the panel as a player would.
/// </summary>
public static class SettingsPanelLayout
{
    public const float IconSize = 64f;

    /// <summary>Width of each dock strip of the 设置 button.</summary>
    public const float RootWidth = IconSize + 24f;

    /// <summary>The button slides up off the top edge when it hides, whichever side it is docked on.</summary>
    public const float HideRise = 120f;

    public const float PageWidth = 1000f;
    public const float PageHeight = 600f;
    public const float RowHeight = 46f;

    /// <summary>Left edge of the left column's controls, from the page's left edge.</summary>
    public const float ControlLeft = 170f;

    public const float SliderWidth = 240f;

    /// <summary>Left edge of the right column, from the page's left edge.</summary>
    public const float RightColumn = 530f;

    public const float RightWidth = 440f;

    /// <summary>Page-top distance of the centre of left-column row <paramref name="row"/> (0 = ground height).</summary>
    public static float RowY(int row) => 100f + row * RowHeight;

    public const int HeightRow = 0, MusicRow = 1, VolumeRow = 2, LightRow = 3, HandRow = 4, ShakeRow = 5, ArRow = 6, AutoHideRow = 7, SizeRow = 8, SoundDelayRow = 9, EffectRow = 10;

    private static Vector2 PageTopLeft => new((1280f - PageWidth) / 2f, (720f - PageHeight) / 2f);

    /// <summary>A point of the page, given from its top-left corner.</summary>
    public static Vector2 OnPage(float x, float y) => PageTopLeft + new Vector2(x, y);

    /// <summary>The 设置 button, docked left (right-handed layout).</summary>
    public static Vector2 IconLeft => new(RootWidth / 2f, IconSize * 0.25f + IconSize / 2f);

    /// <summary>The 设置 button, docked right (left-handed layout).</summary>
    public static Vector2 IconRight => new(1280f - RootWidth / 2f, IconLeft.Y);

    /// <summary>The point of a left-column slider at <paramref name="fraction"/> of its travel (0 = minimum).</summary>
    public static Vector2 SliderAt(int row, float fraction)
        => OnPage(ControlLeft + 10f + fraction * (SliderWidth - 20f), RowY(row));

    public static Vector2 TrackPrevious => OnPage(ControlLeft + 20f, RowY(MusicRow));

    public static Vector2 TrackNext => OnPage(ControlLeft + SliderWidth - 20f, RowY(MusicRow));

    /// <summary>The box of a toggle of a left-column row; <paramref name="slot"/> picks one of a row of choices.</summary>
    public static Vector2 ToggleAt(int row, int slot = 0) => OnPage(ControlLeft + 14f + slot * ChoiceWidth, RowY(row));

    public const float ChoiceWidth = 100f;

    public static Vector2 Close => OnPage(PageWidth - 60f, 34f);

    /// <summary>Bottom row of the right column: 保存设置, 恢复默认, 退出游戏.</summary>
    public static Vector2 BottomButton(int index) => OnPage(RightColumn + 70f + index * 150f, PageHeight - 50f);

    public static Vector2 ShareField => OnPage(RightColumn + RightWidth / 2f, 140f);

    public static Vector2 PasteButton => OnPage(RightColumn + 70f, 190f);

    public static Vector2 RedeemButton => OnPage(RightColumn + 220f, 190f);
}
