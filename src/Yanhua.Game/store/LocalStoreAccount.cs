using System.Security.Cryptography;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.store;

/// <summary>
/// The desktop's store account service: one local account kept in the data folder. The first login makes
/// it (a random open id, a random access token, a display name) through a small dialog drawn in the
/// window; later runs find it signed in. Logging out only signs it out: logging in again on this PC
/// signs the same account back in, so the player id never changes.
/// </summary>
/// <remarks>Answers come a quarter of a second later, on the main thread, as a store's answers would.</remarks>
public sealed class LocalStoreAccount : IStoreAccountService
{
    /// <summary>Seconds before an answer, like a round trip to the store.</summary>
    public const float AnswerDelay = 0.25f;

    private readonly LocalAccountFile file;

    public LocalStoreAccount(string folder) => file = new LocalAccountFile(folder);

    public StoreInitOptions Options { get; private set; }

    public string FilePath => file.Path;

    public void Init(StoreInitOptions options)
    {
        Options = options ?? new StoreInitOptions();
        // The credentials stay out of the log: whether one is set is all a reader needs.
        EngineLog.Log($"本机账号服务已启动 (region {Options.region}, language {Options.language}, client id {(string.IsNullOrEmpty(Options.clientId) ? "not set" : "set")}, client token {(string.IsNullOrEmpty(Options.clientToken) ? "not set" : "set")})");
    }

    public Task<StoreAccount> GetCurrentAccountAsync()
    {
        var answer = new TaskCompletionSource<StoreAccount>();
        StoreCallQueue.Later(AnswerDelay, () =>
        {
            if (Options == null)
            {
                answer.SetException(new InvalidOperationException("the account service was not initialised"));
                return;
            }
            try
            {
                LocalAccountFile.Record record = file.Read();
                answer.SetResult(record is { signedIn: true } ? ToAccount(record) : null);
            }
            catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                answer.SetException(ex);
            }
        });
        return answer.Task;
    }

    public Task<StoreAccount> LoginAsync(IReadOnlyList<string> scopes)
    {
        var answer = new TaskCompletionSource<StoreAccount>();
        LocalAccountFile.Record known = null;
        try
        {
            known = file.Read();
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            EngineLog.LogError("本机账号文件无法读取: " + ex.Message);
            TrySetAside();
        }
        StoreLoginDialog.Show(known?.name, confirmed =>
        {
            if (!confirmed)
            {
                answer.SetResult(null);
                return;
            }
            try
            {
                LocalAccountFile.Record record = known ?? NewRecord();
                record.signedIn = true;
                file.Write(record);
                answer.SetResult(ToAccount(record));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                answer.SetException(new IOException("the account could not be saved: " + ex.Message, ex));
            }
        });
        return answer.Task;
    }

    public void Logout()
    {
        try
        {
            LocalAccountFile.Record record = file.Read();
            if (record is not { signedIn: true }) return;
            record.signedIn = false;
            file.Write(record);
            EngineLog.Log("本机账号已退出登录");
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            EngineLog.LogError("本机账号退出失败: " + ex.Message);
        }
    }

    private void TrySetAside()
    {
        try
        {
            file.SetAside();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.LogError("本机账号文件无法移开: " + ex.Message);
        }
    }

    private static LocalAccountFile.Record NewRecord()
    {
        string openId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        return new LocalAccountFile.Record
        {
            openId = openId,
            name = "玩家" + openId[..4].ToUpperInvariant(),
            accessToken = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_'),
            createdAt = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
        };
    }

    private static StoreAccount ToAccount(LocalAccountFile.Record r) => new(r.openId, new StoreAccessToken(r.accessToken), r.name);
}
