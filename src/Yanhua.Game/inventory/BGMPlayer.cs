using System.Collections;
using Nimbo.Util;
using VeskGame.Util;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Platform;

/// <summary>
/// The game scene's music player: one looping background track at a time through one audio source. The
/// current track is the settings record's <see cref="SettingData.music"/>; the volume is the record's
/// <see cref="SettingData.bgVolume"/> times <see cref="volumeDelt"/>.
/// </summary>
/// <remarks>
/// The settings component starts the music when it shows the settings. The tracks come from the scene;
/// <see cref="PlayBMG2"/> is the loader of track files (the assets folder's BGM/0.mp3, 1.mp3, …), which
/// the game does not start.
/// </remarks>
public class BGMPlayer : SceneSingleton<BGMPlayer>
{
    /// <summary>Plays the tracks; set in the scene.</summary>
    public AudioSource audioPlayer;

    // Folder part and extension of a track file's path, for the file loader.
    private string audioFile = "/BGM/";

    private string audioType = ".mp3";

    /// <summary>Number of tracks; track numbers run from 0 to <c>audioCount</c> − 1. At least 1.</summary>
    public int audioCount = 10;

    /// <summary>The tracks by number; set in the scene, and holding at least <see cref="audioCount"/> clips.</summary>
    public List<AudioClip> audioClips = new();

    /// <summary>Factor between the <see cref="SettingData.bgVolume"/> setting and the audio source's volume.</summary>
    public float volumeDelt = 0.3f;

    /// <summary>Plays the track of the stored <see cref="SettingData.music"/> index.</summary>
    /// <remarks>A stored index that is no track of this scene (a hand edit, an older game with more tracks) becomes track 0, so music plays.</remarks>
    public void PlayBGM() => StartCoroutine(PlayStoredTrack());

    /// <summary>Moves <see cref="SettingData.music"/> by <paramref name="next"/> tracks, wrapping, and plays it.</summary>
    /// <remarks>Every negative sum lands on the last track, however far below zero it is.</remarks>
    public void PlayNext(int next = 1)
    {
        SettingData settings = Settings;
        int n = settings.music + next;
        if (n < 0) n = audioCount - 1;
        if (audioCount <= 0)
        {
            EngineLog.LogError("BGMPlayer: there are no tracks to step through (audioCount " + audioCount + ").");
            return;
        }
        settings.music = n % audioCount;
        StartCoroutine(PlayStoredTrack());
    }

    /// <summary>Number of tracks that can play: those counted that the scene also handed over.</summary>
    public int TrackCount => Math.Min(audioCount, audioClips.Count);

    /// <summary>
    /// Makes the stored track one of this scene's (track 0 when it is not), logging the repair; false when
    /// it had to be repaired. Nothing is judged before the scene has handed over its tracks.
    /// </summary>
    internal bool RepairStoredTrack()
    {
        SettingData settings = Settings;
        int count = TrackCount;
        if (count <= 0 || (settings.music >= 0 && settings.music < count)) return true;
        settings.music = SettingLimits.Choice("music track", settings.music, count, 0);
        SettingsCanvas.Instance.ShowTrack();
        return false;
    }

    // Like PlayBMG for the stored track, with the same frame of waiting, after which the track is checked
    // against the tracks the scene has handed over by then.
    private IEnumerator PlayStoredTrack()
    {
        yield return null;
        RepairStoredTrack();
        if (TrackCount <= 0)
        {
            EngineLog.LogError("BGMPlayer: the scene gave no tracks, so no music plays.");
            yield break;
        }
        Play(audioClips[Settings.music]);
    }

    /// <summary>
    /// Routine: a frame later, puts track <paramref name="index"/> on the audio source in a loop at the
    /// current volume setting and reports true.
    /// </summary>
    /// <remarks>
    /// An index outside <see cref="audioClips"/> throws before anything plays and reports nothing. The frame
    /// of waiting lets the scene hand over the source and the clips after the player is created.
    /// </remarks>
    public IEnumerator PlayBMG(int index, Action<bool> playComplete)
    {
        yield return null;
        Play(audioClips[index]);
        playComplete?.Invoke(true);
    }

    /// <summary>
    /// Routine: loads track file <paramref name="index"/> (streaming-assets folder + "/BGM/" + index + ".mp3"),
    /// puts it on the audio source in a loop at the current volume setting and reports true; false when the
    /// file is missing, unreadable or empty, so the caller can step to the next track.
    /// </summary>
    public IEnumerator PlayBMG2(int index, Action<bool> playComplete)
    {
        string url = Application.streamingAssetsPath + audioFile + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + audioType;
        if (!url.Contains("file://")) url = "file://" + url;
        AudioFileRequest request = AudioFileRequest.GetAudioClip(url);
        request.streamAudio = true;
        request.compressed = false;
        try
        {
            yield return request.SendWebRequest();
            if (request.error != null)
            {
                EngineLog.LogError(request.error + url);
                playComplete?.Invoke(false);
                yield break;
            }
            bool played = false;
            try
            {
                AudioClip clip = request.GetContent();
                if (clip != null && clip.length > 0f)
                {
                    // Only a clip this loader made goes: the scene's own tracks are still wanted by PlayBMG.
                    if (audioPlayer.clip != null && !audioClips.Contains(audioPlayer.clip)) Destroy(audioPlayer.clip);
                    Play(clip);
                    played = true;
                }
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
            }
            playComplete?.Invoke(played);
        }
        finally
        {
            request.Dispose();
        }
    }

    private void Play(AudioClip clip)
    {
        audioPlayer.clip = clip;
        audioPlayer.volume = volumeDelt * Settings.bgVolume;
        audioPlayer.loop = true;
        audioPlayer.Play();
    }

    private static SettingData Settings => SettingsCanvas.Instance.SettingDatas.Data;

    // A track that could not be played is skipped.
    private void OnPlayed(bool played)
    {
        if (!played) PlayNext(1);
    }
}
