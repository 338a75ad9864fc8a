using System.Globalization;
using System.Text;
using Yanhua.Engine.UI;

namespace Nimbo.Util;

/// <summary>Numbers, sizes and small text helpers of the utility library.</summary>
public static partial class GameUtil
{
    public const int B = 1;
    public const int KB = 1024;
    public const int MB = 1048576;
    public const long GB = 1073741824L;

    public const string BString = "B";
    public const string KBString = "KB";
    public const string MBString = "MB";
    public const string GBString = "GB";

    /// <summary>The highest render layer.</summary>
    public const int MaxLayer = 31;

    /// <summary>Chinese numerals 1 to 10, read by <see cref="GetNumber"/>.</summary>
    public static readonly string[] Numbers = { "一", "二", "三", "四", "五", "六", "七", "八", "九", "十" };

    /// <summary>Weekday names, Sunday first.</summary>
    public static readonly string[] dayOfWeek = { "星期日", "星期一", "星期二", "星期三", "星期四", "星期五", "星期六" };

    private static int unicode = 10000000;

    private static long gameID;

    /// <summary>Scale of the transform text forms.</summary>
    public static int maxTransfer = 1000;

    /// <summary>Longest path segment <see cref="GetFilePath"/> keeps.</summary>
    public static int maxLen = 30;

    /// <summary>The next number of a counter starting after 10,000,000.</summary>
    public static int Unicode => ++unicode;

    /// <summary>The next number of a counter starting after 0.</summary>
    public static long GameID => ++gameID;

    /// <summary>
    /// The Chinese numeral at <paramref name="index"/> (0 gives 一); from 10 on, 十 followed by the numeral
    /// at <c>index % 10</c>, so 10 gives 十一 and 19 gives 十十, as the library always counted.
    /// </summary>
    public static string GetNumber(int index) => index < 10 ? Numbers[index] : "十" + Numbers[index % 10];

    /// <summary>A size in the largest unit it reaches, e.g. 1536 gives "1.50KB".</summary>
    public static string AutoDateTrans(long bytes, int count = 2)
    {
        if (bytes >= GB) return ByteToGB(bytes, count);
        if (bytes >= MB) return ByteToMB(bytes, count);
        if (bytes >= KB) return ByteToKB(bytes, count);
        return ByteToB(bytes, count);
    }

    public static string ByteToGB(long bytes, int count = 2) => TransNUM(bytes, GB, GBString, count);

    public static string ByteToMB(long bytes, int count = 2) => TransNUM(bytes, MB, MBString, count);

    public static string ByteToKB(long bytes, int count = 2) => TransNUM(bytes, KB, KBString, count);

    public static string ByteToB(long bytes, int count = 2) => TransNUM(bytes, B, BString, count);

    /// <summary><paramref name="bytes"/> / <paramref name="jinzhi"/> in single precision with exactly <paramref name="count"/> decimals, then <paramref name="houzui"/>.</summary>
    public static string TransNUM(long bytes, long jinzhi, string houzui = "", int count = 2)
        => ((float)bytes / jinzhi).ToString("F" + count.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) + houzui;

    /// <summary><paramref name="num"/> snapped to a multiple of <paramref name="cell"/>, halves away from zero, in whole numbers; a cell under 1 gives 0.</summary>
    public static float GetNearst(float num, float cell)
    {
        float shifted = num < 0f ? num - cell / 2f : num + cell / 2f;
        int whole = (int)shifted;
        int step = (int)cell;
        if (step == 0) return 0f;
        return whole / step * cell;
    }

    /// <summary>Whether two rectangles overlap, measured between their centres against the whole halves of their summed whole sizes.</summary>
    public static bool IsCrossLine(Rect a, Rect b)
    {
        float dx = MathF.Abs(a.center.X - b.center.X);
        float dy = MathF.Abs(a.center.Y - b.center.Y);
        return dx < ((int)a.width + (int)b.width) / 2 && dy < ((int)a.height + (int)b.height) / 2;
    }

    /// <summary>UTF-8 text of <paramref name="buffer"/>, without a leading byte-order mark when the buffer is longer than the mark; null for null.</summary>
    public static string GetUTF8String(byte[] buffer)
    {
        if (buffer == null) return null;
        if (buffer.Length > 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF)
            return new UTF8Encoding(false).GetString(buffer, 3, buffer.Length - 3);
        return new UTF8Encoding(false).GetString(buffer);
    }

    /// <summary><paramref name="newStr"/> when <paramref name="oldStr"/> is empty; else the characters at even positions of <paramref name="oldStr"/>, then <paramref name="newStr"/>.</summary>
    public static string GetNewMD5(string oldStr, string newStr)
    {
        if (string.IsNullOrEmpty(oldStr)) return newStr;
        var sb = new StringBuilder(oldStr.Length / 2 + (newStr?.Length ?? 0) + 1);
        for (int i = 0; i < oldStr.Length; i += 2) sb.Append(oldStr[i]);
        return sb.Append(newStr).ToString();
    }

    /// <summary>The library never had a pinyin table: always empty.</summary>
    public static string GetPinyin(string str) => "";

    /// <summary>The library never had a pinyin table: always empty.</summary>
    public static string GetInitials(string str) => "";

    internal static void ResetCountersForTests()
    {
        unicode = 10000000;
        gameID = 0;
        layCache.Clear();
    }
}
