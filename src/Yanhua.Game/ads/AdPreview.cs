using Nimbo.Util;
using Vesk.Game;
using Yanhua.Engine.Core;

namespace Yanhua.Game.ads;

/// <summary>
/// Asks for one kind of ad as soon as the ad service is ready and the game scene is up, so each ad can be
/// looked at without playing up to it (the banner and the video are about the first kind).
/// </summary>
public sealed class AdPreview : MonoBehaviour
{
    /// <summary>The names <see cref="Start(string)"/> takes.</summary>
    public static readonly IReadOnlyList<string> Kinds = new[] { "splash", "banner", "reward", "interstitial" };

    private string kind;

    public static AdPreview Start(string kind)
    {
        var go = new GameObject("AdPreview");
        AdPreview preview = go.AddComponent<AdPreview>();
        preview.kind = kind;
        DontDestroyOnLoad(go);
        return preview;
    }

    protected override void Update()
    {
        if (!TapAdnMgr.ADInit || FireCanvas.Instance == null) return;
        List<FireData> kinds = FireCanvas.Instance.itemScroll?.fireConf?.fireDatas;
        FireData first = kinds != null && kinds.Count > 0 ? kinds[0] : null;
        TapAdnMgr ads = TapAdnMgr.Instance;
        switch (kind)
        {
            case "splash": ads.ShowSplashAd(); break;
            case "banner": ads.ShowTapBannerAd(first); break;
            case "reward": ads.ShowTapRewardVideoAd(first); break;
            case "interstitial": ads.ShowTapInterstitialAd(); break;
        }
        Destroy(gameObject);
    }
}
