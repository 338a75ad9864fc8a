using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Game.device;

/// <summary>
/// The start-up controller's reach into the device: the running activity, the device identifiers the ad
/// network is given, vibration, the system's app-settings screen and quitting. The device members are
/// class-wide so code in either scene calls them without an instance; their caches outlive the scene change.
/// </summary>
/// <remarks>Without an activity (not on the phone, or too early) vibration does nothing and the identifiers are null.</remarks>
public partial class TapLogin : MonoBehaviour
{
    /// <summary>The current activity, cached after the first look-up that found one.</summary>
    public static IDeviceActivity playerActivity;

    /// <summary>The device's advertising identifier, cached while not empty.</summary>
    public static string oaid;

    /// <summary>The device's IMEI, cached while not empty.</summary>
    public static string iMEI;

    /// <summary>Open id of the logged-in store account, sent as user id with every ad request; set by the login flow.</summary>
    public static string openId;

    /// <summary>The camera-permission notice of the start-up scene; set in the scene.</summary>
    public GameObject perssionPlane;

    /// <summary>The current activity; a failed look-up is tried again at the next read.</summary>
    public static IDeviceActivity PlayerActivity
    {
        get
        {
            if (playerActivity != null) return playerActivity;
            playerActivity = DeviceBridge.CurrentActivity;
            return playerActivity;
        }
    }

    /// <summary>The advertising identifier, or null; an empty or missing answer is asked for again at the next read.</summary>
    public static string Oaid
    {
        get
        {
            if (string.IsNullOrEmpty(oaid))
            {
                IDeviceActivity activity = PlayerActivity;
                oaid = activity != null ? activity.GetOAID() : null;
            }
            return oaid;
        }
    }

    /// <summary>The IMEI, or null; an empty or missing answer is asked for again at the next read.</summary>
    public static string IMEI
    {
        get
        {
            if (string.IsNullOrEmpty(iMEI))
            {
                IDeviceActivity activity = PlayerActivity;
                iMEI = activity != null ? activity.GetIMEI() : null;
            }
            return iMEI;
        }
    }

    /// <summary>
    /// Vibrates the device for <paramref name="miSec"/> milliseconds, passed on unchanged. The player's
    /// vibration setting is the caller's to apply.
    /// </summary>
    public static void Vibrate(long miSec = 30)
    {
        IDeviceActivity activity = PlayerActivity;
        if (activity == null) return;
        string service = DeviceService.VIBRATOR_SERVICE;
        if (activity.GetSystemService(service) is IDeviceVibrator vibrator) vibrator.Vibrate(miSec);
    }

    /// <summary>Hides the permission notice and opens the system's settings screen for this app, above the game.</summary>
    public void OpenSettings()
    {
        if (perssionPlane != null) perssionPlane.SetActive(false);
        // Asked afresh: the cached activity may be stale after the app went to the background.
        IDeviceActivity activity = DeviceBridge.CurrentActivity;
        if (activity == null) return;
        var intent = new DeviceIntent();
        intent.SetAction(DeviceIntent.ACTION_APPLICATION_SETTINGS);
        activity.StartActivity(intent);
    }

    public void QuitGame() => Application.Quit();

    /// <summary>Forgets the device caches and the account id, so a test starts from nothing.</summary>
    internal static void ResetDeviceForTests()
    {
        playerActivity = null;
        oaid = null;
        iMEI = null;
        openId = null;
    }
}
