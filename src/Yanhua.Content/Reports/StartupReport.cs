using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Game.ads;
using Yanhua.Game.device;
using Yanhua.Game.store;

namespace Yanhua.Content.Reports;

/// <summary>
/// Where a run stood in the start-up flow when it ended: the scene, the controller's state and what the
/// start-up screen showed, the player id, and the ad service's calls. The access token is never part of it.
/// </summary>
/// <remarks>Tests of the ad service extend this with the ad state they need (<see cref="ads"/>).</remarks>
public class StartupReport
{
    public int sceneIndex = -1;
    public string sceneName = "";

    /// <summary>The start-up controller's state (0 to 4), or −1 when the start-up scene is gone.</summary>
    public int loginState = -1;

    public bool loginButtonShown;
    public bool loginDialogShown;
    public bool noInternetShown;
    public bool permissionShown;
    public int probeFailures;

    /// <summary>The line of the device notice showing (a compliance result, a missing settings screen), or empty.</summary>
    public string notice = "";

    /// <summary>The logged-in account's open id (the player id), or empty.</summary>
    public string openId = "";

    /// <summary>The stored "firstLoadGame" value, or −1 when the key is missing.</summary>
    public int firstLoadGameStored = -1;

    /// <summary>What the start-up flow asked of the ad service in this run: "init+splash", "init" or empty.</summary>
    public string adServiceCalls = "";

    /// <summary>The local ad network's ads on screen by view type (SplashAdView: its seconds left); more ad state can go here.</summary>
    public Dictionary<string, string> ads = new();

    public static StartupReport Collect()
    {
        var r = new StartupReport();
        Scene scene = GameEngine.Current?.Scenes.Active;
        if (scene != null)
        {
            r.sceneIndex = scene.buildIndex;
            r.sceneName = scene.name;
        }
        TapLogin login = GameObject.Find("TapLogin")?.GetComponent<TapLogin>();
        if (login != null)
        {
            r.loginState = login.loginState;
            r.loginButtonShown = login.loginButton != null && login.loginButton.gameObject.activeInHierarchy;
            r.noInternetShown = login.showInter != null && login.showInter.activeInHierarchy;
            r.permissionShown = login.perssionPlane != null && login.perssionPlane.activeInHierarchy;
            r.probeFailures = login.probeFailures;
        }
        r.loginDialogShown = StoreLoginDialog.Current != null;
        DeviceNotice notice = DeviceNotice.Current;
        if (notice != null && notice.label != null) r.notice = notice.label.text ?? "";
        r.openId = TapLogin.openId ?? "";
        r.firstLoadGameStored = PlayerPrefs.HasKey(TapLogin.FirstLoadGameKey) ? PlayerPrefs.GetInt(TapLogin.FirstLoadGameKey) : -1;
        r.adServiceCalls = TapLogin.adServiceCalls ?? "";
        LocalAdScreen screen = LocalAdScreen.Current;
        if (screen != null)
        {
            foreach (LocalAdView view in screen.Views)
                r.ads[view.GetType().Name] = view is SplashAdView splash ? splash.SecondsLeft + "s left" : "showing";
        }
        return r;
    }
}
