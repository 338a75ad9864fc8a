namespace VeskGame.Util;

/// <summary>Where the settings page hands a pasted share link to the share-link redemption.</summary>
public partial class SettingsCanvas
{
    private const string RedeemUnavailableTips = "分享链接领取暂未开放";

    // True when the link paid. Until the redemption service lands here the link is refused, visibly.
    private bool RedeemPastedLink(string link)
    {
        ShowTips(RedeemUnavailableTips, 2f);
        return false;
    }
}
