namespace Yanhua.Game.device;

/// <summary>
/// The running app's activity as the phone bridge exposes it: the system services, starting another
/// screen, and the app activity's own methods (<c>getOAID</c>, <c>getIMEI</c>, <c>register</c>).
/// </summary>
public interface IDeviceActivity
{
    /// <summary>A system service by name (<see cref="DeviceService.VIBRATOR_SERVICE"/>…), or null when the device has none.</summary>
    object GetSystemService(string name);

    /// <summary>Opens the screen the intent names, above the running app.</summary>
    void StartActivity(DeviceIntent intent);

    /// <summary>The advertising identifier, or null when the device has none.</summary>
    string GetOAID();

    /// <summary>The IMEI, or null when the device has none or does not give it.</summary>
    string GetIMEI();

    /// <summary>The app activity's start-up registration.</summary>
    void Register();
}
