/*
 * Checks GameUtil's conversions between dates, Unix seconds and display text. It needs no engine
 * fixture, since the methods work on plain values or the system clock. Expected local times are
 * derived from the UTC epoch, so the tests hold in any time zone, and clock-based results are
 * checked by range or pattern.
 */
using Nimbo.Util;

namespace Yanhua.Game.Tests.foundation;

public class GameUtilTimeTests
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Halves go to the even second: 1500 ms and 2500 ms both give 2, while 2501 ms gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(500, 0)]
    [InlineData(1500, 2)]
    [InlineData(2500, 2)]
    [InlineData(2501, 3)]
    [InlineData(86_400_000, 86_400)]
    public void DateTimeToSpanCountsWholeSecondsRoundingHalvesToEven(int milliseconds, long expected)
    {
        DateTime utc = Epoch.AddMilliseconds(milliseconds);
        Assert.Equal(expected, GameUtil.DateTimeToSpan(utc));
        // A date without a kind is read as UTC, and a local one is converted first, so the three
        // forms of one moment agree.
        Assert.Equal(expected, GameUtil.DateTimeToSpan(DateTime.SpecifyKind(utc, DateTimeKind.Unspecified)));
        Assert.Equal(expected, GameUtil.DateTimeToSpan(utc.ToLocalTime()));
    }

    [Fact]
    public void ALocalTimeHalfASecondPastRoundsToTheEvenNeighbour()
    {
        var whole = new DateTime(2024, 2, 3, 12, 0, 0, DateTimeKind.Local);
        long seconds = GameUtil.DateTimeToSpan(whole);
        // The count depends on the local zone, so its parity is worked out here. From an even s, s
        // + 0.5 gives s and s + 1.5 gives s + 2; from an odd s both give s + 1.
        long even = seconds % 2 == 0 ? seconds : seconds + 1;
        Assert.Equal(even, GameUtil.DateTimeToSpan(whole.AddMilliseconds(500)));
        Assert.Equal(even == seconds ? seconds + 2 : even, GameUtil.DateTimeToSpan(whole.AddMilliseconds(1500)));
    }

    [Fact]
    public void SpansGoBackToLocalDates()
    {
        DateTime epochLocal = Epoch.ToLocalTime();
        // The numeric overload counts ticks of 100 nanoseconds, so ten million make one second,
        // while the text overload takes seconds.
        Assert.Equal(epochLocal.AddSeconds(1), GameUtil.SpanToDateTime(10_000_000L));
        Assert.Equal(epochLocal.AddSeconds(1706961600), GameUtil.SpanToDateTime("1706961600"));
        long before = GameUtil.DateTimeToSpan(DateTime.Now);
        Assert.InRange(GameUtil.GetTimeStampSeconds(), before, before + 2);
        long ms = GameUtil.GetCurrentUnixTimeMilliseconds();
        Assert.InRange(ms, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - 2000, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
    }

    /// <summary>
    /// The short form omits the hours only below 60 seconds; from 60 on both forms match. Hours do
    /// not wrap at 24: 360061 seconds are 100 hours, 1 minute and 1 second.
    /// </summary>
    [Theory]
    [InlineData(0, true, "00:00:00")]
    [InlineData(59, false, "00:59")]
    [InlineData(59, true, "00:00:59")]
    [InlineData(60, false, "00:01:00")]
    [InlineData(3599, true, "00:59:59")]
    [InlineData(3600, true, "01:00:00")]
    [InlineData(3600, false, "01:00:00")]
    [InlineData(360_061, true, "100:01:01")]
    public void VideoTimeText(long seconds, bool longTime, string expected)
        => Assert.Equal(expected, GameUtil.GetVideoTime(seconds, longTime));

    [Fact]
    public void TimeStringsAreElevenDigits()
    {
        // Month, day, hour, minute and second plus one more digit; TimeID drops the date and ends
        // in five digits instead.
        Assert.Matches(@"^(0[1-9]|1[0-2])(0[1-9]|[12]\d|3[01])([01]\d|2[0-3])[0-5]\d[0-5]\d\d$", GameUtil.CurTimeString);
        Assert.Matches(@"^([01]\d|2[0-3])[0-5]\d[0-5]\d\d{5}$", GameUtil.TimeID);
    }

    [Fact]
    public void DateMessagesUseEnglishNames()
        => Assert.Equal("Sat, 03 Feb 2024", GameUtil.GetDateTimeMsg(new DateTime(2024, 2, 3, 23, 59, 0)));
}
