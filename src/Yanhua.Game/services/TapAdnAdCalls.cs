using Nimbo.Util;
using Yanhua.Game.ads;

namespace Vesk.Game;

/// <summary>The game scene's ad calls made through the ad service and its network.</summary>
public sealed class TapAdnAdCalls : IAdCalls
{
    public void ReportUserAction(int actionType, long actionTime, int amount, bool winStatus)
        => AdNetwork.Current.UploadUserActions(new[] { new UserAction(actionType, actionTime, amount, winStatus) }, new CustomMoreDataUserAction());

    public void ShowInterstitialAd() => TapAdnMgr.Instance.ShowTapInterstitialAd();

    public void CloseSplashAd() => TapAdnMgr.Instance.CloseSplashAd();
}
