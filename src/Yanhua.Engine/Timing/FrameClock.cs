namespace Yanhua.Engine.Timing;

/// <summary>One engine's clocks. Times are kept in double so that long runs stay exact to the frame.</summary>
public sealed class FrameClock
{
    /// <summary>The physics step, in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame the game is told about, in seconds.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    internal double frameTime;
    internal double fixedTime;
    internal double unscaledTime;
    internal double realTime;
    internal float deltaTime;
    internal float unscaledDeltaTime;
    internal int frameCount;
    internal bool inFixedStep;
    internal double fixedAccumulator;
    private float timeScale = 1f;

    /// <summary>Game time: the frame's time, or the physics clock inside a physics step.</summary>
    public double Time => inFixedStep ? fixedTime : frameTime;

    public float DeltaTime => inFixedStep ? FixedStep * timeScale : deltaTime;

    public double UnscaledTime => unscaledTime;

    public float UnscaledDeltaTime => unscaledDeltaTime;

    /// <summary>Real seconds since the engine started, from the injected clock.</summary>
    public double RealTime => realTime;

    public double FixedTime => fixedTime;

    public int FrameCount => frameCount;

    public bool InFixedStep => inFixedStep;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
            timeScale = value;
        }
    }
}
