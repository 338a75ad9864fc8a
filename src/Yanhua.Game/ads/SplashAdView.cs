/*
 * Covers the screen with a timed ad that ends by countdown, skip or click. Build lays out the
 * widgets and fills the skip label; Update then adds up game time and refreshes the label until
 * the time is over. Whichever ending comes first sets the over flag, tells the listener and hides
 * the view, and the other two then do nothing.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Timing;
using Yanhua.Engine.UI;

namespace Yanhua.Game.ads;

/// <summary>The full-screen start-up ad: fireworks of the game over New Year red, a countdown and a skip button.</summary>
public sealed class SplashAdView : LocalAdView
{
    private Text skipLabel;
    private float seconds;
    private bool over;
    /// <summary>
    /// SecondsLeft is never negative, so -1 makes the first Refresh write the label.
    /// </summary>
    private int shownSeconds = -1;

    public const string Title = "新春烟花季";

    /// <summary>Whole seconds left on the countdown, as the skip button shows them.</summary>
    public int SecondsLeft => Math.Max(0, (int)MathF.Ceiling(seconds - Elapsed));

    public static SplashAdView Build(Transform parent, IReadOnlyList<AdCreative> kinds, AdRequest request)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateUIObject("SplashAd", parent));
        Image back = root.gameObject.AddComponent<Image>();
        back.color = AdWidgets.NewYearRed;
        Button body = root.gameObject.AddComponent<Button>();
        body.targetGraphic = back;
        SplashAdView view = root.gameObject.AddComponent<SplashAdView>();
        // Copied once, so changing the option later does not alter a splash already on screen.
        view.seconds = LocalAdNetwork.Options.SplashSeconds;
        body.onClick.AddListener(view.OnClick);

        RectTransform sky = DefaultControls.Place(DefaultControls.CreateUIObject("Clip", root.transform),
            new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(1280f, 400f));
        FireworkClip.Build(sky, kinds, new Vector2(1280f, 400f));

        AdWidgets.Label(root.transform, Title, 84, AdWidgets.Gold, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(900f, 110f));
        // Counts all the kinds, though at most six get a tile below.
        AdWidgets.Label(root.transform, kinds.Count > 0 ? $"{kinds.Count} 种烟花，点亮你的新年夜" : "点亮你的新年夜", 32, AdWidgets.Cream,
            new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(900f, 44f));
        // The tiles are centred as a row: six run from -375 to 375 in steps of 150, and a single
        // one sits at 0.
        int shown = Math.Min(6, kinds.Count);
        for (int i = 0; i < shown; i++)
            AdWidgets.IconTile(root.transform, kinds[i], new Vector2(0.5f, 0.5f), new Vector2((i - (shown - 1) / 2f) * 150f, -90f), 112f);

        Button skip = AdWidgets.Button(root.transform, "Skip", "", 24, new Color(0f, 0f, 0f, 0.5f),
            new Vector2(1f, 1f), new Vector2(-110f, -50f), new Vector2(150f, 48f), view.OnSkip);
        // The button is created with empty text; its label must be found before Refresh, which
        // writes the countdown into it.
        view.skipLabel = skip.GetComponentInChildren<Text>();
        AdWidgets.Tag(root.transform, new Vector2(0f, 0f), new Vector2(44f, 30f));
        view.Refresh();
        return view;
    }

    /// <summary>
    /// Ad is still null during Build, so only Start and later code may use this.
    /// </summary>
    private TapSplashAd Splash => (TapSplashAd)Ad;

    protected override void Start() => Splash.InteractionListener?.OnAdShow(Splash);

    protected override void Update()
    {
        if (over) return;
        Elapsed += Time.deltaTime;
        // Runs before the end check, so the label gets to 0 before the listener is told.
        Refresh();
        if (Elapsed < seconds) return;
        // Set ahead of the callback, so a listener that calls OnSkip or OnClick cannot cause a
        // second ending.
        over = true;
        Splash.InteractionListener?.OnAdTimeOver(Splash);
        Hide();
    }

    // The label changes once a second; building its text every frame would make garbage for nothing.
    private void Refresh()
    {
        // Rounded up: with 5 seconds in all, 4.2 elapsed still shows 1, and 0 comes only when the
        // time is up.
        int left = SecondsLeft;
        if (left == shownSeconds) return;
        shownSeconds = left;
        skipLabel.text = left + " 跳过";
    }

    /// <summary>The skip button.</summary>
    public void OnSkip()
    {
        if (over) return;
        over = true;
        Splash.InteractionListener?.OnAdSkip(Splash);
        Hide();
    }

    /// <summary>A click anywhere on the ad but the skip button.</summary>
    public void OnClick()
    {
        if (over) return;
        // Unlike the banner, the splash is finished by a click: later clicks and the countdown are
        // ignored.
        over = true;
        Splash.InteractionListener?.OnAdClick(Splash);
        Hide();
    }
}
