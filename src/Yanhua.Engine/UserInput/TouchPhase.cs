namespace Yanhua.Engine.UserInput;

/// <summary>Where a finger is in its press–move–release cycle.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
