/*
 * Plays both the device activity and its vibrator: GetSystemService returns the object itself for
 * the vibrator service and null for other names, so each Vibrate call lands in Durations, in
 * milliseconds and in order.
 */
using Yanhua.Game.device;

namespace Yanhua.Game.Tests.inventory;

/// <summary>A phone that writes down every vibration it is asked for.</summary>
public sealed class VibrationRecorder : IDeviceActivity, IDeviceVibrator
{
    public readonly List<long> Durations = new();

    public object GetSystemService(string name) => name == DeviceService.VIBRATOR_SERVICE ? this : null;

    public void Vibrate(long milliseconds) => Durations.Add(milliseconds);

    public void StartActivity(DeviceIntent intent)
    {
    }

    public string GetOAID() => null;

    public string GetIMEI() => null;

    public void Register()
    {
    }
}
