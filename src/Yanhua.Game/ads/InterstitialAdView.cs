/*
 * Shows a card over the game and ends it in one of two ways. Build lays out the card with its
 * close button hidden, and Update counts game time until that button may appear. If a playback
 * failure is configured, Update instead reports an error after one second and hides the view. The
 * done flag is shared by Update and OnClose, so the listener hears of one ending only.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Timing;
using Yanhua.Engine.UI;

namespace Yanhua.Game.ads;

/// <summary>The interstitial: a card over the dimmed game with four of the game's fireworks, closed by its × once it appears.</summary>
public sealed class InterstitialAdView : LocalAdView
{
    private GameObject closeButton;
    private bool done;

    /// <summary>The close mark is up.</summary>
    public bool CanClose => closeButton.activeSelf;

    /// <summary>
    /// The view component is added before the card's widgets because the close button needs its
    /// OnClose handler.
    /// </summary>
    public static InterstitialAdView Build(Transform parent, IReadOnlyList<AdCreative> kinds)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateUIObject("InterstitialAd", parent));
        Image dim = root.gameObject.AddComponent<Image>();
        dim.color = new Color(0f, 0f, 0f, 0.6f);
        InterstitialAdView view = root.gameObject.AddComponent<InterstitialAdView>();

        Image card = AdWidgets.Plate(root.transform, "Card", AdWidgets.NewYearRed, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(780f, 460f), 24f);
        Transform t = card.transform;
        RectTransform sky = DefaultControls.Place(DefaultControls.CreateUIObject("Clip", t), new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(780f, 180f));
        FireworkClip.Build(sky, kinds, new Vector2(780f, 180f));
        AdWidgets.Label(t, "烟花大会 · 限时福利", 44, AdWidgets.Gold, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(700f, 60f));
        // With no kinds this is 0, so the loop never draws a random index from an empty list.
        int shown = Math.Min(4, kinds.Count);
        for (int i = 0; i < shown; i++)
        {
            // Each tile is drawn independently, so the same kind can appear twice.
            AdCreative k = kinds[Rand.Range(0, kinds.Count)];
            // Centres the row whatever its length: four tiles sit at -240, -80, 80 and 240, three
            // at -160, 0 and 160.
            AdWidgets.IconTile(t, k, new Vector2(0.5f, 0.5f), new Vector2((i - (shown - 1) / 2f) * 160f, -10f), 108f);
        }
        AdWidgets.Label(t, "约上好友，一起放烟花过大年", 26, AdWidgets.Cream, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(700f, 36f));
        view.closeButton = AdWidgets.Button(t, "Close", "×", 28, new Color(0f, 0f, 0f, 0.5f), new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(44f, 44f), view.OnClose).gameObject;
        view.closeButton.SetActive(false);
        AdWidgets.Tag(t, new Vector2(0f, 1f), new Vector2(40f, -24f));
        return view;
    }

    /// <summary>
    /// Valid once Create has set Ad, which happens after Build returns.
    /// </summary>
    private TapInterstitialAd Card => (TapInterstitialAd)Ad;

    protected override void Start() => Card.InteractionListener?.OnAdShow(Card);

    protected override void Update()
    {
        if (done) return;
        Elapsed += Time.deltaTime;
        // Read every frame, so a failure set while the card is up still takes effect.
        LocalAdFailure failure = LocalAdNetwork.Options.Failure;
        if (failure != null && failure.AtPlayback && Elapsed >= 1f)
        {
            // Set before the listener runs, so a call back into OnClose returns at once.
            done = true;
            Card.InteractionListener?.OnAdError(Card);
            Hide();
            return;
        }
        // Repeats every frame once the delay has passed; a delay of 0 shows the button on the
        // first update.
        if (Elapsed >= LocalAdNetwork.Options.InterstitialCloseDelay) closeButton.SetActive(true);
    }

    /// <summary>The close mark.</summary>
    public void OnClose()
    {
        if (done) return;
        done = true;
        Card.InteractionListener?.OnAdClose(Card);
        Hide();
    }
}
