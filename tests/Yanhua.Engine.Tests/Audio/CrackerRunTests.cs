using Yanhua.Engine.Audio;

namespace Yanhua.Engine.Tests.Audio;

/// <summary>The run of a firecracker string: separate loud reports about as fast as the string burns, well over the fuse's hiss.</summary>
public class CrackerRunTests
{
    [Fact]
    public void TheRunIsLoudSeparateReportsAtAboutTheStringsPace()
    {
        AudioClip run = SoundBank.Get("cracker_run");
        ReadOnlySpan<float> x = run.Data;
        Assert.Equal(2f, run.length, 2);
        Assert.True(ClipMeasure.Rms(x) > 2f * ClipMeasure.Rms(SoundBank.Get("fuse_loop").Data), "the run is no louder than a fuse");

        // Reports: the level jumps well above the echoes' rattle, at least 30 ms after the last one.
        float peak = ClipMeasure.Peak(x);
        int reports = 0, quiet = 0;
        int gap = (int)(0.03f * run.frequency);
        for (int i = 0; i < x.Length; i++, quiet++)
        {
            if (MathF.Abs(x[i]) < 0.35f * peak || quiet < gap) continue;
            reports++;
            quiet = 0;
        }
        // 13 a second over 2 s, some of them doubled within a few milliseconds and some too weak to stand out.
        Assert.InRange(reports, 14, 40);
    }
}
