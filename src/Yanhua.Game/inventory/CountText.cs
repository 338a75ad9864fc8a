using System.Globalization;

namespace Vesk.Game;

/// <summary>Decimal texts of stock counts, kept once made, so a refill or a placement does not allocate.</summary>
internal static class CountText
{
    private static readonly string[] cache = new string[1000];

    public static string Of(int count)
    {
        if ((uint)count >= (uint)cache.Length) return count.ToString(CultureInfo.InvariantCulture);
        return cache[count] ??= count.ToString(CultureInfo.InvariantCulture);
    }
}
