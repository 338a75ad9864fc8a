using Raylib_cs;

namespace Yanhua.Engine.Raylib.Audio;

/// <summary>
/// The device's side of one mixer voice: a sound alias for a one-off clip played from its start, or an audio
/// stream fed from the clip for loops and for voices that begin part-way through.
/// </summary>
internal sealed class DeviceVoice
{
    public UploadedClip Clip;
    public bool IsStream;
    public Sound Alias;
    public AudioStream Stream;

    /// <summary>Next sample frame a stream will be fed from.</summary>
    public int Cursor;

    public bool Loop;

    /// <summary>A non-looping stream has been fed its last sample.</summary>
    public bool Drained;

    public bool Paused;

    // What raylib was last told, so unchanged settings are not sent again every frame.
    public float Volume = -1f;
    public float Pitch = -1f;
    public float Pan = -1f;
}
