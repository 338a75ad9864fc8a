namespace Yanhua.Game.device;

/// <summary>
/// The engine's bridge to the phone: it answers with the running app's activity. On the desktop that is
/// a <see cref="DesktopActivity"/>; tests install their own, or none, through <see cref="ActivitySource"/>.
/// </summary>
public static class DeviceBridge
{
    private static readonly Func<IDeviceActivity> Desktop = () => DesktopActivity.Instance;

    /// <summary>Asked at every look-up; may answer null (no activity yet, or not a phone).</summary>
    public static Func<IDeviceActivity> ActivitySource { get; set; } = Desktop;

    /// <summary>The current activity, or null.</summary>
    public static IDeviceActivity CurrentActivity => ActivitySource?.Invoke();

    /// <summary>Puts the desktop activity back.</summary>
    internal static void ResetForTests() => ActivitySource = Desktop;
}
