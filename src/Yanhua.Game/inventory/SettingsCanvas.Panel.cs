using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Gamer;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.UI;
using Yanhua.Game.ar;

namespace VeskGame.Util;

/// <summary>
/// The settings panel: the stored settings shown on its controls (<see cref="ReadData"/>), each change the
/// player makes applied at once by its handler, and written to the store by <see cref="SaveData"/> — when
/// the panel closes, when the game quits, and from the panel's save button.
/// </summary>
/// <remarks>
/// The scene binds each control's change to its handler; only the camera-size toggles are bound here, in
/// <see cref="ReadData"/>, after they have been switched, so showing the settings never restarts the camera.
/// Sliders show ten times the stored height and music volume; their handlers divide by ten.
/// </remarks>
public partial class SettingsCanvas
{
    private const string TrackPrefix = "曲目 ";
    private const string TrackingLostTips = "当前画面不稳定，请拿稳手机并在光线良好的环境下使用";
    private const string NotAdaptedTips = "开发小哥留言：正在努力适配中";

    /// <summary>The moving part of the panel (its 设置 button); docks and hides like the other side panels.</summary>
    public RectTransform item;

    /// <summary>Ground height, ten times <see cref="SettingData.height"/>.</summary>
    public Slider heightSlider;

    /// <summary>Shows the track, "曲目 " and its number from 1.</summary>
    public Text bgLabel;

    /// <summary>Music volume, ten times <see cref="SettingData.bgVolume"/>.</summary>
    public Slider bgSlider;

    /// <summary>Background light, <see cref="SettingData.light"/> as it is.</summary>
    public Slider bgLightSlider;

    /// <summary>Effect volume, ten times <see cref="SettingData.effectVolume"/>: every sound but the music.</summary>
    public Slider effectSlider;

    /// <summary>Right-handed layout; the scene binds its change to <see cref="SetRight"/>.</summary>
    public Toggle rightToggle;

    /// <summary>Left-handed layout; grouped with <see cref="rightToggle"/>, whose switching off reports the change.</summary>
    public Toggle leftToggle;

    /// <summary>Vibration.</summary>
    public Toggle shakeToggle;

    /// <summary>The AR camera view.</summary>
    public Toggle arToggle;

    /// <summary>Auto-hiding side panels.</summary>
    public Toggle autoHideToggle;

    /// <summary>The camera-size choices; entry i stands for <see cref="SettingData.cameraSize"/> i.</summary>
    public List<Toggle> sizeToggle = new();

    /// <summary>Right-hand dock anchor.</summary>
    public Transform rightRoot;

    /// <summary>Left-hand dock anchor.</summary>
    public Transform leftRoot;

    /// <summary>Background sky colour: every channel the light level of <see cref="SettingData.light"/>.</summary>
    public Color skyColor = Color.black;

    /// <summary>Light level at light 0.</summary>
    public float minLight = 0.1f;

    /// <summary>Light level added per unit of light.</summary>
    public float lightDelt = 100f / 255f;

    /// <summary>The start-up cover, hidden <see cref="showBGTime"/> seconds after the first frame.</summary>
    public GameObject gameBG;

    /// <summary>Delay before the start-up cover goes; nothing sets it, so the cover goes at once.</summary>
    public static float showBGTime;

    /// <summary>Idle seconds before the panel slides out, when auto-hide is on.</summary>
    public float autoHideTime = 4f;

    private UTimer hideTimer;

    /// <summary>Kept for the scene like the other panels; this panel does not read it.</summary>
    public bool useRigt;

    /// <summary>Hidden anchored position.</summary>
    public Vector3 hidePos;

    private bool hasInit;

    /// <summary>The panel's page of controls, opened by the 设置 button; it carries a popup marker, so the side panels stay shown while it is open.</summary>
    public GameObject panel;

    /// <summary>Light level of <paramref name="light"/>: <see cref="minLight"/> + <see cref="lightDelt"/> × light.</summary>
    public float LightLevel(float light) => minLight + lightDelt * light;

    /// <summary>Whether the page of controls is open.</summary>
    public bool PanelOpen => panel != null && panel.activeSelf;

    protected override void Awake()
    {
        base.Awake();
        // A second settings component has just been condemned by the base step; it must not start anything.
        if (!ReferenceEquals(instance, this)) return;
        ReadData();
        UIOpenHider.OpenOrCloseEvent += OnOpenOrCloseEvent;
        FireCanvas.FullGameEvent += OnFullGameEvent;
    }

    protected override void Start()
    {
        ArTracking.MotionStatusChanged += OnMotionStatusChanged;
        // The side panels are made after this component and missed the side switch of ReadData.
        SetRight(SettingDatas.Data.right);
        UIOpenHider.ForceAction(false);
        TimerMgr.Instance.CreateTimer(CloseBG, showBGTime, 1);
    }

    // Whatever was changed on the panel and not yet saved reaches the store when the game ends, or when
    // it goes to the background, where a phone may end it without another word.
    protected override void OnApplicationQuit() => SaveData();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) SaveData();
    }

    protected override void OnDestroy()
    {
        // The class-wide events outlive the scene: a gone panel must not be called by the next scene.
        UIOpenHider.OpenOrCloseEvent -= OnOpenOrCloseEvent;
        FireCanvas.FullGameEvent -= OnFullGameEvent;
        ArTracking.MotionStatusChanged -= OnMotionStatusChanged;
        base.OnDestroy();
    }

    /// <summary>Shows the stored settings on the controls and starts the stored music track.</summary>
    public void ReadData()
    {
        SettingData data = SettingDatas.Data;
        if (heightSlider != null) heightSlider.value = data.height * 10f;
        if (BGMPlayer.Instance != null) BGMPlayer.Instance.RepairStoredTrack();
        ShowTrack();
        if (bgSlider != null) bgSlider.value = data.bgVolume * 10f;
        if (effectSlider != null) effectSlider.value = data.effectVolume * 10f;
        AudioListener.volume = data.effectVolume;
        if (bgLightSlider != null)
        {
            bgLightSlider.value = data.light;
            float l = LightLevel(bgLightSlider.value);
            skyColor = new Color(l, l, l, l);
        }
        // Both set, the chosen one first: while the page is closed its toggle group is not there to switch the other off.
        Toggle chosen = data.right ? rightToggle : leftToggle, other = data.right ? leftToggle : rightToggle;
        if (chosen != null) chosen.isOn = true;
        if (other != null) other.isOn = false;
        SetRight(data.right);
        if (shakeToggle != null) shakeToggle.isOn = data.shake;
        if (arToggle != null) arToggle.isOn = !data.closeAR;
        if (autoHideToggle != null) autoHideToggle.isOn = data.autoHide;
        ShowSoundDelay();

        if (sizeToggle.Count > 0) data.cameraSize = SettingLimits.Choice("camera size", data.cameraSize, sizeToggle.Count, 0);
        // Switched before they are bound, so showing the stored size restarts no camera.
        for (int i = 0; i < sizeToggle.Count; i++)
        {
            if (sizeToggle[i] == null) continue;
            sizeToggle[i].onValueChanged.RemoveAllListeners();
            sizeToggle[i].isOn = i == SettingDatas.Data.cameraSize;
        }
        for (int i = 0; i < sizeToggle.Count; i++)
        {
            if (sizeToggle[i] == null) continue;
            int index = i;
            sizeToggle[i].onValueChanged.AddListener(isOn => ToggleCameraSize(isOn, index));
        }
        StartMusic();
    }

    /// <summary>Ground height from its slider: <see cref="SettingData.height"/> = value ÷ 10; the ground moves to it at once.</summary>
    public void SetTerrainHeight(float height)
    {
        SettingData data = SettingDatas.Data;
        data.height = height / 10f;
        Terrainer ground = Terrainer.Instance;
        if (ground != null) ground.transform.localPosition = new Vector3(0f, -1f, 0f) * data.height;
    }

    /// <summary>Steps the music by <paramref name="index"/> tracks (a track button gives +1 or −1) and shows the track.</summary>
    public void SetMusic(int index)
    {
        if (BGMPlayer.Instance != null) BGMPlayer.Instance.PlayNext(index);
        ShowTrack();
    }

    /// <summary>Music volume from its slider: <see cref="SettingData.bgVolume"/> = value ÷ 10, heard at once.</summary>
    public void SetBgVolume(float volume)
    {
        SettingData data = SettingDatas.Data;
        data.bgVolume = volume / 10f;
        BGMPlayer player = BGMPlayer.Instance;
        if (player != null && player.audioPlayer != null) player.audioPlayer.volume = data.bgVolume * player.volumeDelt;
    }

    /// <summary>Background light from its slider, passed on to the device camera with the sky colour it makes.</summary>
    public void SetBgLight(float light)
    {
        SettingData data = SettingDatas.Data;
        data.light = light;
        float l = LightLevel(light);
        skyColor = new Color(l, l, l, l);
        if (WXCamera.Instance != null) WXCamera.Instance.SetBGLight(skyColor, data.light);
    }

    /// <summary>Effect volume: <see cref="SettingData.effectVolume"/> = value ÷ 10, heard at once on every sound but the music.</summary>
    /// <remarks>It is the listener's volume; the music player's source ignores the listener's volume and keeps its own.</remarks>
    public void SetEffectVolume(float volume)
    {
        SettingData data = SettingDatas.Data;
        data.effectVolume = volume / 10f;
        AudioListener.volume = data.effectVolume;
    }

    /// <summary>Right- (true) or left-handed layout: the three side panels change sides.</summary>
    public void SetRight(bool right)
    {
        SettingDatas.Data.right = right;
        if (FireCanvas.Instance != null) FireCanvas.Instance.SetRight(right);
        if (FluseCanvas.Instance != null) FluseCanvas.Instance.SetRight(right);
        SetIconRight(right);
    }

    /// <summary>Whether explosions vibrate the phone.</summary>
    public void SetShake(bool shake) => SettingDatas.Data.shake = shake;

    /// <summary>Whether the side panels hide when idle; it takes effect at the next panel event.</summary>
    public void SetAutoHide(bool auto) => SettingDatas.Data.autoHide = auto;

    /// <summary>The AR camera view on or off; switching it on restarts the device camera.</summary>
    public void SetOpenAR(bool openAR)
    {
        SettingData data = SettingDatas.Data;
        data.closeAR = !openAR;
        if (WXCamera.isIOS)
        {
            if (arToggle != null) arToggle.isOn = false;
            data.closeAR = true;
            if (arToggle != null && arToggle.gameObject.activeInHierarchy) ShowTips(NotAdaptedTips, 3f);
            return;
        }
        if (openAR) RestartCamera();
        else if (WXCamera.Instance != null) WXCamera.Instance.OnFail(null);
    }

    /// <summary>Camera size <paramref name="index"/> chosen (<paramref name="isOn"/>): the device camera restarts with it. Switching off does nothing.</summary>
    public void ToggleCameraSize(bool isOn, int index)
    {
        if (!isOn) return;
        SettingDatas.Data.cameraSize = index;
        RestartCamera();
    }

    /// <summary>Writes the settings record to the store (and tells the binding's listeners).</summary>
    public void SaveData() => SettingDatas.Data = SettingDatas.Data;

    /// <summary>Back to the default settings, written at once and shown on the panel.</summary>
    /// <remarks>The player id goes with them for the rest of the run; the next run makes a new one.</remarks>
    public void ResetSettings()
    {
        SettingDatas.Data = new SettingData();
        ReadData();
    }

    /// <summary>Ends the game (the quit is a save point of its own).</summary>
    public void ExitGame() => Application.Quit();

    /// <summary>Opens the page of controls.</summary>
    public void OpenPanel()
    {
        if (panel != null) panel.SetActive(true);
    }

    /// <summary>Closes the page of controls and saves what was changed on it.</summary>
    public void ClosePanel()
    {
        if (panel != null) panel.SetActive(false);
        SaveData();
    }

    /// <summary>The 设置 button: opens the page, or closes it when it is open.</summary>
    public void TogglePanel()
    {
        if (PanelOpen) ClosePanel();
        else OpenPanel();
    }

    /// <summary>Shows the stored track on the panel's label.</summary>
    internal void ShowTrack()
    {
        if (bgLabel != null) bgLabel.text = TrackPrefix + (SettingDatas.Data.music + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // Off now, on again a frame later through the permission routine, as the phone restarts its camera.
    private void RestartCamera()
    {
        WXCamera camera = WXCamera.Instance;
        if (camera == null)
        {
            EngineLog.LogError("SettingsCanvas: there is no device-camera switch (WXCamera) to restart.");
            return;
        }
        camera.OpenRealCamera = false;
        StartCoroutine(camera.RequestUserAuthorization());
    }

    private void OnMotionStatusChanged(int status)
    {
        if (status == ArTracking.NotTracking) ShowTips(TrackingLostTips, 2f);
    }

    private void CloseBG()
    {
        // The timer service outlives the scene; the cover may have gone with it.
        if (this == null) return;
        if (gameBG != null) gameBG.SetActive(false);
    }
}
