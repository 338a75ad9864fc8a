namespace Yanhua.Game.device;

/// <summary>Names of the system services, as the platform's service class defines them.</summary>
public static class DeviceService
{
    public const string VIBRATOR_SERVICE = "vibrator";
}
