namespace Yanhua.Game.ads;

/// <summary>The app's answers to the ad network's questions about permissions and device data.</summary>
public interface ICustomController
{
    bool CanUseLocation { get; }
    AdLocation GetTapAdLocation { get; }
    bool CanUsePhoneState { get; }
    string GetDevImei { get; }
    bool CanUseWifiState { get; }
    bool CanUseWriteExternal { get; }
    string GetDevOaid { get; }
    bool Alist { get; }
    bool CanUseAndroidId { get; }

    /// <summary>Extra customer data for the network; none when the app has none.</summary>
    object ProvideCustomer();
}
