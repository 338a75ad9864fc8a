using Nimbo.Util;
using Vesk.Game;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Particles;

namespace Yanhua.Content.Fireworks;

/// <summary>
/// A blast on the ground, built as a switched-off child of a placed firework: switching it on bangs, flashes,
/// throws sparks, pushes the bodies around it and lights the fuses next to it (a <see cref="BombExplosion"/>).
/// </summary>
/// <remarks>
/// The firework's fuse going out (its actor switched off by the pool) switches the blast off again, so the next
/// copy out of the pool stands unexploded until its own moment.
/// </remarks>
public static class GroundBlast
{
    /// <summary>Adds the blast as child <paramref name="name"/> of <paramref name="root"/>; <paramref name="fuseOut"/> is the fuse's off event.</summary>
    public static BombExplosion Add(GameObject root, string name, BoundEvent fuseOut, string clip, float volume, Color sparkColor,
        float explosionRange, float explosionPower, float fireRange, int sparks)
    {
        GameObject go = root.AddChild(name);
        go.SetActive(false);
        // The spark shape's axis turned from forward to up.
        go.transform.localRotation = Rotation.Euler(-90f, 0f, 0f);
        fuseOut.AddPersistentListener<bool>(go.SetActive, false);

        BombExplosion blast = go.AddComponent<BombExplosion>();
        blast.explosionRange = explosionRange;
        blast.explosionPower = explosionPower;
        blast.fireRange = fireRange;
        // The centre sits a little under the ground, so bodies are thrown up and out, not along it.
        blast.upwardsModify = 0.3f;

        EffectParts.AddSound(go, clip, volume, 6f);

        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = true;
        main.loop = false;
        main.duration = 0.2f;
        main.startLifetime = new MinMaxCurve(0.25f, 0.6f);
        main.startSpeed = new MinMaxCurve(3f, 7f);
        main.startSize = new MinMaxCurve(0.04f, 0.09f);
        main.startColor = new MinMaxGradient(sparkColor, new Color(6f, 5f, 3.5f, 1f));
        main.gravityModifier = 0.8f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = sparks + 20;
        ps.emission.rateOverTime = 0f;
        ps.emission.AddBurst(new Burst(0f, sparks));
        ps.shape.shapeType = ParticleShapeType.Hemisphere;
        ps.shape.radius = 0.05f;
        ps.limitVelocityOverLifetime.enabled = true;
        ps.limitVelocityOverLifetime.drag = 3f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = EffectParts.BurnOut(new Color(1f, 0.85f, 0.6f, 1f), new Color(0.4f, 0.1f, 0.03f, 1f));
        ps.renderer.renderMode = ParticleRenderMode.StretchedBillboard;
        ps.renderer.velocityScale = 0.04f;

        BlastFlash flash = EffectParts.AddFlash(go, new Color(1f, 0.8f, 0.5f, 1f), 5f, 12f, 0.15f);
        flash.transform.localPosition = new System.Numerics.Vector3(0f, 0f, 0.3f);
        return blast;
    }
}
