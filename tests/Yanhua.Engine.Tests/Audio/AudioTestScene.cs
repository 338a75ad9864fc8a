using System.Numerics;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Tests.Audio;

/// <summary>A fresh engine per test, with a listener at the origin looking along +z and helpers to make sources.</summary>
public abstract class AudioTestScene
{
    public readonly GameEngine Engine;
    public readonly AudioMixer Mixer;
    public readonly AudioListener Listener;

    protected AudioTestScene()
    {
        Engine = new GameEngine(new EngineOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N")),
            Seed = 1,
        });
        Mixer = AudioMixer.For(Engine);
        Listener = new GameObject("Main Camera").AddComponent<AudioListener>();
    }

    /// <summary>A silent clip of exactly <paramref name="seconds"/>.</summary>
    protected static AudioClip Clip(float seconds, string name = "test")
        => AudioClip.Create(name, new float[(int)MathF.Round(seconds * 44100)], 44100);

    protected static AudioSource Source(AudioClip clip, Vector3 position = default, bool playOnAwake = false)
    {
        var go = new GameObject("source");
        go.transform.position = position;
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = playOnAwake;
        s.clip = clip;
        return s;
    }

    protected void Step(int frames, float dt = 0.1f) => Engine.Step(frames, dt);
}
