namespace Yanhua.Engine.Audio;

/// <summary>The device used when there is no sound card: hears nothing, changes nothing.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public static readonly NullAudioDevice Instance = new();

    public bool IsAudible => false;

    public void Open() { }

    public void Close() { }

    public void StartVoice(AudioVoice voice) { }

    public void UpdateVoice(AudioVoice voice) { }

    public void StopVoice(AudioVoice voice) { }

    public void EndFrame() { }
}
