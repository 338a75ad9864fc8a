/*
 * Builds the bottom strip and forwards its clicks to the ad's interaction listener.
 * LocalAdView.Create calls Build and assigns Ad only after it returns, so Build works from its ad
 * parameter, while Start and the click handlers read Ad. Clicks on the strip or the download
 * button leave the banner up; only the close mark hides it.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

namespace Yanhua.Game.ads;

/// <summary>The banner: a strip at the bottom of the screen about one firework of the game, with a download button and a close mark.</summary>
public sealed class BannerAdView : LocalAdView
{
    public const float Width = 760f;
    public const float Height = 96f;

    public static BannerAdView Build(Transform parent, IReadOnlyList<AdCreative> kinds, TapBannerAd ad)
    {
        // Null when there is nothing to show; the strip then gets no icon and a generic name.
        AdCreative kind = AdWidgets.Pick(kinds, ad.Request);
        Image strip = AdWidgets.Plate(parent, "BannerAd", new Color(0.16f, 0.05f, 0.07f, 0.94f),
            new Vector2(0.5f, 0f), new Vector2(ad.Offset, ad.Baseline), new Vector2(Width, Height), 14f);
        // With the pivot on the bottom edge, Baseline is the gap below the strip: a Baseline of 20
        // makes it span 20 to 116. The position is set again because it is measured to the pivot.
        strip.rectTransform.pivot = new Vector2(0.5f, 0f);
        strip.rectTransform.anchoredPosition = new Vector2(ad.Offset, ad.Baseline);
        Button body = strip.gameObject.AddComponent<Button>();
        body.targetGraphic = strip;
        BannerAdView view = strip.gameObject.AddComponent<BannerAdView>();
        body.onClick.AddListener(view.OnClick);

        Transform t = strip.transform;
        string name = kind?.Name ?? "烟花";
        if (kind != null)
        {
            Image icon = AdWidgets.Plate(t, "Icon", kind.Color.WithAlpha(0.3f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(76f, 76f), 12f);
            // Lets clicks on the icon through to the strip's own button.
            icon.raycastTarget = false;
            Image pic = DefaultControls.CreateImage(icon.transform, "Picture", Color.white);
            pic.sprite = kind.Icon;
            pic.raycastTarget = false;
            DefaultControls.Stretch(pic.rectTransform, 5f);
        }
        AdWidgets.Label(t, "「" + name + "」新春限定礼包", 28, AdWidgets.Gold, new Vector2(0f, 0.5f), new Vector2(108f, 16f), new Vector2(480f, 36f), TextAnchor.MiddleLeft);
        AdWidgets.Label(t, "下载烟花助手，每天领取免费烟花", 20, AdWidgets.Cream, new Vector2(0f, 0.5f), new Vector2(108f, -20f), new Vector2(480f, 28f), TextAnchor.MiddleLeft);
        AdWidgets.Button(t, "Download", "下载", 26, new Color(0.9f, 0.3f, 0.12f, 1f), new Vector2(1f, 0.5f), new Vector2(-64f, 0f), new Vector2(120f, 52f), view.OnDownload);
        AdWidgets.Button(t, "Close", "×", 22, new Color(0f, 0f, 0f, 0.45f), new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(28f, 28f), view.OnClose);
        AdWidgets.Tag(t, new Vector2(1f, 0f), new Vector2(-6f, 6f));
        return view;
    }

    /// <summary>
    /// Null until Create has set Ad; the cast holds because Create builds this view for TapBannerAd
    /// alone.
    /// </summary>
    private TapBannerAd Banner => (TapBannerAd)Ad;

    protected override void Start() => Banner.InteractionListener?.OnAdShow(Banner);

    /// <summary>The download button.</summary>
    public void OnDownload() => Banner.InteractionListener?.OnDownloadClick(Banner);

    /// <summary>A click on the strip.</summary>
    public void OnClick() => Banner.InteractionListener?.OnAdClick(Banner);

    /// <summary>The close mark: the banner goes away for good.</summary>
    public void OnClose()
    {
        // The listener may dispose the ad here: Close removes the view from its table first, so
        // the Hide that follows finds nothing and does nothing.
        Banner.InteractionListener?.OnAdClose(Banner);
        Hide();
    }
}
