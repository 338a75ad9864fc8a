using System.Collections;
using Nimbo.Util;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;

/// <summary>
/// The device-camera switch. The settings panel turns it off and on again when the camera size or the AR
/// switch changes, and hands it the background light.
/// </summary>
/// <remarks>
/// On the desktop the "device camera" is what the camera rig sees of the plaza: opening the camera shows
/// the plaza (<see cref="cameraImage"/>) with the chosen camera size as the view's field of view, a
/// failed or closed camera hides it, leaving the fireworks over the night sky, and the background light
/// brightens or darkens the sky and the ambient light.
/// </remarks>
public class WXCamera : SceneSingleton<WXCamera>
{
    /// <summary>Platform flag; nothing sets it on this platform.</summary>
    public static bool isIOS;

    private bool openRealCamera;

    /// <summary>What the device camera shows; hidden while the camera is off. Set in the scene.</summary>
    public GameObject cameraImage;

    /// <summary>The AR camera whose view the camera size sets. Set in the scene.</summary>
    public Camera viewCamera;

    /// <summary>Field of view, degrees, of each camera size; entry i for camera size i.</summary>
    public List<float> sizeFieldOfView = new() { 60f };

    /// <summary>The light level at which the sky and the ambient light are as the scene made them (the default light setting's).</summary>
    public float referenceLight = 0.1f + 100f / 255f;

    private Color baseSkyTop, baseSkyHorizon, baseAmbient;

    /// <summary>Whether the device camera is on; switching it on opens the camera.</summary>
    public bool OpenRealCamera
    {
        get => openRealCamera;
        set
        {
            if (openRealCamera == value) return;
            openRealCamera = value;
            if (value) OpenCamera();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        baseSkyTop = RenderSettings.skyTopColor;
        baseSkyHorizon = RenderSettings.skyHorizonColor;
        baseAmbient = RenderSettings.ambientLight;
    }

    // The stored view from the first frame on: camera size, AR switch and background light.
    protected override void Start()
    {
        SettingsCanvas settings = SettingsCanvas.Instance;
        if (settings == null) return;
        SettingData data = settings.SettingDatas.Data;
        SetBGLight(settings.skyColor, data.light);
        ApplySize(data);
        if (data.closeAR || isIOS) OnFail(null);
        else OpenRealCamera = true;
    }

    /// <summary>Opens the device camera with the stored camera size.</summary>
    public void OpenCamera()
    {
        if (isIOS) return;
        SettingsCanvas settings = SettingsCanvas.Instance;
        if (settings == null) return;
        SettingData data = settings.SettingDatas.Data;
        ApplySize(data);
        if (cameraImage != null) cameraImage.SetActive(!data.closeAR);
    }

    // The view keeps the chosen size while the camera's picture is off, so switching AR back on changes nothing else.
    private void ApplySize(SettingData data)
    {
        if (viewCamera != null && sizeFieldOfView.Count > 0)
            viewCamera.fieldOfView = sizeFieldOfView[Math.Clamp(data.cameraSize, 0, sizeFieldOfView.Count - 1)];
    }

    /// <summary>Routine: a frame later, switches the camera on if it is off (the permission is granted on this platform).</summary>
    public IEnumerator RequestUserAuthorization()
    {
        yield return null;
        if (this == null) yield break;
        if (!openRealCamera)
        {
            openRealCamera = true;
            OpenCamera();
        }
    }

    /// <summary>The camera failed or was switched off (<paramref name="msg"/> says why, or nothing): its picture goes.</summary>
    public void OnFail(string msg)
    {
        if (!string.IsNullOrEmpty(msg)) Yanhua.Engine.Platform.EngineLog.LogError("WXCamera: " + msg);
        openRealCamera = false;
        if (cameraImage != null) cameraImage.SetActive(false);
    }

    /// <summary>The background light: the sky and the ambient light scaled by <paramref name="skyColor"/>'s level against <see cref="referenceLight"/>.</summary>
    public void SetBGLight(Color skyColor, float light)
    {
        float k = referenceLight > 0f ? Math.Max(0f, skyColor.r) / referenceLight : 1f;
        RenderSettings.skyTopColor = Scale(baseSkyTop, k);
        RenderSettings.skyHorizonColor = Scale(baseSkyHorizon, k);
        RenderSettings.ambientLight = Scale(baseAmbient, k);
    }

    private static Color Scale(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
