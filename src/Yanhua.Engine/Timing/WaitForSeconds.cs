namespace Yanhua.Engine.Timing;

/// <summary>Resumes a routine once the given seconds of game time have passed since the yield.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public readonly float Seconds;

    public WaitForSeconds(float seconds) => Seconds = seconds;
}
