using System.Globalization;

namespace Yanhua.Engine.Raylib;

/// <summary>Frame times the host measured, in milliseconds, leaving out the first frames (shader compiles, atlas builds).</summary>
public sealed class FrameStats
{
    public const int WarmUpFrames = 10;

    private double stepSum, drawSum, frameSum, maxFrame;

    /// <summary>Frames run in total.</summary>
    public int Frames { get; private set; }

    /// <summary>Frames counted in the averages.</summary>
    public int Measured { get; private set; }

    public double AverageStepMs => Measured == 0 ? 0 : stepSum / Measured;

    /// <summary>Drawing, up to handing the picture to the window.</summary>
    public double AverageDrawMs => Measured == 0 ? 0 : drawSum / Measured;

    /// <summary>The whole frame, including the buffer swap (and any wait for the frame rate cap).</summary>
    public double AverageFrameMs => Measured == 0 ? 0 : frameSum / Measured;

    public double MaxFrameMs => maxFrame;

    /// <summary>The number (from 1) of the slowest measured frame.</summary>
    public int SlowestFrame { get; private set; }

    internal void Add(double stepMs, double drawMs, double frameMs)
    {
        Frames++;
        if (Frames <= WarmUpFrames) return;
        Measured++;
        stepSum += stepMs;
        drawSum += drawMs;
        frameSum += frameMs;
        if (frameMs > maxFrame)
        {
            maxFrame = frameMs;
            SlowestFrame = Frames;
        }
    }

    public override string ToString()
        => string.Format(CultureInfo.InvariantCulture,
            "{0} frames: {1:F2} ms/frame average ({2:F1} fps), step {3:F2} ms, draw {4:F2} ms, slowest {5:F2} ms (frame {6})",
            Frames, AverageFrameMs, AverageFrameMs > 0 ? 1000.0 / AverageFrameMs : 0, AverageStepMs, AverageDrawMs, MaxFrameMs, SlowestFrame);
}
