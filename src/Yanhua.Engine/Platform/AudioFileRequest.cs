using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Platform;

/// <summary>
/// A request for an audio clip from a local file (a "file://" address, or a plain path), loaded and
/// decoded away from the main thread; a routine yields it to wait. Once done, <see cref="error"/> tells
/// what went wrong, or <see cref="GetContent"/> gives the clip. Release it with <see cref="Dispose"/>.
/// </summary>
/// <remarks>Only local files are read: any other scheme is answered with an error, never fetched.</remarks>
public sealed class AudioFileRequest : IAsyncWait, IDisposable
{
    /// <summary>Largest file read, in bytes.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    private Task<(float[] samples, int rate, int channels)> load;
    private AudioClip clip;
    private bool disposed;

    private AudioFileRequest(string url) => this.url = url ?? "";

    /// <summary>A request for the clip at <paramref name="url"/>; nothing is read before <see cref="SendWebRequest"/>.</summary>
    public static AudioFileRequest GetAudioClip(string url) => new(url);

    public string url { get; }

    /// <summary>Kept for the callers that set it: the whole file is always decoded before the clip is handed out.</summary>
    public bool streamAudio { get; set; }

    /// <summary>Kept for the callers that set it: clips are always held as plain samples.</summary>
    public bool compressed { get; set; }

    /// <summary>Starts the load; yield the request (or watch <see cref="isDone"/>) to wait for it.</summary>
    public AudioFileRequest SendWebRequest()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (load is not null) return this;
        string path = LocalPath(url);
        load = path is null
            ? Task.FromException<(float[], int, int)>(new NotSupportedException("only local files (file://) can be read"))
            : Task.Run(() => Read(path));
        return this;
    }

    public bool isDone => load is not null && load.IsCompleted;

    bool IAsyncWait.IsDone => isDone;

    /// <summary>What went wrong, once done; null when the clip was loaded.</summary>
    public string error
    {
        get
        {
            if (!isDone || load.IsCompletedSuccessfully) return null;
            Exception e = load.Exception?.GetBaseException();
            return e switch
            {
                FileNotFoundException or DirectoryNotFoundException => "file not found: ",
                null => "request cancelled: ",
                _ => e.Message + ": ",
            };
        }
    }

    /// <summary>The loaded clip (made on first call, on the calling thread); null while loading or after an error.</summary>
    public AudioClip GetContent()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (clip is not null || !isDone || !load.IsCompletedSuccessfully) return clip;
        (float[] samples, int rate, int channels) = load.Result;
        clip = AudioClip.Wrap(Path.GetFileNameWithoutExtension(LocalPath(url)), samples, rate, channels);
        return clip;
    }

    /// <summary>Lets go of the decoded samples; the clip already handed out stays usable.</summary>
    public void Dispose()
    {
        disposed = true;
        load = load is { IsCompleted: true } ? null : load;
    }

    // "file:///a/b.mp3", "file://a/b.mp3" or a plain path; null for any other scheme.
    private static string LocalPath(string url)
    {
        const string scheme = "file://";
        if (url.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return Uri.UnescapeDataString(url[scheme.Length..]);
        return url.Contains("://", StringComparison.Ordinal) ? null : url;
    }

    private static (float[], int, int) Read(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException("file not found", path);
        if (info.Length > MaxFileBytes) throw new InvalidDataException($"file larger than {MaxFileBytes / (1024 * 1024)} MiB");
        return AudioFileDecoder.Decode(File.ReadAllBytes(path));
    }
}
