namespace Yanhua.Engine.Timing;

/// <summary>Base of the engine's built-in waits.</summary>
public abstract class YieldInstruction
{
}
