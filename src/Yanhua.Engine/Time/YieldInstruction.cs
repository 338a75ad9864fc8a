namespace Yanhua.Engine.Time;

/// <summary>Base of the engine's built-in waits.</summary>
public abstract class YieldInstruction
{
}
