using Yanhua.Engine.Core;

namespace Yanhua.Engine.Timing;

/// <summary>The current engine's clocks for game code (seconds, single precision as the game expects).</summary>
public static class Time
{
    private static FrameClock Clock => GameEngine.RequireCurrent().Clock;

    /// <summary>Game time since start: fixed within a frame; the physics clock inside physics steps.</summary>
    public static float time => (float)Clock.Time;

    public static double timeAsDouble => Clock.Time;

    /// <summary>The frame's duration (clamped to a third of a second, scaled); the physics step inside physics steps.</summary>
    public static float deltaTime => Clock.DeltaTime;

    public static float unscaledTime => (float)Clock.UnscaledTime;

    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float realtimeSinceStartup => (float)Clock.RealTime;

    public static float fixedDeltaTime => FrameClock.FixedStep;

    public static float fixedTime => (float)Clock.FixedTime;

    public static float maximumDeltaTime => FrameClock.MaximumDeltaTime;

    public static int frameCount => Clock.FrameCount;

    public static bool inFixedTimeStep => Clock.InFixedStep;

    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
