using System.Globalization;

namespace Nimbo.Util;

/// <summary>Time and date helpers. Local time is the device's time zone.</summary>
public static partial class GameUtil
{
    private static readonly DateTime UnixEpochUtc = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static CultureInfo englishUs;

    /// <summary>Whole seconds from the Unix epoch to <paramref name="time"/>; halves round to the even second.</summary>
    /// <remarks>A UTC or unmarked time is taken as UTC. Both ends are compared in local time, as the stored dates always were.</remarks>
    public static long DateTimeToSpan(DateTime time)
    {
        DateTime local = time.ToLocalTime();
        DateTime epoch = UnixEpochUtc.ToLocalTime();
        return (long)Math.Round((local - epoch).TotalSeconds, MidpointRounding.ToEven);
    }

    /// <summary>The Unix epoch in local time plus <paramref name="timeSpan"/> ticks of 100 ns.</summary>
    public static DateTime SpanToDateTime(long timeSpan) => UnixEpochUtc.ToLocalTime().Add(new TimeSpan(timeSpan));

    /// <summary>The same for a decimal count of seconds.</summary>
    public static DateTime SpanToDateTime(string timeSpan)
        => SpanToDateTime(long.Parse(timeSpan + "0000000", CultureInfo.InvariantCulture));

    public static long GetTimeStampSeconds() => DateTimeToSpan(DateTime.Now);

    public static long GetCurrentUnixTimeMilliseconds() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>The local time as "MMddHHmmssf" (11 digits).</summary>
    public static string CurTimeString => DateTime.Now.ToString("MMddHHmmssf", CultureInfo.InvariantCulture);

    /// <summary>The local time of day as "HHmmssfffff" (11 digits); names set-aside log files.</summary>
    public static string TimeID => DateTime.Now.ToString("HHmmssfffff", CultureInfo.InvariantCulture);

    /// <summary><paramref name="date"/> as "ddd, dd MMM yyyy" with English (United States) names, e.g. "Sat, 03 Feb 2024".</summary>
    public static string GetDateTimeMsg(DateTime date) => date.ToString("ddd, dd MMM yyyy", EnglishUs);

    /// <summary>Clock text of a duration in seconds: "00:00:59" (or "00:59" short), "00:01:00", "01:00:00".</summary>
    public static string GetVideoTime(long time, bool longTime = true)
    {
        if (time < 60) return (longTime ? "00:" : "") + "00:" + Two(time);
        if (time < 3600) return "00:" + Two(time / 60) + ":" + Two(time % 60);
        return Two(time / 3600) + ":" + Two(time % 3600 / 60) + ":" + Two(time % 60);
    }

    private static string Two(long value) => value.ToString("00", CultureInfo.InvariantCulture);

    private static CultureInfo EnglishUs
    {
        get
        {
            if (englishUs is not null) return englishUs;
            try
            {
                englishUs = CultureInfo.GetCultureInfo("en-US");
            }
            catch (CultureNotFoundException)
            {
                // Without culture data (globalization-invariant builds) the invariant names are the same English ones.
                englishUs = CultureInfo.InvariantCulture;
            }
            return englishUs;
        }
    }
}
