namespace Yanhua.Game.device;

/// <summary>A request to open another screen of the device.</summary>
public sealed class DeviceIntent
{
    /// <summary>The system's app-settings screen.</summary>
    public const string ACTION_APPLICATION_SETTINGS = "android.settings.APPLICATION_SETTINGS";

    public string Action { get; private set; }

    public DeviceIntent SetAction(string action)
    {
        Action = action;
        return this;
    }
}
