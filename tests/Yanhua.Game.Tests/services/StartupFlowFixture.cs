using Yanhua.Content.Scenes;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Game.device;
using Yanhua.Game.services;
using Yanhua.Game.store;
using Yanhua.Game.Tests.content;

namespace Yanhua.Game.Tests.services;

/// <summary>
/// The real start-up scene on a fresh data folder, with the desktop stand-ins: the local account, a
/// compliance check answering <see cref="compliance"/>, a camera permission that <see cref="camera"/>
/// may deny, and the game's own local probe address. <see cref="Restart"/> is a new run of the program.
/// </summary>
public abstract class StartupFlowFixture : GameSceneFixture
{
    protected LocalCompliance compliance;
    protected DesktopCameraPermission camera;

    protected StartupFlowFixture()
    {
        UseServices();
    }

    protected TapLogin Login => GameObject.Find("TapLogin")?.GetComponent<TapLogin>();

    protected bool ButtonShown => Login.loginButton.gameObject.activeSelf;

    protected int ActiveScene => engine.Scenes.Active.buildIndex;

    private void UseServices(int code = ComplianceCodes.LoginSuccess, bool denyCamera = false)
    {
        StartupServices.UseDesktop(dataFolder, code, denyCamera, null);
        compliance = (LocalCompliance)StartupServices.Compliance;
        camera = (DesktopCameraPermission)StartupServices.CameraPermission;
    }

    /// <summary>A new process on the same data folder: the class-wide state gone, the start-up scene loaded.</summary>
    protected void Restart(int code = ComplianceCodes.LoginSuccess, bool denyCamera = false)
    {
        StartEngine();
        UseServices(code, denyCamera);
        LoadStartup();
    }

    protected void LoadStartup()
    {
        engine.Scenes.LoadNow(StartupScene.BuildIndex);
        Step();
    }

    /// <summary>Steps frames (real time passing too, for the probe's socket) until <paramref name="done"/> or 10 s of game time.</summary>
    protected void RunUntil(Func<bool> done, float limit = 10f)
    {
        double end = engine.Clock.Time + limit;
        while (!done() && engine.Clock.Time < end)
        {
            Step();
            Thread.Sleep(1);
        }
        Assert.True(done(), "the start-up flow did not get there in time");
    }

    /// <summary>Clicks the login button and 登录 in the dialog.</summary>
    protected void LogIn()
    {
        RunUntil(() => ButtonShown);
        Login.loginButton.onClick.Invoke();
        RunUntil(() => StoreLoginDialog.Current != null);
        StoreLoginDialog.Current.loginButton.onClick.Invoke();
    }

    protected string StoredFirstLoad => PlayerPrefs.HasKey(TapLogin.FirstLoadGameKey) ? PlayerPrefs.GetInt(TapLogin.FirstLoadGameKey).ToString() : "none";
}
