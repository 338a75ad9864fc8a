using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

namespace Yanhua.Game.services;

/// <summary>The start-up screen's status line: what the start-up flow is waiting for, in the player's words.</summary>
public sealed class StartupStatus : MonoBehaviour
{
    public TapLogin login;
    public Text label;

    protected override void Update()
    {
        if (login == null || label == null) return;
        string line = LineOf(login);
        if (label.text != line) label.text = line;
    }

    /// <summary>The line for the flow's state.</summary>
    public static string LineOf(TapLogin login)
    {
        if (login.showInter != null && login.showInter.activeSelf) return "等待网络连接…";
        if (login.perssionPlane != null && login.perssionPlane.activeSelf) return "需要相机权限";
        bool buttonShown = login.loginButton != null && login.loginButton.gameObject.activeSelf;
        return login.loginState switch
        {
            0 when buttonShown => "请登录",
            0 => "正在连接…",
            1 when buttonShown => "请重新登录",
            1 => "正在登录…",
            2 => "防沉迷验证中…",
            3 => "正在检查相机权限…",
            _ => "正在进入游戏…",
        };
    }
}
