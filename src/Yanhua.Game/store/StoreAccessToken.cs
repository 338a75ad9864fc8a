namespace Yanhua.Game.store;

/// <summary>The access token of a signed-in store account. A secret: its text form hides it, so it cannot reach a log by accident.</summary>
public sealed class StoreAccessToken
{
    public StoreAccessToken(string token) => this.token = token ?? "";

    /// <summary>The token itself; hand it only to the store.</summary>
    public string token { get; }

    public override string ToString() => "StoreAccessToken(hidden)";
}
