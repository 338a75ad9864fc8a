namespace VeskGame.Util;

/// <summary>The share links redeemed today, by their time ids (Unix seconds); stored as one JSON record under "ShareData".</summary>
[Serializable]
public class ShareData
{
    public List<long> shareDate = new();
}
