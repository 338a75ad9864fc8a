namespace Yanhua.Engine.Core;

/// <summary>Raised when engine code is asked to work on an object that has been destroyed.</summary>
public sealed class ObjectDestroyedException : InvalidOperationException
{
    public ObjectDestroyedException(EngineObject obj)
        : base($"The {obj.GetType().Name} '{obj.name}' has been destroyed but is still being used.")
    {
    }
}
