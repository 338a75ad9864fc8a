namespace Yanhua.Game.store;

/// <summary>
/// The store's account service: initialise, the signed-in account, login, logout. Answers are tasks that
/// complete on the main thread (a real store SDK's wrapper must keep to that), so code after an await
/// runs on the main thread.
/// </summary>
public interface IStoreAccountService
{
    void Init(StoreInitOptions options);

    /// <summary>The signed-in account, or null when none; fails with a message when it cannot tell.</summary>
    Task<StoreAccount> GetCurrentAccountAsync();

    /// <summary>Lets the player log in; null when the login was cancelled; fails with a message.</summary>
    Task<StoreAccount> LoginAsync(IReadOnlyList<string> scopes);

    /// <summary>Signs the current account out.</summary>
    void Logout();
}
