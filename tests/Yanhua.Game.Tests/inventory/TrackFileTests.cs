/*
 * Runs the player's PlayBMG2 routine on real files in a temporary assets folder and checks the
 * clip it leaves on the audio source. The constructor makes the folder, starts an engine over it
 * and creates the canvas; a test then puts its file under BGM, and Load steps the engine until the
 * routine reports. The format has to be told from the content, since Ogg and WAV data is stored
 * here under an .mp3 name. Dispose ends the base fixture first and deletes the folder after it.
 */
using Nimbo.Util;
using VeskGame.Util;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Game.Tests.content;

namespace Yanhua.Game.Tests.inventory;

/// <summary>
/// The music player's track-file loader: the assets folder's BGM/N.mp3 is read, decoded and looped at the
/// volume setting; a missing or broken file is logged with its address and reported, so the player skips it.
/// </summary>
public class TrackFileTests : MusicFixture
{
    private static readonly string Tracks = Path.Combine(RepoPaths.Root, "tests", "Yanhua.Game.Tests", "inventory", "tracks");

    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives every case a folder of its
    /// own.
    /// </summary>
    private readonly string assets = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N"));

    public TrackFileTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, "BGM"));
        // A run of its own, over an assets folder that holds the track files.
        StartEngine(assets);
        TimerMgr.ForceInstance();
        CreateCanvas();
    }

    public override void Dispose()
    {
        base.Dispose();
        try
        {
            // An IOException, for instance over a file still open, is swallowed so that cleaning
            // up cannot fail a test; the folder then stays in the temp directory.
            Directory.Delete(assets, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Null means that the routine has not reported yet, while true or false is what its callback
    /// was given. After 500 frames without a report the test fails under the name in mark.
    /// </summary>
    private (bool? played, AudioSource source) Load(BGMPlayer player, int index, string mark)
    {
        bool? played = null;
        player.StartCoroutine(player.PlayBMG2(index, ok => played = ok));
        for (int i = 0; i < 500 && played is null; i++)
        {
            engine.Step(Frame);
            // Stepped frames take hardly any real time, so the sleep leaves file work outside the
            // frame loop about a second in all.
            if (played is null) Thread.Sleep(2);
        }
        Assert.True(played.HasValue, mark + ": the routine reports");
        return (played, player.audioPlayer);
    }

    [Theory]
    [InlineData("tone.mp3", 16000, 2)]
    [InlineData("tone.ogg", 22050, 2)]
    [InlineData("wav", 8000, 1)]
    public void ATrackFilePlaysInALoopAtTheVolumeSetting(string file, int rate, int channels)
    {
        string target = Path.Combine(assets, "BGM", "3.mp3");
        // The WAV file is made on the spot: 4000 samples at 8000 a second are 0.5 s, inside the
        // length range checked below.
        if (file == "wav") WavWriter.Write(AudioClip.Create("t", Enumerable.Range(0, 4000).Select(i => 0.3f * MathF.Sin(i * 0.2f)).ToArray(), 8000), target);
        else File.Copy(Path.Combine(Tracks, file), target);
        BGMPlayer player = CreatePlayer();
        Settings.bgVolume = 0.8f;

        (bool? played, AudioSource source) = Load(player, 3, file);

        Assert.True(played);
        Assert.Equal((rate, channels, true, true), (source.clip.frequency, source.clip.channels, source.loop, source.isPlaying));
        Assert.InRange(source.clip.length, 0.45f, 0.6f);
        // The source does not play at the setting itself: 0.24 is 0.3 times the 0.8 set above.
        Assert.Equal(0.24f, source.volume, 5);
        // Real sound, not silence: a 0.3 or 0.25 amplitude tone.
        float peak = 0f;
        foreach (float s in source.clip.Data) peak = MathF.Max(peak, MathF.Abs(s));
        Assert.InRange(peak, 0.2f, 0.35f);
        Assert.DoesNotContain(player.audioClips, c => ReferenceEquals(c, source.clip));
        Assert.Empty(Logged(LogType.Error));
    }

    /// <summary>
    /// The last text has a RIFF and WAVE header with nothing after it, so it is recognised as a WAV
    /// file and fails only for its missing sound data.
    /// </summary>
    [Theory]
    [InlineData(null, "file not found: file://")]
    [InlineData("not music at all", "not a WAV, MP3 or Ogg Vorbis file: file://")]
    [InlineData("RIFF\u0004\u0000\u0000\u0000WAVE", "a WAV file without sound data: file://")]
    public void AMissingOrBrokenFileIsLoggedWithItsAddressAndReportedFalse(string content, string error)
    {
        // Null writes no file at all, which is the missing-file case.
        if (content != null) File.WriteAllText(Path.Combine(assets, "BGM", "1.mp3"), content);
        BGMPlayer player = CreatePlayer();
        // One frame first, so that the clip noted next is the one the player holds before the
        // failed load.
        engine.Step(Frame);
        AudioClip before = player.audioPlayer.clip;

        (bool? played, AudioSource source) = Load(player, 1, "broken");

        Assert.False(played);
        Assert.Same(before, source.clip);
        // The error text, then the address it could not play.
        Assert.Equal(new[] { error + assets + "/BGM/1.mp3" }, Logged(LogType.Error).Select(m => m.condition));
    }

    [Fact]
    public void ALoadedTrackReplacesTheLastLoadedOneButNeverASceneTrack()
    {
        File.Copy(Path.Combine(Tracks, "tone.ogg"), Path.Combine(assets, "BGM", "0.mp3"));
        File.Copy(Path.Combine(Tracks, "tone.mp3"), Path.Combine(assets, "BGM", "1.mp3"));
        BGMPlayer player = CreatePlayer();
        engine.Step(Frame);
        AudioClip sceneTrack = player.audioPlayer.clip;
        Assert.Same(player.audioClips[0], sceneTrack);

        Load(player, 0, "first");
        AudioClip first = player.audioPlayer.clip;
        Assert.True(EngineObject.Alive(sceneTrack), "a scene track stays for PlayBMG");
        // The second load may free the first clip because the loader made that one itself, whereas
        // a scene track stays in audioClips and can be played again.
        Load(player, 1, "second");
        Assert.False(EngineObject.Alive(first), "the clip the loader made before is let go");
    }
}
