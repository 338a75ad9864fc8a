namespace Yanhua.Engine.Tweening;

/// <summary>How a tween with more than one loop goes round.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Odd loops run backwards, from the end value to the start value.</summary>
    Yoyo = 1,

    /// <summary>Each loop starts where the previous one ended: (end − start) is added per loop.</summary>
    Incremental = 2,
}
