using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Rendering;
using Rocket = Vesk.Game.Firecracker;

namespace Yanhua.Content.Fireworks;

/// <summary>
/// 二踢脚, the double bang: it stands upright while its wick spits and hisses; the first bang on the ground
/// (a <see cref="BombExplosion"/> that throws what stands near and lights its neighbours) kicks the tube
/// 20 to 30 m up, where the second, louder bang goes off with a white flash and a few sparks.
/// </summary>
public static class DoubleBangFittings
{
    /// <summary>Seconds the wick burns before the first bang.</summary>
    public const float FuseTime = 1f;

    /// <summary>From the first bang to the kick: the blast has gone off (a new copy's at its first frame) while the tube still stands.</summary>
    public const float KickDelay = 0.04f;

    /// <summary>Lift per kilogram (m/s ± 1); the ground blast adds about 5 m/s of its own.</summary>
    public const float KickPower = 16.5f;

    /// <summary>From the kick to the second bang: 20 to 25 m up.</summary>
    public const float AirDelay = 1.6f;

    public const float Mass = 0.15f;

    /// <summary>The paper shreds have fallen and the bang has rung out.</summary>
    public const float AirBangLife = 2.5f;

    public const string GroundBangName = "GroundBang";

    public static Rocket Add(GameEngine engine, GameObject root, FireworkModel model, Trigger fuse)
    {
        Gamer airBang = CreateAirBang(engine, root.name + "AirBang");
        Rocket rocket = RocketFittings.AddRocket(root, null, airBang, null, KickPower, AirDelay, Mass);
        BoundEvent lit = fuse.toggleOnEvent;
        float top = model.BoundsCenter.Y + model.BoundsSize.Y / 2f;

        ParticleSystem wick = EffectParts.WickSparks(root, top, FuseTime);
        lit.AddPersistentListener<bool>(wick.Play, true);
        AudioSource hiss = EffectParts.AddSound(root.AddChild("WickHiss"), "fuse_loop", 0.35f, 3f, playOnAwake: false, loop: true, pitch: 1.2f);
        lit.AddPersistentListener(hiss.Play);

        GameObject groundBang = GroundBlast.Add(root, GroundBangName, fuse.toggleOffEvent, "double_ground", 0.9f, new Color(6f, 3.5f, 1.2f, 1f),
            explosionRange: 1.5f, explosionPower: 0.9f, fireRange: 0.6f, sparks: 70).gameObject;

        ShowCue bang = ShowEnding.AddCue(root, "FirstBang", FuseTime, lit);
        bang.cue.AddPersistentListener(hiss.Stop);
        bang.cue.AddPersistentListener<bool>(groundBang.SetActive, true);
        ShowCue kick = ShowEnding.AddCue(root, "Kick", KickDelay, bang.cue);
        kick.cue.AddPersistentListener<float>(rocket.FlyUp, KickPower);
        ShowCue flight = root.transform.Find(RocketFittings.FlightName).GetComponent<ShowCue>();
        kick.cue.AddPersistentListener(flight.Begin);
        return rocket;
    }

    // The second bang: mostly light and noise, a white flash, a few sparks and shreds of glowing paper.
    private static Gamer CreateAirBang(GameEngine engine, string name)
    {
        Gamer gamer = EffectParts.EffectRoot(engine, name, AirBangLife);
        GameObject root = gamer.gameObject;
        ParticleSystem shell = EffectParts.Shell(root, new Color(12f, 11f, 10f, 1f), 0.05f, 1.4f);

        ParticleSystem sparks = EffectParts.Stars(root, "Sparks", new MinMaxCurve(0.25f, 0.55f), new MinMaxCurve(6f, 10f), new MinMaxCurve(0.08f, 0.14f),
            new MinMaxGradient(new Color(8f, 7.5f, 6.5f, 1f), new Color(6f, 4.5f, 2.5f, 1f)), 0.5f, 4f, 80,
            EffectParts.BurnOut(Color.white, new Color(0.5f, 0.2f, 0.05f, 1f)));
        EffectParts.OnDeath(shell, sparks, 35f, 45f);

        // Red paper shreds, dimly glowing, fluttering down.
        ParticleSystem paper = EffectParts.Stars(root, "Paper", new MinMaxCurve(1f, 1.5f), new MinMaxCurve(1.5f, 3.5f), new MinMaxCurve(0.05f, 0.08f),
            new MinMaxGradient(new Color(1.4f, 0.2f, 0.1f, 1f), new Color(0.9f, 0.15f, 0.08f, 1f)), 0.25f, 3f, 40,
            EffectParts.Fade(new Color(0.5f, 0.5f, 0.5f, 1f)), streak: 0f);
        EffectParts.OnDeath(shell, paper, 15f, 25f);

        EffectParts.AddFlash(root, Color.white, 10f, 50f, 0.15f);
        EffectParts.AddBang(engine, root, name + "Bang", EffectParts.Clips("double_air"), minDistance: 25f, minVolume: 0.85f, maxVolume: 1f, tail: 2.2f);
        return gamer;
    }
}
