using System.Numerics;
using Nimbo.Util;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace Yanhua.Content.Fireworks;

/// <summary>
/// The particle systems and sounds the spraying kinds (fountains, the sparkler, the cake) are built from:
/// hot sparks that fall under gravity and air drag and burn out through their colours, twinkling stars,
/// systems fed only by their parent's particles, and the looping and pooled sounds that go with them.
/// </summary>
public static class SparkSystems
{
    /// <summary>
    /// Sparks thrown out along the forward axis of <paramref name="go"/> in a cone of <paramref name="angle"/> degrees,
    /// in world space so they stay where they were thrown; not playing until lit.
    /// </summary>
    public static ParticleSystem Spray(GameObject go, float rate, MinMaxCurve speed, MinMaxCurve life, MinMaxGradient color,
        float angle, float drag, int maxParticles, float gravity = 1f)
    {
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = false;
        main.loop = true;
        main.duration = 1f;
        main.startLifetime = life;
        main.startSpeed = speed;
        main.startSize = new MinMaxCurve(0.02f, 0.035f);
        main.startColor = color;
        main.gravityModifier = gravity;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = maxParticles;
        ps.emission.rateOverTime = rate;
        ps.shape.shapeType = ParticleShapeType.Cone;
        ps.shape.angle = angle;
        ps.shape.radius = 0.015f;
        Slow(ps, drag);
        ps.renderer.renderMode = ParticleRenderMode.StretchedBillboard;
        ps.renderer.velocityScale = 0.025f;
        return ps;
    }

    /// <summary>A system under <paramref name="parent"/> that emits only what its parent's particles feed it.</summary>
    public static ParticleSystem Fed(GameObject parent, string name, MinMaxCurve speed, MinMaxCurve life, MinMaxGradient color,
        MinMaxCurve size, int maxParticles, float gravity)
    {
        ParticleSystem ps = parent.AddChild(name).AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = false;
        main.loop = true;
        main.duration = 1f;
        main.startLifetime = life;
        main.startSpeed = speed;
        main.startSize = size;
        main.startColor = color;
        main.gravityModifier = gravity;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = maxParticles;
        ps.emission.rateOverTime = 0f;
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.shape.radius = 0.01f;
        ps.renderer.renderMode = ParticleRenderMode.StretchedBillboard;
        ps.renderer.velocityScale = 0.04f;
        return ps;
    }

    /// <summary>Air drag on every spark of <paramref name="ps"/>: speed falls by e per 1 / <paramref name="drag"/> seconds.</summary>
    public static void Slow(ParticleSystem ps, float drag)
    {
        ps.limitVelocityOverLifetime.enabled = drag > 0f;
        ps.limitVelocityOverLifetime.drag = drag;
    }

    /// <summary>A spark cooling as it flies: its start colour, then <paramref name="warm"/>, then a dull <paramref name="ember"/> as it fades out.</summary>
    public static void BurnOut(ParticleSystem ps, Color warm, Color ember, float fadeFrom = 0.6f)
    {
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient(
            new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(warm, 0.45f), new GradientColorKey(ember, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, fadeFrom), new GradientAlphaKey(0f, 1f) });
    }

    /// <summary>
    /// Stars that twinkle: their brightness flashes and dips many times over their life, at a beat of their own
    /// (the steps are in fractions of each star's life, and lives differ), then they fade.
    /// </summary>
    public static void Twinkle(ParticleSystem ps, int flashes, float dim)
    {
        var colors = new List<GradientColorKey> { new(Color.white, 0f), new(Color.white, 0.12f) };
        var sizes = new List<CurveKey> { new(0f, 1f), new(0.12f, 1f) };
        var dark = new Color(dim, dim, dim, 1f);
        float step = (1f - 0.12f) / flashes;
        for (int i = 0; i < flashes; i++)
        {
            float t = 0.12f + i * step;
            colors.Add(new GradientColorKey(dark, t + step * 0.35f));
            colors.Add(new GradientColorKey(Color.white, t + step * 0.7f));
            // The size beats a little off the colour, so two stars never look alike for long.
            sizes.Add(new CurveKey(t + step * 0.5f, 0.55f));
            sizes.Add(new CurveKey(t + step * 0.9f, 1f));
        }
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient(colors.ToArray(),
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.7f), new GradientAlphaKey(0f, 1f) });
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new ParticleCurve(sizes.ToArray());
    }

    /// <summary>Sparks that reach the ground under <paramref name="ground"/> skip along it and burn out sooner.</summary>
    public static void LandOn(ParticleSystem ps, Transform ground)
    {
        ps.collision.enabled = true;
        ps.collision.AddPlane(ground);
        ps.collision.bounce = 0.2f;
        ps.collision.dampen = 0.7f;
        ps.collision.lifetimeLoss = 0.7f;
    }

    /// <summary>A looping sound on <paramref name="go"/> that waits to be played.</summary>
    public static AudioSource Loop(GameObject go, string clip, float volume, float minDistance, float spatialBlend = 0.8f)
    {
        AudioSource source = go.AddComponent<AudioSource>();
        source.clip = SoundBank.Get(clip);
        source.loop = true;
        source.playOnAwake = false;
        source.volume = volume;
        source.spatialBlend = spatialBlend;
        source.minDistance = minDistance;
        return source;
    }

    /// <summary>
    /// Gives the particles of <paramref name="ps"/> sound: a shot from <paramref name="shotClips"/> at every birth and a
    /// bang from <paramref name="bangClips"/> at every death (either may be empty), from small pools of sound objects.
    /// </summary>
    public static ParticleEndSound Sounds(GameEngine engine, ParticleSystem ps, string templateName, float minDistance,
        string[] shotClips, int shotPool, string[] bangClips, int bangPool)
    {
        GameObject sound = BangSound.CreateTemplate(engine, templateName, minDistance);
        ParticleEndSound ends = ps.gameObject.AddComponent<ParticleEndSound>();
        ends.audioShot = shotClips.Select(SoundBank.Get).Where(c => c != null).ToArray();
        ends.audioExplosion = bangClips.Select(SoundBank.Get).Where(c => c != null).ToArray();
        if (shotPool > 0) ends.pools.Add(new ParticleEndSound.Pool { tag = "AudioShot", soundTemplate = sound, size = shotPool });
        if (bangPool > 0) ends.pools.Add(new ParticleEndSound.Pool { tag = "AudioExplosion", soundTemplate = sound, size = bangPool });
        return ends;
    }

    /// <summary>A child of <paramref name="parent"/> at <paramref name="at"/> whose forward axis points along <paramref name="direction"/>.</summary>
    public static GameObject Nozzle(GameObject parent, string name, Vector3 at, Vector3 direction)
    {
        GameObject go = parent.AddChild(name);
        go.transform.localPosition = at;
        // The turn needs an up that is not along the direction: a nozzle pointing straight up takes the model's front.
        Vector3 up = MathF.Abs(Vector3.Dot(Vector3.Normalize(direction), Vector3.UnitY)) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        go.transform.localRotation = Rotation.LookRotation(Vector3.Normalize(direction), up);
        return go;
    }
}
