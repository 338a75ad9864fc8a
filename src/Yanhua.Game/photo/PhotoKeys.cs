using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.UI;
using VeskGame.Util;

namespace Yanhua.Game.photo;

/// <summary>
/// The keys a fireworks photographer reaches for: P or Space pauses the game's time and its sound, T plays
/// the world at a quarter of its speed (its sounds slower and lower with it), H hides every UI, F12 saves a
/// full-resolution picture of the scene without UI into the player's pictures folder, L takes a long exposure.
/// </summary>
/// <remarks>
/// Time goes through the engine's one time scale, so timers, physics, particles, tweens and the stock refill
/// all stop or slow together and carry on from where they were. The component runs on real time itself.
/// </remarks>
public sealed class PhotoKeys : MonoBehaviour
{
    /// <summary>Speed of the world in slow motion.</summary>
    public const float SlowMotionScale = 0.25f;

    /// <summary>Real seconds a long exposure gathers light.</summary>
    public float exposureSeconds = 4f;

    /// <summary>Shown while the game is paused (set in the scene; optional).</summary>
    public Text pausedLabel;

    /// <summary>Where pictures go; the player's pictures folder unless set (tests set it).</summary>
    public string picturesFolder;

    private PhotoDesk desk;

    public bool Paused { get; private set; }

    public bool SlowMotion { get; private set; }

    protected override void Awake()
    {
        desk = PhotoDesk.For(GameEngine.Current);
        desk.Saved += OnSaved;
        desk.Failed += OnFailed;
    }

    protected override void OnDestroy()
    {
        if (desk is null) return;
        desk.Saved -= OnSaved;
        desk.Failed -= OnFailed;
        // A new scene starts in normal time even when this one was left paused.
        SetTime(false, false);
    }

    protected override void Update()
    {
        InputState input = GameEngine.Current.Input;
        // Letters typed into a text field (a pasted link) are not photo keys.
        if (Yanhua.Engine.UI.EventSystem.For(GameEngine.Current).textInputFocused) return;
        if (input.GetKeyDown(KeyCode.P) || input.GetKeyDown(KeyCode.Space)) SetTime(!Paused, SlowMotion);
        if (input.GetKeyDown(KeyCode.T)) SetTime(Paused, !SlowMotion);
        if (input.GetKeyDown(KeyCode.H)) desk.HideUI = !desk.HideUI;
        if (input.GetKeyDown(KeyCode.F12)) desk.RequestScreenshot(NextPicture("yanhua"));
        if (input.GetKeyDown(KeyCode.L) && !desk.Exposing)
        {
            desk.RequestLongExposure(NextPicture("yanhua-exposure"), exposureSeconds);
            Tip($"长曝光中… {exposureSeconds:0} 秒");
        }
    }

    /// <summary>Pauses or resumes, and turns slow motion on or off; the sound follows.</summary>
    public void SetTime(bool paused, bool slowMotion)
    {
        Paused = paused;
        SlowMotion = slowMotion;
        GameEngine engine = GameEngine.Current;
        if (engine is null) return;
        float speed = slowMotion ? SlowMotionScale : 1f;
        engine.Clock.TimeScale = paused ? 0f : speed;
        AudioMixer mixer = AudioMixer.For(engine);
        mixer.Paused = paused;
        mixer.WorldPitchScale = speed;
        if (pausedLabel != null)
        {
            pausedLabel.text = slowMotion ? "已暂停（慢动作）  P 继续" : "已暂停  P 继续";
            pausedLabel.gameObject.SetActive(paused);
        }
    }

    private string NextPicture(string kind)
    {
        string folder = string.IsNullOrEmpty(picturesFolder) ? PicturesFolder.Resolve() : picturesFolder;
        return Path.Combine(folder, PicturesFolder.FileName(DateTime.Now, kind));
    }

    // The notice names the file; the log keeps the whole path.
    private void OnSaved(string path)
    {
        EngineLog.Log($"Photo saved: {path}");
        Tip($"照片已保存：{Path.GetFileName(path)}");
    }

    private void OnFailed(string why)
    {
        EngineLog.LogWarning($"The photo was not saved: {why}");
        Tip("照片没有保存：" + why);
    }

    private static void Tip(string text)
    {
        if (SettingsCanvas.Instance != null) SettingsCanvas.Instance.ShowTips(text, 4f);
    }
}
