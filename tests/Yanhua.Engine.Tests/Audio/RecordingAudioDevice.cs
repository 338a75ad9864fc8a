/*
 * Stands in for a sound card and keeps a log of calls and the set of voices now sounding.
 * StartVoice adds a voice, StopVoice removes it and UpdateVoice expects to find it, so calls out
 * of order raise an assertion.
 */
using Yanhua.Engine.Audio;

namespace Yanhua.Engine.Tests.Audio;

/// <summary>A device that notes every call the mixer makes, to check what a sound card would have been told.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly List<string> Calls = new();
    public readonly HashSet<AudioVoice> Sounding = new();
    public int Frames;
    public bool FailOnStart;

    public bool IsAudible => true;

    public void Open() => Calls.Add("open");

    public void Close() => Calls.Add("close");

    public void StartVoice(AudioVoice voice)
    {
        // Thrown before anything is noted, so a failed start leaves both the log and the set
        // unchanged.
        if (FailOnStart) throw new InvalidOperationException("sound card unplugged");
        Assert.True(Sounding.Add(voice), $"voice {voice.Id} started twice");
        Calls.Add($"start {voice.Clip.name} at {voice.Position:0.00}");
    }

    public void UpdateVoice(AudioVoice voice) => Assert.Contains(voice, Sounding);

    public void StopVoice(AudioVoice voice)
    {
        Assert.True(Sounding.Remove(voice), $"voice {voice.Id} stopped without being started");
        Calls.Add($"stop {voice.Clip.name}");
    }

    public void EndFrame() => Frames++;
}
