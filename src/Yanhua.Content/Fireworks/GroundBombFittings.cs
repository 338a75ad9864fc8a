using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Rendering;

namespace Yanhua.Content.Fireworks;

/// <summary>
/// 地雷花, the ground bloom: after its wick burns the drum whirls on the ground and sprays red, green and gold
/// sparks out in a wide ring that lights the pavement, then ends with a pop: a <see cref="BombExplosion"/> that
/// throws what stands near and lights the fuses next to it.
/// </summary>
public static class GroundBombFittings
{
    public const float FuseTime = 1f;

    /// <summary>How long the ring of sparks sprays before the pop.</summary>
    public const float SprayTime = 4f;

    /// <summary>From the pop until the spent drum goes back to the pool (its last sparks have fallen).</summary>
    public const float AfterPop = 1.5f;

    public const string PopName = "Pop";

    public static void Add(GameObject root, FireworkModel model, Trigger fuse, Color color)
    {
        BoundEvent lit = fuse.toggleOnEvent;
        float top = model.BoundsCenter.Y + model.BoundsSize.Y / 2f;

        // First among the particle systems, so whoever looks for the lit firework's sparks finds the wick at once.
        ParticleSystem wick = EffectParts.WickSparks(root, top, FuseTime);
        lit.AddPersistentListener<bool>(wick.Play, true);
        AudioSource wickHiss = EffectParts.AddSound(root.AddChild("WickHiss"), "fuse_loop", 0.3f, 3f, playOnAwake: false, loop: true, pitch: 1.2f);
        lit.AddPersistentListener(wickHiss.Play);

        // The ring of emitters whirls with the drum: in the world their sparks trail off in a spiral.
        GameObject ring = root.AddChild("SprayRing");
        float rim = model.BoundsSize.X / 2f;
        Color bright = new(color.r * 8f + 0.6f, color.g * 8f + 0.3f, color.b * 8f + 0.3f, 1f);
        Color[] colours = { bright, new Color(1f, 6f, 1.8f, 1f), new Color(6f, 4.2f, 1.2f, 1f) };
        var sprays = new List<ParticleSystem>();
        for (int i = 0; i < colours.Length; i++)
        {
            GameObject go = ring.AddChild("Spray" + i);
            float a = i * MathF.PI * 2f / colours.Length;
            go.transform.localPosition = new Vector3(MathF.Cos(a) * rim, 0.1f, MathF.Sin(a) * rim);
            // Out along the rim's tangent, leaning outward and a little up.
            go.transform.localRotation = Rotation.Euler(-12f, -a * Mathf.Rad2Deg + 30f, 0f);
            sprays.Add(Spray(go, colours[i]));
        }
        HeiXuanFeng drumSpin = Spin(root, root.transform.Find("Model"));
        HeiXuanFeng ringSpin = Spin(root, ring.transform);

        AudioSource sprayHiss = EffectParts.AddSound(root.AddChild("SprayHiss"), "fuse_loop", 0.6f, 5f, playOnAwake: false, loop: true, pitch: 0.75f);
        GameObject glow = root.AddChild("GroundGlow");
        glow.transform.localPosition = new Vector3(0f, 0.4f, 0f);
        glow.SetActive(false);
        fuse.toggleOffEvent.AddPersistentListener<bool>(glow.SetActive, false);
        Light light = glow.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.6f, 0.45f, 1f);
        light.range = 7f;
        light.enabled = false;
        BlastFlash flicker = glow.AddComponent<BlastFlash>();
        flicker.flash = light;
        flicker.intensity = 2.5f;
        flicker.hold = SprayTime - 0.5f;
        flicker.duration = 0.6f;
        flicker.flicker = 0.35f;

        ShowCue spray = ShowEnding.AddCue(root, "Spray", FuseTime, lit);
        spray.cue.AddPersistentListener(wickHiss.Stop);
        spray.cue.AddPersistentListener(sprayHiss.Play);
        spray.cue.AddPersistentListener(drumSpin.Fire);
        spray.cue.AddPersistentListener(ringSpin.Fire);
        spray.cue.AddPersistentListener<bool>(glow.SetActive, true);
        foreach (ParticleSystem ps in sprays) spray.cue.AddPersistentListener<bool>(ps.Play, true);

        GameObject pop = GroundBlast.Add(root, PopName, fuse.toggleOffEvent, "bang3", 1f, bright,
            explosionRange: 2f, explosionPower: 1.2f, fireRange: 0.8f, sparks: 120).gameObject;
        ShowCue popCue = ShowEnding.AddCue(root, "PopCue", SprayTime, spray.cue);
        popCue.cue.AddPersistentListener(sprayHiss.Stop);
        popCue.cue.AddPersistentListener<bool>(pop.SetActive, true);

        ShowEnding.AddEnd(root, AfterPop, popCue.cue);
    }

    // The whirl only (no body to hop): its speed swells and fades over the spray.
    private static HeiXuanFeng Spin(GameObject root, Transform turned)
    {
        HeiXuanFeng spin = root.AddComponent<HeiXuanFeng>();
        spin.showBody = turned;
        spin.roteForce = 1600f;
        // The whirl lasts fireTime / (0.6 · delt) seconds: the spray and a little of the pop.
        spin.delt = HeiXuanFeng.fireTime / (0.6f * (SprayTime + 0.4f));
        return spin;
    }

    private static ParticleSystem Spray(GameObject go, Color color)
    {
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = false;
        main.loop = false;
        main.duration = SprayTime;
        main.startLifetime = new MinMaxCurve(0.5f, 0.9f);
        main.startSpeed = new MinMaxCurve(3.5f, 5.5f);
        main.startSize = new MinMaxCurve(0.02f, 0.045f);
        main.startColor = new MinMaxGradient(color, color * 0.6f + new Color(1.5f, 1.2f, 0.8f, 0f));
        main.gravityModifier = 0.9f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 400;
        ps.emission.rateOverTime = 150f;
        ps.shape.shapeType = ParticleShapeType.Cone;
        ps.shape.angle = 12f;
        ps.shape.radius = 0.01f;
        ps.limitVelocityOverLifetime.enabled = true;
        ps.limitVelocityOverLifetime.drag = 1.2f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = EffectParts.BurnOut(Color.white, new Color(0.5f, 0.2f, 0.08f, 1f));
        ps.renderer.renderMode = ParticleRenderMode.StretchedBillboard;
        ps.renderer.velocityScale = 0.05f;
        return ps;
    }
}
