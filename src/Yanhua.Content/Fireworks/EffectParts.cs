using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Rendering;

namespace Yanhua.Content.Fireworks;

/// <summary>The pieces bursts and blasts are made of: pooled effect roots, shells, star systems, colour fades, flashes and bangs.</summary>
public static class EffectParts
{
    /// <summary>A pooled effect template: off in the template, so a copy waiting for its delay neither shows nor plays; switched off when it dies.</summary>
    public static Gamer EffectRoot(GameEngine engine, string name, float life)
    {
        GameObject root = engine.Templates.Create(name);
        root.SetActive(false);
        Gamer gamer = root.AddComponent<Gamer>();
        gamer.toggleLayer = false;
        gamer.maxLifeTime = life;
        return gamer;
    }

    /// <summary>
    /// A shell of one particle that dies after <paramref name="life"/> seconds, its death feeding the sub-emitters
    /// and its end sounding the effect's bang; it glows in <paramref name="glow"/> while it lives.
    /// </summary>
    public static ParticleSystem Shell(GameObject root, Color glow, float life = 0.1f, float size = 0.6f)
    {
        ParticleSystem shell = root.AddComponent<ParticleSystem>();
        MainModule main = shell.main;
        main.loop = false;
        main.duration = 0.2f;
        main.startLifetime = life;
        main.startSpeed = 0f;
        main.startSize = size;
        main.startColor = glow;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 4;
        shell.emission.rateOverTime = 0f;
        shell.emission.AddBurst(new Burst(0f, 1f));
        shell.shape.enabled = false;
        return shell;
    }

    /// <summary>A system fed only by its parent's particles: it plays with the effect but emits nothing of its own.</summary>
    public static ParticleSystem Child(GameObject root, string name)
    {
        ParticleSystem ps = root.AddChild(name).AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.loop = true;
        main.duration = 1f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        return ps;
    }

    /// <summary>
    /// Stars (or sparks, glitter, shreds) thrown from a point by the particles of a parent system: under
    /// <paramref name="gravity"/> and air <paramref name="drag"/>, their colour running through <paramref name="fade"/>
    /// (none keeps the start colour), drawn as streaks when <paramref name="streak"/> is above 0.
    /// </summary>
    public static ParticleSystem Stars(GameObject root, string name, MinMaxCurve life, MinMaxCurve speed, MinMaxCurve size, MinMaxGradient color,
        float gravity, float drag, int maxParticles, Gradient fade, float streak = 0.05f)
    {
        ParticleSystem ps = Child(root, name);
        MainModule main = ps.main;
        main.startLifetime = life;
        main.startSpeed = speed;
        main.startSize = size;
        main.startColor = color;
        main.gravityModifier = gravity;
        main.maxParticles = maxParticles;
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.shape.radius = 0.03f;
        ps.limitVelocityOverLifetime.enabled = drag > 0f;
        ps.limitVelocityOverLifetime.drag = drag;
        if (fade != null)
        {
            ps.colorOverLifetime.enabled = true;
            ps.colorOverLifetime.color = fade;
        }
        if (streak > 0f)
        {
            ps.renderer.renderMode = ParticleRenderMode.StretchedBillboard;
            ps.renderer.velocityScale = streak;
        }
        return ps;
    }

    /// <summary>Makes <paramref name="child"/> emit <paramref name="min"/> to <paramref name="max"/> particles where each particle of <paramref name="parent"/> dies.</summary>
    public static void OnDeath(ParticleSystem parent, ParticleSystem child, float min, float max, float probability = 1f, float inheritVelocity = 0f)
    {
        SubEmitter sub = parent.subEmitters.AddSubEmitter(child, SubEmitterType.Death, SubEmitterProperties.InheritNothing, (min + max) / 2f, inheritVelocity);
        sub.emitCount = new MinMaxCurve(min, max);
        sub.probability = probability;
    }

    /// <summary>Full colour, then dimming to the end tint while the alpha runs out.</summary>
    public static Gradient Fade(Color end)
        => new(new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 0.55f), new GradientColorKey(end, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f) });

    /// <summary>Burning out by colour: white-hot, then <paramref name="mid"/>, then a dull <paramref name="end"/> as the alpha runs out.</summary>
    public static Gradient BurnOut(Color mid, Color end)
        => new(new[] { new GradientColorKey(new Color(1.6f, 1.6f, 1.6f, 1f), 0f), new GradientColorKey(mid, 0.25f), new GradientColorKey(end, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.7f), new GradientAlphaKey(0f, 1f) });

    /// <summary>A point light on child <paramref name="name"/> that flashes each time the object above it is switched on, lighting the plaza below.</summary>
    public static BlastFlash AddFlash(GameObject root, Color color, float intensity = 6f, float range = 45f, float duration = 0.25f, string name = "Flash")
    {
        GameObject go = root.AddChild(name);
        Light light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(0.5f + color.r * 0.5f, 0.5f + color.g * 0.5f, 0.5f + color.b * 0.5f, 1f);
        light.intensity = intensity;
        light.range = range;
        light.enabled = false;
        BlastFlash flash = go.AddComponent<BlastFlash>();
        flash.flash = light;
        flash.intensity = intensity;
        flash.duration = duration;
        return flash;
    }

    /// <summary>
    /// The bang where the shell of <paramref name="root"/> ends: one pooled sound object per effect copy, its clip
    /// drawn from <paramref name="clips"/> and its volume from the range once.
    /// </summary>
    public static ParticleEndSound AddBang(GameEngine engine, GameObject root, string templateName, AudioClip[] clips,
        float minDistance = 20f, float minVolume = 0.3f, float maxVolume = 0.7f, float tail = 2.4f)
    {
        GameObject sound = BangSound.CreateTemplate(engine, templateName, minDistance);
        ParticleEndSound ends = root.AddComponent<ParticleEndSound>();
        ends.audioExplosion = clips;
        ends.explosionMinVolume = minVolume;
        ends.explosionMaxVolume = maxVolume;
        // Held until the bang's tail has rung out. The return runs on the effect, so it must come before the
        // effect dies: a sound object left on would never play again.
        Gamer gamer = root.GetComponent<Gamer>();
        if (gamer != null && gamer.maxLifeTime > 0f) tail = MathF.Min(tail, gamer.maxLifeTime - 0.2f);
        ends.poolReturnTimer = tail;
        ends.pools.Add(new ParticleEndSound.Pool { tag = "AudioExplosion", soundTemplate = sound, size = 1 });
        return ends;
    }

    /// <summary>Named synthesised clips that exist.</summary>
    public static AudioClip[] Clips(params string[] names) => names.Select(SoundBank.Get).Where(c => c != null).ToArray();

    /// <summary>A sound on <paramref name="go"/> that plays whenever the object is switched on (or when told).</summary>
    public static AudioSource AddSound(GameObject go, string clip, float volume, float minDistance, bool playOnAwake = true, bool loop = false, float pitch = 1f)
    {
        AudioSource source = go.AddComponent<AudioSource>();
        source.clip = SoundBank.Get(clip);
        source.playOnAwake = playOnAwake;
        source.loop = loop;
        source.volume = volume;
        source.pitch = pitch;
        source.spatialBlend = 0.8f;
        source.minDistance = minDistance;
        return source;
    }

    /// <summary>The burning wick at height <paramref name="top"/>: small spitting sparks for <paramref name="burnTime"/> seconds once played.</summary>
    public static ParticleSystem WickSparks(GameObject root, float top, float burnTime)
    {
        GameObject go = root.AddChild("WickSparks");
        go.transform.localPosition = new Vector3(0f, top, 0f);
        go.transform.localRotation = Rotation.Euler(-90f, 0f, 0f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = false;
        main.loop = false;
        main.duration = burnTime;
        main.startLifetime = new MinMaxCurve(0.15f, 0.35f);
        main.startSpeed = new MinMaxCurve(0.6f, 1.6f);
        main.startSize = new MinMaxCurve(0.01f, 0.025f);
        main.startColor = new MinMaxGradient(new Color(6f, 3.5f, 1.2f, 1f), new Color(4f, 1.8f, 0.4f, 1f));
        main.gravityModifier = 0.6f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 80;
        ps.emission.rateOverTime = 60f;
        ps.shape.shapeType = ParticleShapeType.Cone;
        ps.shape.angle = 40f;
        ps.shape.radius = 0.005f;
        ps.renderer.renderMode = ParticleRenderMode.StretchedBillboard;
        ps.renderer.velocityScale = 0.05f;
        return ps;
    }
}
