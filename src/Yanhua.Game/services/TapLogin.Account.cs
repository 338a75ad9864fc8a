using Yanhua.Engine.Platform;
using Yanhua.Game.services;
using Yanhua.Game.store;

/// <summary>The account part of the start-up flow: the account check, the login button, the login and the compliance result.</summary>
public partial class TapLogin
{
    /// <summary>The only scope the game asks for.</summary>
    public static readonly IReadOnlyList<string> LoginScopes = new[] { "basic_info" };

    /// <summary>Asks the store for the signed-in account: found, the compliance check starts; none or a failure, the login button is offered.</summary>
    public async void LoginCheckAsync()
    {
        StoreAccount account;
        try
        {
            account = await StartupServices.Account.GetCurrentAccountAsync();
        }
        catch (Exception ex)
        {
            if (this == null) return;
            EngineLog.LogError("获取用户信息失败 " + ex.Message);
            OfferLoginButton(replaceListeners: false);
            return;
        }
        if (this == null) return;
        if (account != null)
        {
            TakeAccount(account);
            LoadScene();
        }
        else
        {
            OfferLoginButton(replaceListeners: false);
        }
    }

    /// <summary>Starts the compliance check for the logged-in account.</summary>
    public void LoadScene()
    {
        loginState = 2;
        StartupServices.Compliance.Startup(openId);
    }

    private void OnClickLogin()
    {
        if (loginButton != null) loginButton.gameObject.SetActive(false);
        Login();
    }

    private async void Login()
    {
        loginState = 1;
        StoreAccount account = null;
        try
        {
            account = await StartupServices.Account.LoginAsync(LoginScopes);
        }
        catch (Exception ex)
        {
            EngineLog.Log("登录失败 " + ex.Message);
        }
        if (this == null) return;
        if (account != null)
        {
            TakeAccount(account);
            LoadScene();
        }
        else
        {
            OfferLoginAgain();
        }
    }

    private void OnRegisterComplianceCallback(int code, string msg)
    {
        if (this == null) return;
        if (ComplianceCodes.LetsPlay(code))
        {
            loginState = 3;
            CheckPersssion();
            return;
        }
        StartupServices.Account.Logout();
        OfferLoginAgain();
        loginState = 1;
    }

    /// <summary>Signs out and shows the login button with exactly one click listener, the login.</summary>
    private void OfferLoginAgain()
    {
        StartupServices.Account.Logout();
        OfferLoginButton(replaceListeners: true);
    }

    private void OfferLoginButton(bool replaceListeners)
    {
        if (loginButton == null) return;
        loginButton.gameObject.SetActive(true);
        if (replaceListeners) loginButton.onClick.RemoveAllListeners();
        loginButton.onClick.AddListener(OnClickLogin);
    }

    private static void TakeAccount(StoreAccount account)
    {
        accessToken = account.accessToken;
        openId = account.openId;
    }
}
