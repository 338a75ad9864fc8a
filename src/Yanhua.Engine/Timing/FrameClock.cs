namespace Yanhua.Engine.Timing;

/// <summary>One engine's clocks. Times are kept in double so that long runs stay exact to the frame.</summary>
/// <remarks>
/// The clock is the only owner of its numbers: the frame loop moves it with <see cref="BeginFrame"/> and the
/// physics-step pair, everything else reads. The frame time is capped here and nowhere else, so a backend hands
/// over the raw time since its last frame and a stall (a dragged window, a debugger) costs the game at most
/// <see cref="MaximumDeltaTime"/> while the real-time clocks still see all of it.
/// </remarks>
public sealed class FrameClock
{
    /// <summary>The physics step, in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame the game is told about, in seconds.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    // Float rounding of many 0.02 s additions must not cost a physics step: a frame that leaves the
    // accumulator a hair short of a step still takes it.
    private const double StepSlack = 1e-7;

    private double frameTime;
    private double fixedTime;
    private double unscaledTime;
    private double realTime;
    private float deltaTime;
    private float unscaledDeltaTime;
    private int frameCount;
    private bool inFixedStep;
    private double fixedAccumulator;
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

    /// <summary>
    /// Starts a frame that lasted <paramref name="dt"/> real seconds: counts it, moves the real-time clocks by
    /// all of it and game time by at most <see cref="MaximumDeltaTime"/>, scaled.
    /// </summary>
    internal void BeginFrame(float dt)
    {
        if (dt < 0f || float.IsNaN(dt)) throw new ArgumentOutOfRangeException(nameof(dt), "A frame cannot last a negative time.");
        frameCount++;
        unscaledDeltaTime = dt;
        realTime += dt;
        unscaledTime += dt;
        float frame = MathF.Min(dt, MaximumDeltaTime) * timeScale;
        deltaTime = frame;
        frameTime += frame;
        fixedAccumulator += frame;
    }

    /// <summary>
    /// Starts the next physics step when the frame has time left for one, moving the physics clock and making
    /// <see cref="Time"/> read it until <see cref="EndFixedStep"/>; false when the frame's steps are done.
    /// </summary>
    internal bool BeginFixedStep()
    {
        if (timeScale <= 0f) return false;
        double step = FixedStep * timeScale;
        if (fixedAccumulator < step - StepSlack) return false;
        fixedAccumulator -= step;
        fixedTime += step;
        inFixedStep = true;
        return true;
    }

    /// <summary>Ends the physics step begun by <see cref="BeginFixedStep"/>: game time reads the frame's time again.</summary>
    internal void EndFixedStep() => inFixedStep = false;
}
