/*
 * Checks how BGMPlayer starts, steps and wraps its tracks from the settings record that the canvas
 * loads. A test creates the canvas and the player, then steps the engine one frame, because a
 * requested start takes effect in the following frame. The track number lives in Settings.music
 * and indexes audioClips. The volume heard is bgVolume times the player's volumeDelt, which is 0.3
 * unless a test changes it.
 */
using VeskGame.Util;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests.inventory;

public class BGMPlayerTests : MusicFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSettingsStartTheStoredTrackInALoopInEitherCreationOrder(bool playerFirst)
    {
        BGMPlayer player;
        if (playerFirst)
        {
            player = CreatePlayer();
            CreateCanvas();
        }
        else
        {
            CreateCanvas();
            player = CreatePlayer();
        }
        AudioSource source = player.audioPlayer;

        // The start waits a frame, so the scene can hand over the source and the tracks first.
        Assert.Null(source.clip);
        Assert.False(source.isPlaying);

        engine.Step(Frame);

        Assert.Same(player.audioClips[0], source.clip);
        Assert.True(source.loop);
        Assert.True(source.isPlaying);
        // The default bgVolume of 0.5 times 0.3.
        Assert.Equal(0.15f, source.volume, 5);
        Assert.Equal(0, Settings.music);
        Assert.Empty(Logged(LogType.Error).Concat(Logged(LogType.Exception)));
    }

    [Fact]
    public void AStoredTrackAndVolumeAreWhatPlaysAtStart()
    {
        // The record has to be stored before the canvas is created, since that is when it is read.
        PlayerPrefs.SetString("SettingData", "{\"userId\":\"p\",\"music\":3,\"bgVolume\":0.8}");
        CreateCanvas();
        BGMPlayer player = CreatePlayer();

        engine.Step(Frame);

        Assert.Same(player.audioClips[3], player.audioPlayer.clip);
        // 0.8 times 0.3.
        Assert.Equal(0.24f, player.audioPlayer.volume, 5);
        Assert.True(player.audioPlayer.isPlaying);
    }

    /// <summary>
    /// The columns are the current track, the step and the expected track, out of ten. Going past
    /// the end wraps by remainder: 5 + 12 = 17 gives 7. Going below zero lands on the last track
    /// however far it went, so 0 - 3 gives 9, not 7.
    /// </summary>
    [Theory]
    [InlineData(9, 1, 0)]
    [InlineData(0, -1, 9)]
    [InlineData(0, -3, 9)]
    [InlineData(5, 12, 7)]
    [InlineData(3, -1, 2)]
    [InlineData(4, 0, 4)]
    [InlineData(2, 10, 2)]
    public void PlayNextMovesTheStoredTrackWrappingAndPlaysIt(int music, int next, int expected)
    {
        CreateCanvas();
        BGMPlayer player = CreatePlayer();
        engine.Step(Frame);
        // Set after the first start, so the step counts from this row's track and not from the one
        // loaded.
        Settings.music = music;

        player.PlayNext(next);

        Assert.Equal(expected, Settings.music);
        // The setting has changed already, but the source gets its new clip in the next frame.
        engine.Step(Frame);
        Assert.Same(player.audioClips[expected], player.audioPlayer.clip);
        Assert.True(player.audioPlayer.isPlaying);
    }

    [Fact]
    public void PlayNextSteps1ByDefaultAndChangesTheRecordInMemoryOnly()
    {
        CreateCanvas();
        BGMPlayer player = CreatePlayer();
        engine.Step(Frame);
        // Read after the first start, so that anything written while starting up does not count as
        // a change made by PlayNext.
        string stored = PlayerPrefs.GetString("SettingData");

        player.PlayNext();

        Assert.Equal(1, Settings.music);
        Assert.Equal(stored, PlayerPrefs.GetString("SettingData"));
    }

    [Fact]
    public void EachStartTakesTheVolumeSettingOfTheFrameItPlaysIn()
    {
        CreateCanvas();
        BGMPlayer player = CreatePlayer();
        player.volumeDelt = 0.5f;
        engine.Step(Frame);
        Assert.Equal(0.25f, player.audioPlayer.volume, 5);

        player.PlayNext(1);
        // Changed after the request but before the frame that serves it; the start must use this
        // value, giving 1 times 0.5.
        Settings.bgVolume = 1f;
        engine.Step(Frame);

        Assert.Equal(0.5f, player.audioPlayer.volume, 5);
        Assert.Same(player.audioClips[1], player.audioPlayer.clip);
    }

    [Fact]
    public void TheTrackKeepsPlayingPastItsEndAndANewStartDoesNotStopARunningOne()
    {
        CreateCanvas();
        BGMPlayer player = CreatePlayer(clipSeconds: 0.1f);
        engine.Step(Frame);
        // Ninety frames carry playback far beyond the 0.1 s clip, so it can still be playing only
        // by looping, with its time kept inside the clip.
        for (int i = 0; i < 90; i++) engine.Step(Frame);
        Assert.True(player.audioPlayer.isPlaying);
        Assert.InRange(player.audioPlayer.time, 0f, 0.1f);

        // Two starts in one frame: both routines run, in order, and the later track is the one left.
        player.PlayNext(1);
        player.PlayNext(1);
        engine.Step(Frame);

        // Each call moves the setting at once, so the two add up: 0, 1, 2.
        Assert.Equal(2, Settings.music);
        Assert.Same(player.audioClips[2], player.audioPlayer.clip);
        Assert.True(player.audioPlayer.isPlaying);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(9)]
    public void AnIndexOutsideTheTracksFailsBeforePlayingAndReportsNothing(int index)
    {
        CreateCanvas();
        BGMPlayer player = CreatePlayer(clips: 5);
        engine.Step(Frame);
        var reports = new List<bool>();

        // The routine is started directly, past the wrapping in PlayNext, so the bad index reaches
        // the track lookup. With five tracks, 5 is the first index out of range.
        player.StartCoroutine(player.PlayBMG(index, reports.Add));
        engine.Step(Frame);

        Assert.Empty(reports);
        Assert.Same(player.audioClips[0], player.audioPlayer.clip);
        // The engine logs the routine's exception instead of letting it escape from Step, and the
        // earlier clip stays in place.
        Assert.Single(Logged(LogType.Exception));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(99999)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void AStoredTrackThatIsNoTrackOfTheSceneBecomesTheFirstAndPlays(int stored)
    {
        PlayerPrefs.SetString("SettingData", "{\"userId\":\"p\",\"music\":" + stored + "}");
        CreateCanvas();
        BGMPlayer player = CreatePlayer(clips: 5);

        engine.Step(Frame);
        // A second frame shows that the correction is made once: exactly one warning is allowed
        // below.
        engine.Step(Frame);

        Assert.Same(player.audioClips[0], player.audioPlayer.clip);
        Assert.True(player.audioPlayer.isPlaying);
        Assert.Equal(0, Settings.music);
        (string condition, _, _) = Assert.Single(Logged(LogType.Warning));
        Assert.StartsWith($"Settings: the stored music track {stored} is ", condition);
        Assert.Empty(Logged(LogType.Error).Concat(Logged(LogType.Exception)));
    }

    [Fact]
    public void WithoutTracksNothingPlaysAndNothingThrows()
    {
        CreateCanvas();
        BGMPlayer player = CreatePlayer(clips: 0);

        engine.Step(Frame);
        player.PlayNext(1);
        // With a count of zero, wrapping has no track to land on, and the call must still not
        // throw.
        player.audioCount = 0;
        player.PlayNext(1);
        engine.Step(Frame);

        Assert.Null(player.audioPlayer.clip);
        Assert.Empty(Logged(LogType.Exception));
        // Three starts were asked for, the initial one and two by PlayNext, and three errors are
        // logged.
        Assert.Equal(3, Logged(LogType.Error).Count());
    }
}
