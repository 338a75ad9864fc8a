/*
 * Runs the real game scene and checks its smoke and lanterns by measuring them before and after a
 * stretch of game time. The smoke tests add a BlastFlash object of their own and read the particle
 * system held by SmokeDrift, while the lantern test compares local rotations. Each test loads the
 * game first, since the scene supplies the instances it reads.
 */
using System.Numerics;
using Vesk.Game;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Rendering;
using Yanhua.Game.atmosphere;
using Yanhua.Game.Tests.content;

namespace Yanhua.Game.Tests.atmosphere;

/// <summary>The plaza is alive: blasts leave smoke that the wind carries off and that fades, and the lanterns sway.</summary>
public class AtmosphereTests : GameSceneFixture
{
    /// <summary>
    /// Averages only the first n slots, as the buffer is sized for the maximum and the rest stay
    /// unused. With no particles the divisor is 1, so the result is zero rather than NaN.
    /// </summary>
    private Vector3 MeanSmoke(ParticleSystem smoke)
    {
        var p = new Particle[smoke.main.maxParticles];
        int n = smoke.GetParticles(p);
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < n; i++) sum += p[i].position;
        return sum / Math.Max(1, n);
    }

    [Fact]
    public void ABlastLeavesSmokeThatDriftsDownwindAndIsGoneWithinTwelveSeconds()
    {
        LoadGame();
        ParticleSystem smoke = SmokeDrift.Instance.smoke;
        Assert.Equal(0, smoke.particleCount);

        var blast = new GameObject("Blast");
        // Kept inactive until the light and its range are set, so the flash component does not
        // start half configured.
        blast.SetActive(false);
        blast.transform.position = new Vector3(0f, 20f, 15f);
        Light light = blast.AddComponent<Light>();
        light.range = 40f;
        blast.AddComponent<BlastFlash>().flash = light;
        blast.SetActive(true);
        Step();
        Assert.InRange(smoke.particleCount, 3, 20);
        Vector3 start = MeanSmoke(smoke);
        Assert.True(Vector3.Distance(start, blast.transform.position) < 8f);

        Run(3f);
        Vector3 later = MeanSmoke(smoke);
        Vector3 wind = SmokeDrift.Instance.wind;
        // The dot product with the unit wind vector gives the distance travelled downwind;
        // sideways or rising movement adds nothing to it.
        Assert.True(Vector3.Dot(later - start, Vector3.Normalize(wind)) > 1f, $"smoke moved {later - start}");

        // Together with the 3 seconds above this makes the 12 the test allows.
        Run(9f);
        Assert.Equal(0, smoke.particleCount);
    }

    [Fact]
    public void BurningSparksFlickerWithoutPuffingSmoke()
    {
        LoadGame();
        var sparks = new GameObject("Sparks");
        sparks.SetActive(false);
        Light light = sparks.AddComponent<Light>();
        BlastFlash flash = sparks.AddComponent<BlastFlash>();
        flash.flash = light;
        // A flicker value is set here, unlike in the blast test, and the smoke count must then
        // stay at zero.
        flash.flicker = 0.3f;
        sparks.SetActive(true);
        Step();
        Assert.Equal(0, SmokeDrift.Instance.smoke.particleCount);
    }

    [Fact]
    public void TheLanternsSwayOutOfStepAndHoldStillWhileThePlayIsPaused()
    {
        LoadGame();
        LanternSway[] lanterns = GameObject.Find("Lanterns").GetComponentsInChildren<LanternSway>();
        Assert.True(lanterns.Length >= 10);
        Quaternion[] before = lanterns.Select(l => l.transform.localRotation).ToArray();
        Run(0.7f);
        float[] turned = lanterns.Select((l, i) => Rotation.Angle(before[i], l.transform.localRotation)).ToArray();
        Assert.All(turned, a => Assert.InRange(a, 0.05f, 12f));
        // With 10 lanterns at least 6 different angles are needed, so a row swinging in unison
        // fails.
        Assert.True(turned.Distinct().Count() > lanterns.Length / 2, "each lantern keeps its own swing");

        engine.Clock.TimeScale = 0f;
        Quaternion[] paused = lanterns.Select(l => l.transform.localRotation).ToArray();
        // Frames still run at time scale 0, so a sway driven by frame count would show up here.
        Step(30);
        Assert.All(lanterns.Select((l, i) => Rotation.Angle(paused[i], l.transform.localRotation)), a => Assert.True(a < 1e-3f));
        engine.Clock.TimeScale = 1f;
    }
}
