using Nimbo.Util;
using Vesk.Game;
using VeskGame.Mgr;
using VeskGame.Util;
using Yanhua.Content.Fireworks;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

namespace Yanhua.Content.Scenes;

/// <summary>
/// Scene 1, the game scene, built as a scene editor would have it: the night plaza, the managers, the AR
/// origin with its camera and tappable ground, the placement panel docked right with the kinds of the
/// kinds file, the fuse panel with its lighting tools docked left, the settings panel with its page of controls, the device-camera switch,
/// the notice line and the background music.
/// </summary>
public static class GameScene
{
    public const int BuildIndex = 1;

    public static void Build(Scene scene)
    {
        GameEngine engine = GameEngine.Current;
        GameObject plaza = PlazaBuilder.Build();
        SmokeBuilder.Build();

        // The timer service lives across scene loads: a reloaded scene keeps the one it has.
        TimerMgr.ForceInstance();
        new GameObject("GamePoolManager").AddComponent<GamePoolManager>();
        new GameObject("GameBuilder").AddComponent<GameBuilder>();
        new GameObject("ScreenTouchMgr").AddComponent<ScreenTouchMgr>();

        ARSessionMgr session = ArRigBuilder.Build();
        plaza.AddComponent<PlazaOnGround>().ground = session.terrin;
        BuildDeviceCamera(plaza, session);
        // Before the panel: the panel reads the settings (auto-hide) and shows its notices through it.
        NoticeLineBuilder.Build(withPanel: true);
        PhotoKeysBuilder.Build();
        new GameObject("FirstRunGuide").AddComponent<Vesk.Game.FirstRunGuide>();
        BuildMusicPlayer();

        Canvas canvas = DefaultControls.CreateCanvas("GameCanvas");
        FireConf kinds = FireConfLoader.Load(null, out string kindsNotice);
        // Under the fuse panel's tools: the hand-held kinds of the inventory, placed like any other kind.
        var handKinds = new FireConf();
        handKinds.fireDatas.AddRange(kinds.fireDatas.Where(k => k.fireType == 1));
        FusePanelBuilder.Build(engine, canvas.transform, ToolTemplates.Create(engine), handKinds);
        PlacementPanelBuilder.Build(engine, canvas.transform, kinds, kindsNotice);
        PlacementFeedbackBuilder.Build();
        Yanhua.Content.Ads.AdServiceStart.EnsureStarted();
        IronFlowerStageBuilder.Build(kinds);
        PlacementHintBuilder.Build();
    }

    /// <summary>The device-camera switch: on the desktop the plaza is what the camera sees, and the camera sizes are fields of view.</summary>
    private static void BuildDeviceCamera(GameObject plaza, ARSessionMgr session)
    {
        WXCamera camera = new GameObject("WXCamera").AddComponent<WXCamera>();
        camera.cameraImage = plaza;
        camera.viewCamera = session.mainCamera;
        camera.sizeFieldOfView = SettingsPanelBuilder.CameraSizes.Select(s => s.fieldOfView).ToList();
    }

    /// <summary>The music player with its 2D looping source and the synthesised tracks.</summary>
    /// <remarks>
    /// Made after the settings component, which starts the music as soon as the player registers. The
    /// launcher makes the tracks in the background; the build waits for any still being made (about a
    /// third of a second when the scene loads at launch) and makes missing ones in parallel, so no frame
    /// of play ever stalls on a track.
    /// </remarks>
    private static void BuildMusicPlayer()
    {
        SoundBank.Preload(includeMusic: true);
        var go = new GameObject("BGMPlayer");
        AudioSource source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        source.spatialBlend = 0f;
        // The music has its own volume setting; the effect volume is the listener's.
        source.ignoreListenerVolume = true;
        BGMPlayer player = go.AddComponent<BGMPlayer>();
        player.audioPlayer = source;
        foreach (string track in SoundSynth.MusicNames) player.audioClips.Add(SoundBank.Get(track));
        player.audioCount = player.audioClips.Count;
    }
}
