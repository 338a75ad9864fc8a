namespace Yanhua.Game.ar;

/// <summary>
/// The tracking session's class-wide motion status, as the phone's AR tracking reports it: not tracking
/// while the camera moves too fast to follow, limited while it finds its place again, tracking otherwise.
/// </summary>
public static class ArTracking
{
    public const int NotTracking = 0;

    public const int Limited = 1;

    public const int Tracking = 2;

    /// <summary>The current status; tracking at start.</summary>
    public static int MotionStatus { get; private set; } = Tracking;

    /// <summary>Raised with the new status on each change; lives for the process, subscribers remove themselves.</summary>
    public static event Action<int> MotionStatusChanged;

    /// <summary>Reports a status; a change is announced, the same status again is not.</summary>
    public static void SetMotionStatus(int status)
    {
        if (status == MotionStatus) return;
        MotionStatus = status;
        MotionStatusChanged?.Invoke(status);
    }

    /// <summary>Back to tracking with no subscribers, so a test starts from nothing.</summary>
    internal static void ResetForTests()
    {
        MotionStatus = Tracking;
        MotionStatusChanged = null;
    }
}
