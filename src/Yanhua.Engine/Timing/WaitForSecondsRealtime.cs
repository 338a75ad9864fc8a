namespace Yanhua.Engine.Timing;

/// <summary>Resumes a routine once the given real seconds have passed, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public readonly float Seconds;

    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}
