namespace Yanhua.Game.store;

/// <summary>A store account as the account service answers it: its open id (the player id), its access token and its display name.</summary>
public sealed class StoreAccount
{
    public StoreAccount(string openId, StoreAccessToken accessToken, string name)
    {
        this.openId = openId;
        this.accessToken = accessToken;
        this.name = name;
    }

    public string openId { get; }

    public StoreAccessToken accessToken { get; }

    public string name { get; }

    public override string ToString() => $"StoreAccount({name}, {openId})";
}
