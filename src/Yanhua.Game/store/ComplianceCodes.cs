namespace Yanhua.Game.store;

/// <summary>The compliance results the start-up flow knows. Any other code is treated as "switch account": logged out, login offered again.</summary>
public static class ComplianceCodes
{
    public const int LoginSuccess = 500;
    public const int Exited = 1000;
    public const int SwitchAccount = 1001;
    public const int PeriodRestriction = 1030;
    public const int DurationLimit = 1050;
    public const int AgeLimit = 1100;
    public const int InvalidClientOrNetworkError = 1200;
    public const int RealNameStopped = 9002;

    public static readonly IReadOnlyList<ComplianceCode> All = new[]
    {
        new ComplianceCode(LoginSuccess, "login success", "防沉迷验证通过", true),
        new ComplianceCode(Exited, "exited", "已退出防沉迷验证", true),
        new ComplianceCode(InvalidClientOrNetworkError, "invalid client or network error", "客户端无效或网络错误", true),
        new ComplianceCode(RealNameStopped, "real-name verification stopped", "实名认证已中止", true),
        new ComplianceCode(SwitchAccount, "switch account", "请切换账号后重新登录", false),
        new ComplianceCode(PeriodRestriction, "play-period restriction", "当前时段无法进入游戏", false),
        new ComplianceCode(DurationLimit, "play-duration limit", "今日游戏时长已用完", false),
        new ComplianceCode(AgeLimit, "age limit", "未达到本游戏的适龄要求", false),
    };

    /// <summary>The entry of <paramref name="code"/>; an unknown code gets an entry that blocks like "switch account".</summary>
    public static ComplianceCode Of(int code)
    {
        foreach (ComplianceCode c in All)
            if (c.code == code) return c;
        return new ComplianceCode(code, "unknown", "防沉迷验证未通过", false);
    }

    /// <summary>Whether the player may go on to the game after <paramref name="code"/>.</summary>
    public static bool LetsPlay(int code) => Of(code).letsPlay;

    /// <summary>The line the player sees for a result, e.g. "防沉迷：未达到本游戏的适龄要求（1100）".</summary>
    public static string NoticeOf(int code) => "防沉迷：" + Of(code).playerText + "（" + code + "）";
}
