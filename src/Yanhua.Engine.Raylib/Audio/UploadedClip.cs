using Raylib_cs;
using Yanhua.Engine.Audio;

namespace Yanhua.Engine.Raylib.Audio;

/// <summary>A clip uploaded once as a raylib sound, with the aliases (extra play heads) made from it so far.</summary>
internal sealed class UploadedClip
{
    private readonly Stack<Sound> freeAliases = new();
    private readonly List<Sound> allAliases = new();

    public UploadedClip(AudioClip clip, Sound sound)
    {
        Clip = clip;
        Sound = sound;
        Pcm = clip.ToPcm16();
    }

    public AudioClip Clip { get; }

    public Sound Sound { get; }

    /// <summary>The clip as 16-bit PCM, which streams read from directly.</summary>
    public short[] Pcm { get; }

    /// <summary>Voices of this clip sounding now; the clip is only unloaded when none is.</summary>
    public int InUse { get; set; }

    /// <summary>A play head on the shared samples; null when raylib could not make one.</summary>
    public Sound? RentAlias()
    {
        if (freeAliases.Count > 0) return freeAliases.Pop();
        // Making an alias of an invalid sound crashes inside raylib, so the base sound is checked first.
        if (!Raylib_cs.Raylib.IsSoundValid(Sound)) return null;
        Sound alias = Raylib_cs.Raylib.LoadSoundAlias(Sound);
        allAliases.Add(alias);
        return alias;
    }

    public void ReturnAlias(Sound alias)
    {
        Raylib_cs.Raylib.StopSound(alias);
        freeAliases.Push(alias);
    }

    public void Unload()
    {
        foreach (Sound alias in allAliases)
        {
            Raylib_cs.Raylib.StopSound(alias);
            Raylib_cs.Raylib.UnloadSoundAlias(alias);
        }
        allAliases.Clear();
        freeAliases.Clear();
        if (Raylib_cs.Raylib.IsSoundValid(Sound)) Raylib_cs.Raylib.UnloadSound(Sound);
    }
}
