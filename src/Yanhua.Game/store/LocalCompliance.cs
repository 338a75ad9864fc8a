using Yanhua.Game.device;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.store;

/// <summary>
/// The desktop's compliance check: it answers one configured code (500, "login success", unless the
/// command line's <c>--compliance CODE</c> says otherwise) half a second after it is asked, and a result
/// that keeps the player out is shown on screen with its reason.
/// </summary>
public sealed class LocalCompliance : IComplianceService
{
    public const float AnswerDelay = 0.5f;

    private Action<int, string> callback;

    public LocalCompliance(int code = ComplianceCodes.LoginSuccess) => Code = code;

    /// <summary>The code every check answers.</summary>
    public int Code { get; set; }

    /// <summary>Checks started so far.</summary>
    public int Checks { get; private set; }

    public void RegisterComplianceCallback(Action<int, string> callback) => this.callback = callback;

    public void Startup(string userId)
    {
        Checks++;
        int code = Code;
        StoreCallQueue.Later(AnswerDelay, () =>
        {
            ComplianceCode entry = ComplianceCodes.Of(code);
            EngineLog.Log($"防沉迷验证结果 {code} ({entry.meaning})");
            if (!entry.letsPlay) DeviceNotice.Show(ComplianceCodes.NoticeOf(code), 4f);
            callback?.Invoke(code, entry.meaning);
        });
    }
}
