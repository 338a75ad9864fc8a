using Yanhua.Engine.Platform;

namespace Yanhua.Game.device;

/// <summary>
/// The desktop standing in for the phone: vibration shakes the camera, there are no device identifiers,
/// registration has nothing to set up, and the system's app-settings screen does not exist, which the
/// player is told on screen.
/// </summary>
public sealed class DesktopActivity : IDeviceActivity
{
    /// <summary>What the player reads when the game asks for the app-settings screen.</summary>
    public const string SettingsUnavailable = "电脑上没有应用设置页面，请在系统设置中允许使用相机";

    public static readonly DesktopActivity Instance = new();

    private readonly DesktopVibrator vibrator = new();

    public object GetSystemService(string name) => name == DeviceService.VIBRATOR_SERVICE ? vibrator : null;

    public void StartActivity(DeviceIntent intent)
    {
        if (intent?.Action != DeviceIntent.ACTION_APPLICATION_SETTINGS) return;
        EngineLog.Log($"The app-settings screen is not available on a desktop ({intent.Action}).");
        DeviceNotice.Show(SettingsUnavailable, 3f);
    }

    public string GetOAID() => null;

    public string GetIMEI() => null;

    public void Register()
    {
    }
}
