using System.Collections;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Game.device;
using Yanhua.Game.services;

/// <summary>The camera permission and the game scene's loading.</summary>
public partial class TapLogin
{
    /// <summary>With the camera granted the game scene loads; otherwise it is asked for, and a refusal shows the permission notice.</summary>
    public void CheckPersssion()
    {
        ICameraPermission permissions = StartupServices.CameraPermission;
        if (permissions.HasUserAuthorizedPermission(Permission.Camera))
        {
            StartCoroutine(LoadMainScene());
            return;
        }
        var callbacks = new PermissionCallbacks();
        callbacks.PermissionGranted += _ =>
        {
            if (this != null && loginState == 3) StartCoroutine(LoadMainScene());
        };
        callbacks.PermissionDenied += _ =>
        {
            if (this != null) ShowPerssision();
        };
        callbacks.PermissionDeniedAndDontAskAgain += _ =>
        {
            if (this != null) ShowPerssision();
        };
        permissions.RequestUserPermission(Permission.Camera, callbacks);
    }

    /// <summary>Shows the camera-permission notice.</summary>
    public void ShowPerssision()
    {
        if (perssionPlane != null) perssionPlane.SetActive(true);
    }

    /// <summary>On the first run the ad service starts now and the device remembers the game was loaded; then the game scene loads.</summary>
    private IEnumerator LoadMainScene()
    {
        if (!firstLoadGame)
        {
            StartAdService();
            // The flag itself stays false for this process: the splash waits for the next run.
            PlayerPrefs.SetInt(FirstLoadGameKey, 1);
        }
        loginState = 4;
        if (perssionPlane != null) perssionPlane.SetActive(false);
        yield return SceneManager.LoadSceneAsync(GameSceneIndex);
    }
}
