namespace Yanhua.Game.device;

/// <summary>The vibrator system service.</summary>
public interface IDeviceVibrator
{
    /// <summary>Vibrates for <paramref name="milliseconds"/>; the value is the caller's, unchecked.</summary>
    void Vibrate(long milliseconds);
}
