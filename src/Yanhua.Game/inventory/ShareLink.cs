using Vesk.Game;

namespace VeskGame.Util;

/// <summary>
/// A share link as the player passes it on: "yanhua://share?" and the share query (userId, itemId, timeId).
/// Reading accepts the whole link or the query alone, from a paste or the command line.
/// </summary>
public static class ShareLink
{
    public const string Prefix = "yanhua://share?";

    /// <summary>Longer text is not a link of this game; it is refused before it is looked at.</summary>
    public const int MaxLength = 512;

    /// <summary>The link for a share query.</summary>
    public static string Make(Dictionary<string, string> form) => Prefix + MoreDataImage.GetQuery(form);

    /// <summary>
    /// The query of <paramref name="link"/> as keys and values, or none when the text is not a share link:
    /// empty, too long, with a pair lacking "=", an empty or repeated key, or with another address before "?".
    /// Values are %-decoded.
    /// </summary>
    public static Dictionary<string, string> Parse(string link)
    {
        if (string.IsNullOrWhiteSpace(link) || link.Length > MaxLength) return null;
        string text = link.Trim();
        int q = text.IndexOf('?');
        if (q >= 0)
        {
            string address = text.Substring(0, q + 1);
            if (!string.Equals(address, Prefix, StringComparison.OrdinalIgnoreCase)) return null;
            text = text.Substring(q + 1);
        }
        int hash = text.IndexOf('#');
        if (hash >= 0) text = text.Substring(0, hash);
        if (text.Length == 0) return null;
        var query = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string pair in text.Split('&'))
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0) return null;
            string key = Uri.UnescapeDataString(pair.Substring(0, eq));
            string value = Uri.UnescapeDataString(pair.Substring(eq + 1));
            if (!query.TryAdd(key, value)) return null;
        }
        return query;
    }
}
