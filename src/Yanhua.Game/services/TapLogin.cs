using System.Collections;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.UI;
using Yanhua.Game.services;
using Yanhua.Game.store;

/// <summary>
/// The start-up scene's controller: it waits for the network, starts the store account service, finds
/// the signed-in account or offers the login button, runs the compliance check, makes sure of the camera
/// permission and loads the game scene. From the second run on a device it starts the ad service at once
/// and shows the splash ad.
/// </summary>
/// <remarks>
/// <c>loginState</c>: 0 at start and while the login button waits for its first click; 1 while a login
/// is offered or under way (also after a failed login or a blocking compliance result); 2 logged in, the
/// compliance check running; 3 passed, waiting for the camera permission; 4 the game scene loading.
/// The store's answers arrive on the main thread in a later frame; every step after one checks that
/// this component still exists, since the scene may have gone meanwhile.
/// </remarks>
public partial class TapLogin : MonoBehaviour
{
    /// <summary>The preference key holding 1 once the game scene was loaded on this device.</summary>
    public const string FirstLoadGameKey = "firstLoadGame";

    /// <summary>Index of the game scene in the scene list.</summary>
    public const int GameSceneIndex = 1;

    /// <summary>Seconds one probe request may take before it counts as failed.</summary>
    public const int ProbeTimeout = 10;

    /// <summary>The login button, hidden until a login is needed.</summary>
    public Button loginButton;

    /// <summary>The app's client id at the store (a setting, not part of the repository).</summary>
    public string clientId;

    /// <summary>The app's client token at the store; a credential, never logged.</summary>
    public string clientToken;

    /// <summary>The no-internet notice.</summary>
    public GameObject showInter;

    /// <summary>The address probed to prove the network; the scene sets the player's or the game's own local one.</summary>
    public string testServer = "http://www.example.com/";

    /// <summary>The logged-in account's access token, kept for the process; a secret.</summary>
    public static StoreAccessToken accessToken;

    /// <summary>Whether the game scene was loaded on this device before (read from the preference store at start).</summary>
    public static bool firstLoadGame;

    /// <summary>The start-up state, 0 to 4 (see the class remarks).</summary>
    public int loginState;

    /// <summary>Probe requests that failed in this run.</summary>
    public int probeFailures;

    protected override void Start()
    {
        if (PlayerPrefs.HasKey(FirstLoadGameKey)) firstLoadGame = PlayerPrefs.GetInt(FirstLoadGameKey) == 1;
        if (firstLoadGame) StartAdServiceWithSplash();
        PlayerActivity?.Register();
        if (showInter != null) showInter.SetActive(false);
        if (loginButton != null) loginButton.gameObject.SetActive(false);
        StartCoroutine(StartCheck());
    }

    /// <summary>Waits for the network, then proves it with a GET of <see cref="testServer"/>, one frame apart, without a limit.</summary>
    /// <remarks>
    /// A probe that fails shows the no-internet notice too: the player would otherwise sit in front of a
    /// start screen that waits without saying why. The first failure and the recovery are logged, not
    /// every try, which would be ninety lines a second.
    /// </remarks>
    private IEnumerator StartCheck()
    {
        while (Application.internetReachability == NetworkReachability.NotReachable)
        {
            yield return null;
            ShowNoInternet();
        }
        while (true)
        {
            WebRequest request = WebRequest.Get(testServer);
            request.timeout = ProbeTimeout;
            yield return request.SendWebRequest();
            if (request.result == WebRequestResult.Success)
            {
                if (showInter != null) showInter.SetActive(false);
                request.Dispose();
                if (probeFailures > 0) EngineLog.Log($"网络已连接 ({testServer}), after {probeFailures} failed probes");
                break;
            }
            if (probeFailures++ == 0) EngineLog.Log($"网络连接失败 ({testServer}): {request.error}; retrying every frame");
            ShowNoInternet();
            request.Dispose();
            yield return null;
        }
        StartStore();
    }

    private void ShowNoInternet()
    {
        if (showInter != null && !showInter.activeSelf) showInter.SetActive(true);
    }

    /// <summary>Initialises the store account service, registers the compliance callback and checks for an account.</summary>
    private void StartStore()
    {
        StartupServices.Account.Init(new StoreInitOptions
        {
            clientId = clientId,
            clientToken = clientToken,
            region = StoreInitOptions.RegionMainlandChina,
            language = StoreInitOptions.LanguageSimplifiedChinese,
            enableLog = true,
            showSwitchAccount = true,
            useAgeRange = false,
        });
        StartupServices.Compliance.RegisterComplianceCallback(OnRegisterComplianceCallback);
        LoginCheckAsync();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // Back from the system's settings screen: the player may have granted the camera there.
        if (hasFocus && loginState == 3) CheckPersssion();
    }

    /// <summary>A tap beside the controls while a login is offered brings the login button back if it went.</summary>
    public void ClickDefault()
    {
        if (loginState != 1 || loginButton == null || loginButton.gameObject.activeSelf) return;
        OfferLoginButton(replaceListeners: true);
    }

    /// <summary>Forgets the class-wide state of the flow, so a test starts from a fresh process.</summary>
    internal static void ResetStartupForTests()
    {
        accessToken = null;
        firstLoadGame = false;
        ResetDeviceForTests();
    }
}
