namespace Yanhua.Engine.Audio;

/// <summary>
/// What makes the mixer's voices audible. The mixer keeps the play state and timing itself; a device only
/// follows it, so game logic behaves the same with or without one.
/// </summary>
/// <remarks>
/// Calls come from the frame loop's end-of-frame stage, in this order per frame: <see cref="StopVoice"/> for
/// voices that ended or lost their slot, <see cref="StartVoice"/> for voices that gained one, <see cref="UpdateVoice"/>
/// for every other audible voice, then <see cref="EndFrame"/>.
/// </remarks>
public interface IAudioDevice
{
    /// <summary>True when sound really comes out (a sound card was found and opened).</summary>
    bool IsAudible { get; }

    /// <summary>Opens the sound card; safe to call more than once.</summary>
    void Open();

    /// <summary>Stops everything and releases the sound card.</summary>
    void Close();

    /// <summary>A voice starts sounding at <see cref="AudioVoice.Position"/> (usually 0).</summary>
    void StartVoice(AudioVoice voice);

    /// <summary>Gain, pan, pitch, pause or loop of a sounding voice may have changed.</summary>
    void UpdateVoice(AudioVoice voice);

    /// <summary>A voice must fall silent now.</summary>
    void StopVoice(AudioVoice voice);

    /// <summary>The frame's voice calls are done (a streaming device refills its buffers here).</summary>
    void EndFrame();
}
