/*
 * Answers device calls from its public fields: a test sets the ids or hasVibrator beforehand, then
 * reads the counters and lists.
 */
using Yanhua.Game.device;

namespace Yanhua.Game.Tests.services;

/// <summary>A phone's activity that counts what it is asked and records what reaches its vibrator.</summary>
public sealed class FakeActivity : IDeviceActivity, IDeviceVibrator
{
    public string oaid = "oaid-1";
    public string imei = "imei-1";
    public bool hasVibrator = true;
    public int oaidCalls;
    public int imeiCalls;
    public readonly List<long> vibrations = new();
    public readonly List<string> started = new();

    /// <summary>
    /// The object is its own vibrator, so durations end up in vibrations. Another service name, or
    /// hasVibrator off, gives null.
    /// </summary>
    public object GetSystemService(string name) => name == DeviceService.VIBRATOR_SERVICE && hasVibrator ? this : null;

    public void StartActivity(DeviceIntent intent) => started.Add(intent.Action);

    public string GetOAID()
    {
        oaidCalls++;
        return oaid;
    }

    public string GetIMEI()
    {
        imeiCalls++;
        return imei;
    }

    public void Register()
    {
    }

    public void Vibrate(long milliseconds) => vibrations.Add(milliseconds);
}
