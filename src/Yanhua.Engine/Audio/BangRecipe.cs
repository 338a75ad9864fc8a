namespace Yanhua.Engine.Audio;

/// <summary>The settings that make one aerial burst differ from another: size, colour and what follows the bang.</summary>
internal sealed class BangRecipe
{
    public ulong Seed = 1;

    /// <summary>Clip length in seconds (the last fifth fades out).</summary>
    public float Length = 2.2f;

    /// <summary>Level of the supersonic crack at the very start.</summary>
    public float Crack = 1.1f;

    /// <summary>Duration of the crack's pressure wave, in milliseconds: bigger shells crack longer.</summary>
    public float CrackMs = 1.2f;

    public float BoomStartHz = 140f;
    public float BoomEndHz = 55f;
    public float BoomDecay = 0.2f;
    public float Boom = 0.6f;

    /// <summary>Low-pass cutoff of the noise body at the bang, in Hz (brightness, nearness).</summary>
    public float BodyBrightHz = 7000f;

    /// <summary>Cutoff the body settles to.</summary>
    public float BodyDarkHz = 600f;

    public float SweepTime = 0.25f;
    public float BodyDecay = 0.09f;
    public float Body = 0.95f;

    public float RumbleDecay = 0.6f;
    public float Rumble = 0.25f;

    public float ReverbTime = 2.2f;
    public float ReverbSize = 1.3f;
    public float ReverbMix = 0.45f;

    /// <summary>Level of the first echo off distant walls; later ones are weaker.</summary>
    public float Echo = 0.3f;

    /// <summary>Crackling stars after the bang: events per second at the peak, 0 for none.</summary>
    public float CrackleRate;

    public float CrackleLevel = 0.25f;
    public float CrackleStart = 0.3f;
    public float CrackleEnd = 1.6f;

    /// <summary>Smaller bursts after the main one (seconds after it, level relative to it).</summary>
    public float[] Followers = Array.Empty<float>();

    public float FollowerLevel = 0.45f;

    /// <summary>Saturation of the finished sound.</summary>
    public float Drive = 1.5f;
}
