using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;

namespace Yanhua.Content.Fireworks;

/// <summary>The pooled bang that bursts and bombs play: its clips and the sound object the pool copies.</summary>
public static class BangSound
{
    private static readonly string[] names = { "bang1", "bang2", "bang3", "bang4", "bang5" };

    /// <summary>The five bangs; one is drawn per sound object.</summary>
    public static AudioClip[] Clips() => names.Select(SoundBank.Get).Where(c => c != null).ToArray();

    /// <summary>
    /// A sound template that plays when the pool switches a copy on. It stays switched off itself, so
    /// only copies sound; <paramref name="minDistance"/> is how near a bang is heard at full strength.
    /// </summary>
    public static GameObject CreateTemplate(GameEngine engine, string name, float minDistance)
    {
        GameObject sound = engine.Templates.Create(name);
        sound.SetActive(false);
        AudioSource source = sound.AddComponent<AudioSource>();
        source.playOnAwake = true;
        source.spatialBlend = 0.8f;
        source.minDistance = minDistance;
        return sound;
    }
}
