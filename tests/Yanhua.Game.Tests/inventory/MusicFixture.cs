using Nimbo.Util;
using VeskGame.Util;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;

namespace Yanhua.Game.Tests.inventory;

/// <summary>
/// The settings component and a music player as a scene gives them: a 2D source and short distinct tones
/// for tracks, so a test sees which track plays without waiting for the synthesised music.
/// </summary>
public abstract class MusicFixture : SettingsFixture
{
    /// <summary>A player whose source and <paramref name="clips"/> tracks are handed over after creation, as a scene does.</summary>
    protected static BGMPlayer CreatePlayer(int clips = 10, float clipSeconds = 0.25f)
    {
        var go = new GameObject("BGMPlayer");
        AudioSource source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        BGMPlayer player = go.AddComponent<BGMPlayer>();
        player.audioPlayer = source;
        for (int i = 0; i < clips; i++) player.audioClips.Add(Tone("track" + i, clipSeconds));
        return player;
    }

    protected static SettingData Settings => SettingsCanvas.Instance.SettingDatas.Data;

    private static AudioClip Tone(string name, float seconds)
    {
        var samples = new float[(int)(seconds * 8000)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.2f * MathF.Sin(i * 0.3f);
        return AudioClip.Create(name, samples, 8000);
    }
}
