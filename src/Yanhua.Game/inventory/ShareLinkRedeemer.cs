using Vesk.Game;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace VeskGame.Util;

/// <summary>
/// Holds a share link given when the game was started (a link that opens the app) until the game scene's
/// settings and placement panel are up, redeems it once, and goes.
/// </summary>
public sealed class ShareLinkRedeemer : MonoBehaviour
{
    private string link;

    /// <summary>The outcome once redeemed: true when the link paid; none before.</summary>
    public bool? Paid { get; private set; }

    /// <summary>Keeps <paramref name="link"/> across scene changes until it can be redeemed.</summary>
    public static ShareLinkRedeemer Start(string link)
    {
        var go = new GameObject("ShareLinkRedeemer");
        ShareLinkRedeemer redeemer = go.AddComponent<ShareLinkRedeemer>();
        redeemer.link = link;
        DontDestroyOnLoad(go);
        return redeemer;
    }

    protected override void Update()
    {
        SettingsCanvas settings = SettingsCanvas.Instance;
        if (settings == null || FireCanvas.Instance == null) return;
        Paid = settings.RedeemShareLink(link);
        EngineLog.Log(Paid == true ? "分享链接已领取." : "分享链接未领取.");
        Destroy(gameObject);
    }
}
