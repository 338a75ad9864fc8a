/*
 * Plays the start-up scene from the network probe through login, compliance check and camera
 * permission into the game scene. Progress is followed through Login.loginState: 0 before a login,
 * 1 once the button was clicked or a login is offered again, 2 after the dialog is confirmed, 3
 * while the camera is awaited. RunUntil waits for a condition instead of a fixed time, because the
 * probe uses a real socket. Restart stands for a new process on the same data folder, so whatever
 * is still known afterwards was read back from storage.
 */
using Nimbo.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Game.store;

namespace Yanhua.Game.Tests.services;

public class StartupFlowTests : StartupFlowFixture
{
    [Fact]
    public void AFirstRunLogsInThenEntersTheGameAndTheNextRunGoesStraightThroughWithTheSamePlayerId()
    {
        LoadStartup();
        Assert.Equal(0, ActiveScene);
        // Right after loading the button is still hidden; it appears only once the probe has
        // passed and no account was found.
        Assert.False(ButtonShown);
        RunUntil(() => ButtonShown);
        Assert.Equal(0, Login.loginState);
        Assert.Equal("none", StoredFirstLoad);

        Login.loginButton.onClick.Invoke();
        Assert.Equal(1, Login.loginState);
        RunUntil(() => StoreLoginDialog.Current != null);
        StoreLoginDialog.Current.loginButton.onClick.Invoke();
        Assert.Equal(2, Login.loginState);
        RunUntil(() => ActiveScene == 1);
        string playerId = TapLogin.openId;
        Assert.Matches("^[0-9a-f]{32}$", playerId);
        // First run: the ad service starts only now, without a splash, and the device remembers the game.
        Assert.Equal(("init", "1", false), (TapLogin.adServiceCalls, StoredFirstLoad, TapLogin.firstLoadGame));
        Run(1f);
        Assert.Null(TapAdnMgr.Instance._tapSplashAd);
        Assert.Empty(Errors);

        // Restart drops the class-wide state, so an equal player id below must have come from the
        // data folder.
        Restart();
        Assert.True(TapLogin.firstLoadGame);
        Assert.Equal("init+splash", TapLogin.adServiceCalls);
        // The splash is asked for once the ad service is ready, while the start-up flow goes on.
        RunUntil(() => TapAdnMgr.ADInit);
        Assert.NotNull(TapAdnMgr.Instance._tapSplashAd);
        RunUntil(() => ActiveScene == 1);
        Assert.Equal(playerId, TapLogin.openId);

        // Logging out (a blocked check) and in again keeps the player id too.
        Restart(ComplianceCodes.AgeLimit);
        RunUntil(() => Login.loginState == 1 && ButtonShown);
        compliance.Code = ComplianceCodes.LoginSuccess;
        Login.loginButton.onClick.Invoke();
        RunUntil(() => StoreLoginDialog.Current != null);
        Assert.Contains("本机账号：玩家", StoreLoginDialog.Current.accountLabel.text);
        StoreLoginDialog.Current.loginButton.onClick.Invoke();
        RunUntil(() => ActiveScene == 1);
        Assert.Equal(playerId, TapLogin.openId);
    }

    [Theory]
    [InlineData(500, true)]
    [InlineData(1000, true)]
    [InlineData(1200, true)]
    [InlineData(9002, true)]
    [InlineData(1001, false)]
    [InlineData(1030, false)]
    [InlineData(1050, false)]
    [InlineData(1100, false)]
    [InlineData(4242, false)]
    public void EachComplianceResultLetsThePlayerInOrSendsThemBackToTheLoginButton(int code, bool letsPlay)
    {
        Restart(code);
        LogIn();
        // Ends when the flow has left states 1 and 2, or is back at 1 with the button up. LogIn
        // leaves the state at 2, so the wait cannot end on the state from before the check: 500
        // leaves by the first way, 1001 by the second.
        RunUntil(() => Login.loginState != 1 && Login.loginState != 2 || (Login.loginState == 1 && ButtonShown));
        // A few more frames give a late change of scene or state the chance to show.
        Step(5);
        if (letsPlay)
        {
            RunUntil(() => ActiveScene == 1);
            return;
        }
        Assert.Equal(0, ActiveScene);
        Assert.Equal(1, Login.loginState);
        Assert.True(ButtonShown);
        // A second listener would start two logins on one click.
        Assert.Equal(1, Login.loginButton.onClick.RuntimeListenerCount);
        Assert.Equal(ComplianceCodes.NoticeOf(code), Yanhua.Game.device.DeviceNotice.Current.label.text);
        // Signed out: a new run offers the login again instead of finding the account.
        Restart();
        RunUntil(() => ButtonShown);
        Assert.Equal(0, Login.loginState);
    }

    [Fact]
    public void TwoCancelledLoginsLeaveTheButtonWithExactlyOneListener()
    {
        Restart();
        // Two rounds are needed: a listener added on each return and never removed would first be
        // counted as 2 in the second round.
        for (int i = 0; i < 2; i++)
        {
            RunUntil(() => ButtonShown);
            Login.loginButton.onClick.Invoke();
            Assert.False(ButtonShown);
            RunUntil(() => StoreLoginDialog.Current != null);
            StoreLoginDialog.Current.cancelButton.onClick.Invoke();
            Step();
            Assert.Equal(1, Login.loginState);
            Assert.True(ButtonShown);
            Assert.Equal(1, Login.loginButton.onClick.RuntimeListenerCount);
        }
        // A cancelled login must not leave an account behind for the next run to find.
        Assert.False(File.Exists(Path.Combine(dataFolder, LocalAccountFile.FileName)));
    }

    [Fact]
    public void ATapBesideTheControlsBringsTheButtonBackOnlyWhileALoginIsOffered()
    {
        Restart();
        RunUntil(() => ButtonShown);
        // The button is hidden by hand while the state is 0, so the tap has something to bring
        // back and must not do so; with state 1 the same tap does.
        Login.loginButton.gameObject.SetActive(false);
        Login.ClickDefault();
        Assert.False(ButtonShown);

        Login.loginState = 1;
        Login.ClickDefault();
        Assert.True(ButtonShown);
        Assert.Equal(1, Login.loginButton.onClick.RuntimeListenerCount);
    }

    /// <summary>What a crash, a tool or a prank can leave as the account file: said why, kept aside untouched, a new login offered.</summary>
    [Theory]
    [InlineData("not json", "is damaged")]
    [InlineData("fifo", "is a named pipe, not a regular file")]
    [InlineData("link to /dev/zero", "is a device, not a regular file")]
    [InlineData("too big", "bytes, more than the 65,536 allowed")]
    public void ADamagedAccountFileIsReportedKeptAsideAndTheLoginOffered(string damage, string said)
    {
        // The "or" belongs to the pattern, so both the pipe and the device link are passed over
        // outside Linux.
        if (!OperatingSystem.IsLinux() && damage is "fifo" or "link to /dev/zero") return;
        string path = Path.Combine(dataFolder, LocalAccountFile.FileName);
        // The damaged file has to lie there before Restart, since the start-up scene looks for the
        // account as it runs.
        if (damage == "not json") File.WriteAllText(path, "{ not json");
        else OddFile.Make(path, damage);
        Restart();
        RunUntil(() => ButtonShown);
        Assert.Contains(Errors, e => e.StartsWith("获取用户信息失败 the account file ") && e.Contains(said));
        Assert.Equal(0, Login.loginState);

        LogIn();
        RunUntil(() => ActiveScene == 1);
        string aside = Assert.Single(Directory.GetFileSystemEntries(dataFolder, LocalAccountFile.FileName + ".damaged-*"));
        if (damage == "not json") Assert.Equal("{ not json", File.ReadAllText(aside));
        // The link itself must have been moved, still pointing at its target, not a copy of what
        // it leads to.
        if (damage == "link to /dev/zero") Assert.Equal("/dev/zero", new FileInfo(aside).LinkTarget);
        // The pipe is only asked for its kind; opening it for reading would block until something
        // wrote to it.
        if (damage == "fifo") Assert.Contains("named pipe", RegularFile.Problem(aside));
        // The new login has written an ordinary file under the original name.
        Assert.Null(RegularFile.Problem(path));
    }

    [Fact]
    public void TheAccessTokenIsKeptOwnerOnlyAndNeverLogged()
    {
        Restart();
        LogIn();
        RunUntil(() => ActiveScene == 1);
        string file = Path.Combine(dataFolder, LocalAccountFile.FileName);
        string token = TapLogin.accessToken.token;
        Assert.True(token.Length >= 40);
        Assert.Contains(token, File.ReadAllText(file));
        // ToString must leave the token out, so that logging the object cannot give it away.
        Assert.DoesNotContain(token, TapLogin.accessToken.ToString());
        Assert.DoesNotContain(logged, m => m.condition.Contains(token));
        foreach (string log in Directory.GetFiles(Path.Combine(dataFolder, "LogData")))
            Assert.DoesNotContain(token, File.ReadAllText(log));
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    [Fact]
    public void ADeniedCameraShowsTheNoticeAndIsAskedAgainOnlyWhenFocusComesBackWaitingForIt()
    {
        Restart(denyCamera: true);
        LogIn();
        RunUntil(() => Login.perssionPlane.activeSelf);
        Assert.Equal((3, 0, 1), (Login.loginState, ActiveScene, camera.Requests));

        // 去设置: the desktop has no settings screen and says so; the notice goes.
        Login.OpenSettings();
        Assert.False(Login.perssionPlane.activeSelf);
        Assert.Equal(Yanhua.Game.device.DesktopActivity.SettingsUnavailable, Yanhua.Game.device.DeviceNotice.Current.label.text);

        // The notice was closed above, so seeing it again proves a second request that was denied
        // again.
        engine.SendFocus(true);
        RunUntil(() => Login.perssionPlane.activeSelf);
        Assert.Equal(2, camera.Requests);

        camera.Denied = false;
        engine.SendFocus(true);
        RunUntil(() => ActiveScene == 1);
        // Once the permission is there, regained focus carries the flow on into the game without a
        // third request.
        Assert.Equal(2, camera.Requests);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void RegainingFocusInOtherStatesDoesNotAskForTheCamera(int state)
    {
        // The camera is denied so that an unwanted request would show twice, in the counter and as
        // a notice.
        Restart(denyCamera: true);
        RunUntil(() => ButtonShown);
        Login.loginState = state;
        engine.SendFocus(true);
        Step(3);
        Assert.Equal(0, camera.Requests);
        Assert.False(Login.perssionPlane.activeSelf);
    }

    [Fact]
    public void WithoutANetworkOrWithAFailingProbeTheNoticeStaysAndTheProbeRetriesUntilItPasses()
    {
        // Reachability is set before the scene loads, so the first check already finds no network.
        // No probe is sent then, which is why no failure is counted.
        engine.App.internetReachability = NetworkReachability.NotReachable;
        LoadStartup();
        Step(3);
        Assert.True(Login.showInter.activeSelf);
        Assert.Equal(0, Login.probeFailures);

        // The network is back, but the address answers nothing.
        Login.testServer = "http://127.0.0.1:1/";
        engine.App.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Five failures show that the probe keeps retrying by itself, with the notice up and the
        // login held back.
        RunUntil(() => Login.probeFailures >= 5);
        Assert.True(Login.showInter.activeSelf);
        Assert.False(ButtonShown);

        using var server = new LocalProbeServer();
        // The address is changed on the running component, so the next retry has to pick it up.
        Login.testServer = server.Url;
        RunUntil(() => ButtonShown);
        Assert.False(Login.showInter.activeSelf);
        Assert.Contains(logged, m => m.condition.StartsWith("网络连接失败 (http://127.0.0.1:1/): Cannot connect to destination host"));
        // At least five probes failed, yet the message stands in the log once: repeats of the same
        // failure are not written again.
        Assert.Single(logged, m => m.condition.StartsWith("网络连接失败"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(2)]
    public void WithoutAStoredFirstLoadOfOneTheAdServiceWaitsForTheGameScene(int? stored)
    {
        // For null nothing is stored at all. Of the three cases none holds a 1, the value a
        // finished first run leaves, so no ad service call may be made during start-up.
        if (stored is int v) PlayerPrefs.SetInt(TapLogin.FirstLoadGameKey, v);
        Restart();
        Assert.Equal("", TapLogin.adServiceCalls);
        Assert.False(TapLogin.firstLoadGame);
    }
}
