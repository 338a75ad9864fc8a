/*
 * Runs the real game scene and checks that its music is wired up: ten synthesised tracks in order,
 * a looping 2D source on the player's own object, and a single listener on the main camera. The
 * second test restarts the engine between two loads, so what it finds afterwards must have come
 * from stored settings.
 */
using Nimbo.Util;
using VeskGame.Util;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Game.Tests.content;

namespace Yanhua.Game.Tests.inventory;

/// <summary>The music of the game scene as built: the synthesised tracks, one 2D source, one listener.</summary>
public class BGMSceneTests : GameSceneFixture
{
    [Fact]
    public void TheGameStartsTheFirstTrackInA2DLoopHeardByTheCameraAlone()
    {
        LoadGame();

        Assert.Empty(Errors);
        BGMPlayer player = BGMPlayer.Instance;
        Assert.NotNull(player);
        Assert.Equal(10, player.audioCount);
        // The order matters as well as the content, because the stored music number is an index
        // into this array.
        Assert.Equal(SoundSynth.MusicNames.Select(SoundBank.Get), player.audioClips);
        AudioSource source = player.audioPlayer;
        Assert.Same(player.gameObject, source.gameObject);
        Assert.Same(SoundBank.Get("bgm0"), source.clip);
        Assert.Equal((true, true, 0f), (source.loop, source.isPlaying, source.spatialBlend));
        Assert.Equal(0.15f, source.volume, 5);

        // Passing true includes inactive objects, so a disabled second listener would be found
        // too.
        AudioListener[] listeners = engine.Scenes.Active.GetRootGameObjects()
            .SelectMany(go => go.GetComponentsInChildren<AudioListener>(true)).ToArray();
        Assert.Single(listeners);
        Assert.Same(ARSessionMgr.Instance.mainCamera.gameObject, listeners[0].gameObject);
    }

    [Fact]
    public void ARunOnStoredSettingsPlaysTheStoredTrackAndKeepsTheNextStepInMemory()
    {
        LoadGame();
        SettingsCanvas.Instance.SettingDatas.Data = new SettingData { userId = "p", music = 9, bgVolume = 1f };
        // A frame runs with the new record before the engine is replaced; the second load must
        // then find these values.
        engine.Step(Frame);

        StartEngine();
        LoadGame();

        AudioSource source = BGMPlayer.Instance.audioPlayer;
        Assert.Same(SoundBank.Get("bgm9"), source.clip);
        Assert.Equal(0.3f, source.volume, 5);

        BGMPlayer.Instance.PlayNext(1);
        Step();
        // Track 9 is the last of ten, so one step on wraps to the first.
        Assert.Same(SoundBank.Get("bgm0"), source.clip);
        Assert.Equal(0, SettingsCanvas.Instance.SettingDatas.Data.music);
        Assert.True(source.isPlaying);
        Assert.Empty(Errors);
    }
}
