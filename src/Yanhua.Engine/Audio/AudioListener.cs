using Yanhua.Engine.Core;

namespace Yanhua.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera; 3D sounds are placed relative to it.</summary>
public sealed class AudioListener : Behaviour
{
    // Used only before any engine exists, so that settings made that early are not lost.
    private static float volumeWithoutEngine = 1f;
    private static bool pauseWithoutEngine;

    /// <summary>Global volume of the current engine, 0..1.</summary>
    public static float volume
    {
        get => GameEngine.Current is { } e ? AudioMixer.For(e).MasterVolume : volumeWithoutEngine;
        set
        {
            if (GameEngine.Current is { } e) AudioMixer.For(e).MasterVolume = value;
            else volumeWithoutEngine = Mathf.Clamp01(value);
        }
    }

    /// <summary>Pauses all sound of the current engine (time stands still for it) until cleared.</summary>
    public static bool pause
    {
        get => GameEngine.Current is { } e ? AudioMixer.For(e).Paused : pauseWithoutEngine;
        set
        {
            if (GameEngine.Current is { } e) AudioMixer.For(e).Paused = value;
            else pauseWithoutEngine = value;
        }
    }

    protected internal override void OnEnable() => AudioMixer.Current.AddListener(this);

    protected internal override void OnDisable() => AudioMixer.Current.RemoveListener(this);
}
