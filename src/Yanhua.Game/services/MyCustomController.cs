using Yanhua.Game.ads;

namespace Nimbo.Util;

/// <summary>The game's answers to the ad network: every permission granted, a fixed location, and the device identifiers when the device has them.</summary>
public class MyCustomController : ICustomController
{
    private AdLocation tapAdLocation;

    public bool CanUseLocation => true;

    /// <summary>A fixed place in Shanghai, made once.</summary>
    public AdLocation GetTapAdLocation => tapAdLocation ??= new AdLocation(31.230001, 121.474, 0);

    public bool CanUsePhoneState => true;

    public string GetDevImei => TapLogin.IMEI;

    public bool CanUseWifiState => true;

    public bool CanUseWriteExternal => true;

    public string GetDevOaid => TapLogin.Oaid;

    public bool Alist => true;

    public bool CanUseAndroidId => true;

    public object ProvideCustomer() => null;
}
