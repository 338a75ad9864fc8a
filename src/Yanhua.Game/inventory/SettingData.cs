namespace VeskGame.Util;

/// <summary>The player's settings, stored on the device as one JSON record under "SettingData".</summary>
[Serializable]
public class SettingData
{
    /// <summary>Anonymous player id (a random UUID), given when the record is first read without one.</summary>
    public string userId = "";

    /// <summary>Depth of the ground below the AR origin, metres.</summary>
    public float height = 1.5f;

    /// <summary>Index of the background track, from 0.</summary>
    public int music;

    /// <summary>Music volume, 0 to 1.</summary>
    public float bgVolume = 0.5f;

    /// <summary>Effect volume, 0 to 1; shown on the panel, not yet applied to any sound.</summary>
    public float effectVolume = 1f;

    /// <summary>Right-handed layout: the panels hang under their right-hand anchors.</summary>
    public bool right = true;

    /// <summary>Explosions vibrate the phone.</summary>
    public bool shake = true;

    /// <summary>Panels slide out of view when idle.</summary>
    public bool autoHide;

    /// <summary>Index of the chosen device-camera size.</summary>
    public int cameraSize;

    /// <summary>Background-light level as set on the panel's slider.</summary>
    public float light = 1f;

    /// <summary>The AR camera view is switched off.</summary>
    public bool closeAR;
}
