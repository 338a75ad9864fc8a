/*
 * Checks that the drawn colour and size are the start values scaled by curves read at normalised
 * age, that is 1 − remaining / start lifetime. One test sets the age by writing particles back,
 * another reaches it by stepping, and the last checks the random start values that the curves
 * scale. Emit puts particles in the system without an engine step, so tests that use it read them
 * at a known age.
 */
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace Yanhua.Engine.Tests.Particles;

/// <summary>Colour and size over lifetime scale the start values by the particle's normalised age.</summary>
public class OverLifetimeTests : ParticleFixture
{
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f, 2f)]       // t = 0: red, opaque, start size × 1
    [InlineData(0.5f, 0.5f, 0f, 0.5f, 0.5f, 4f)] // t = ½: halfway, × 2
    [InlineData(1f, 0f, 0f, 1f, 0f, 6f)]       // t = 1: blue, transparent, × 3
    public void ColourAndSizeFollowTheirCurvesAtTheParticlesAge(float age, float r, float g, float b, float a, float size)
    {
        ParticleSystem ps = MakeSystem("fade", p =>
        {
            p.main.startLifetime = 2f;
            p.main.startSize = 2f;
            p.main.startColor = new Color(1f, 1f, 1f, 1f);
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.color = Gradient.FromTo(new Color(1f, 0f, 0f, 1f), new Color(0f, 0f, 1f, 0f));
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.size = ParticleCurve.Linear(1f, 3f);
        });
        ps.Emit(1);
        Particle[] buffer = Read(ps);
        // With a 2 s lifetime, age 0.5 leaves 1 s. The size is then 2 · (1 + 0.5 · 2) = 4 and the
        // colour lies halfway from red to blue. At age 1 nothing is left, yet the particle can
        // still be read because no step runs to remove it.
        buffer[0].remainingLifetime = 2f * (1f - age);
        ps.SetParticles(buffer);

        Particle seen = Read(ps)[0];
        Assert.Equal(new Color(r, g, b, a), seen.color);
        Assert.Equal(size, seen.size, 1e-5f);
        // The colour and size stored in the particle must agree with those computed on demand from
        // the system's modules.
        Assert.Equal(seen.color, seen.GetCurrentColor(ps));
        Assert.Equal(seen.size, seen.GetCurrentSize(ps), 1e-5f);
    }

    [Fact]
    public void SteppingUpdatesTheDrawnLookAndKeepsTheStartValues()
    {
        ParticleSystem ps = MakeSystem("fade", p =>
        {
            p.main.startLifetime = 1f;
            p.main.startColor = new Color(2f, 2f, 2f, 1f);
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.color = new Gradient(
                new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
                new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f) });
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.size = new ParticleCurve(new CurveKey(0f, 0f), new CurveKey(0.25f, 1f), new CurveKey(1f, 0f));
            p.emission.AddBurst(new Burst(0f, 1));
        });
        // Age 0.25 falls on the flat part of the alpha and on the size peak, so the particle shows
        // its start values unscaled, colour channels above 1 included.
        Step(1, 0.25f);
        Particle p = Read(ps)[0];
        Assert.Equal(new Color(2f, 2f, 2f, 1f), p.color);
        Assert.Equal(1f, p.size, 1e-5f);
        // Now at age 0.75: alpha is halfway from 1 at 0.5 to 0 at 1, and size is (1 − 0.75) / 0.75
        // = 1/3 of the way down from its peak.
        Step(2, 0.25f);
        p = Read(ps)[0];
        Assert.Equal(0.5f, p.color.a, 1e-5f);
        Assert.Equal(1f / 3f, p.size, 1e-5f);
        Assert.Equal(new Color(2f, 2f, 2f, 1f), p.startColor);
        Assert.Equal(1f, p.startSize);
    }

    [Fact]
    public void TwoConstantsAndTwoColoursDrawWithinTheirRanges()
    {
        ParticleSystem ps = MakeSystem("random", p =>
        {
            p.main.startLifetime = new MinMaxCurve(1f, 2f);
            p.main.startSize = new MinMaxCurve(0.1f, 0.3f);
            p.main.startColor = new MinMaxGradient(new Color(1f, 0f, 0f), new Color(1f, 1f, 0f));
        });
        ps.Emit(200);
        Particle[] all = Read(ps);
        Assert.All(all, p =>
        {
            Assert.InRange(p.startLifetime, 1f, 2f);
            Assert.InRange(p.startSize, 0.1f, 0.3f);
            Assert.InRange(p.startColor.g, 0f, 1f);
        });
        // A single value shared by the whole batch would pass the range checks, so this also
        // demands that the draws vary.
        Assert.True(all.Select(p => p.startLifetime).Distinct().Count() > 100);
    }
}
