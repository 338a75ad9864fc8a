using System.Collections.Concurrent;
using System.Diagnostics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Audio;

/// <summary>
/// The game's sounds by name, shared by the whole process. Synthesised sounds are made on first use
/// (or all at once by <see cref="Preload"/>); other clips can be added with <see cref="Register"/>.
/// </summary>
/// <remarks>Clips never change, so sharing them between engines (and test cases) is safe.</remarks>
public static class SoundBank
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> clips = new();

    /// <summary>The named clip, made now if it was not yet; null (and a warning) for a name nobody knows.</summary>
    public static AudioClip Get(string name)
    {
        if (TryGet(name, out AudioClip clip)) return clip;
        Platform.EngineLog.LogWarning($"No sound named '{name}'.");
        return null;
    }

    public static bool TryGet(string name, out AudioClip clip)
    {
        clip = null;
        if (string.IsNullOrEmpty(name)) return false;
        if (clips.TryGetValue(name, out Lazy<AudioClip> held) && EngineObject.Alive(held.Value))
        {
            clip = held.Value;
            return true;
        }
        if (!SoundSynth.Knows(name)) return false;
        var made = new Lazy<AudioClip>(() => SoundSynth.Make(name), LazyThreadSafetyMode.ExecutionAndPublication);
        // A destroyed clip is replaced by a fresh one; otherwise the first caller's Lazy wins.
        clips.AddOrUpdate(name, made, (_, old) => old.IsValueCreated && !EngineObject.Alive(old.Value) ? made : old);
        clip = clips[name].Value;
        return true;
    }

    /// <summary>True when the named clip has been made (or registered) already.</summary>
    public static bool IsLoaded(string name) => clips.TryGetValue(name, out Lazy<AudioClip> held) && held.IsValueCreated;

    /// <summary>Adds or replaces a clip under its own name (a decoded music file, a test tone).</summary>
    public static void Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips[clip.name] = new Lazy<AudioClip>(clip);
    }

    /// <summary>Every name the bank can give: the synthesised sounds and the registered ones.</summary>
    public static IReadOnlyList<string> Names
        => SoundSynth.EffectNames.Concat(SoundSynth.MusicNames).Concat(clips.Keys).Distinct().ToArray();

    /// <summary>Makes every sound effect (and the music when asked) now, in parallel; returns how long it took.</summary>
    public static TimeSpan Preload(bool includeMusic = false)
    {
        var watch = Stopwatch.StartNew();
        IEnumerable<string> names = includeMusic ? SoundSynth.MusicNames.Concat(SoundSynth.EffectNames) : SoundSynth.EffectNames;
        // The music tracks are the longest jobs, so they are started first.
        Parallel.ForEach(names, name => TryGet(name, out _));
        return watch.Elapsed;
    }

    /// <summary><see cref="Preload"/> on a worker thread, for a loading screen.</summary>
    public static Task<TimeSpan> PreloadAsync(bool includeMusic = true) => Task.Run(() => Preload(includeMusic));

    /// <summary>Writes every sound as a 16-bit WAV file named after it into <paramref name="folder"/>; returns the paths.</summary>
    public static IReadOnlyList<string> WriteAll(string folder, bool includeMusic = true)
    {
        Directory.CreateDirectory(folder);
        Preload(includeMusic);
        var written = new List<string>();
        foreach (string name in includeMusic ? SoundSynth.EffectNames.Concat(SoundSynth.MusicNames) : SoundSynth.EffectNames)
        {
            string path = Path.Combine(folder, name + ".wav");
            WavWriter.Write(Get(name), path);
            written.Add(path);
        }
        return written;
    }
}
