using Vesk.Game;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace Yanhua.Content.Scenes;

/// <summary>The scene's one smoke system, which blasts puff into and the wind carries off.</summary>
public static class SmokeBuilder
{
    /// <summary>Most smoke particles at once: a haze over a finale, never a fog.</summary>
    public const int MaxParticles = 500;

    public static SmokeDrift Build()
    {
        var go = new GameObject("SmokeDrift");
        go.SetActive(false);
        SmokeDrift drift = go.AddComponent<SmokeDrift>();
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = true;
        main.loop = true;
        main.duration = 1f;
        main.startLifetime = new MinMaxCurve(6f, 10f);
        // Along the cone, which each puff turns downwind: the smoke drifts off at about the wind's speed.
        main.startSpeed = new MinMaxCurve(0.3f, 1f);
        main.startSize = new MinMaxCurve(3f, 5.5f);
        // Added onto the night like everything the particles draw: faint grey-violet, the smoke lit by the plaza.
        main.startColor = new MinMaxGradient(new Color(0.022f, 0.022f, 0.03f, 1f), new Color(0.034f, 0.03f, 0.038f, 1f));
        main.gravityModifier = -0.01f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = MaxParticles;
        ps.emission.rateOverTime = 0f;
        ps.shape.shapeType = ParticleShapeType.Cone;
        ps.shape.angle = 55f;
        ps.shape.radius = 1f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = ParticleCurve.Linear(0.7f, 2.4f);
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient(
            new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.15f), new GradientAlphaKey(0.6f, 0.6f), new GradientAlphaKey(0f, 1f) });
        drift.smoke = ps;
        go.SetActive(true);
        return drift;
    }
}
