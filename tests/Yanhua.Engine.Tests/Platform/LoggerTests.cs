/*
 * Checks which kinds of message a Logger lets through for each filter setting, and that logEnabled
 * overrides the filter. Each test makes its own Logger and asks IsLogTypeAllowed, so no message is
 * written.
 */
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tests.Platform;

public class LoggerTests
{
    // One row per filter; the columns say which of Error, Assert, Warning, Log, Exception get through.
    [Theory]
    [InlineData(LogType.Error, "E...X")]
    [InlineData(LogType.Assert, "EA..X")]
    [InlineData(LogType.Warning, "EAW.X")]
    [InlineData(LogType.Log, "EAWLX")]
    [InlineData(LogType.Exception, "....X")]
    public void Filter_lets_through_the_kinds_at_or_above_it(LogType filter, string allowed)
    {
        var logger = new Logger { filterLogType = filter };
        LogType[] columns = [LogType.Error, LogType.Assert, LogType.Warning, LogType.Log, LogType.Exception];

        // Builds one letter per kind that passes and a dot per kind that is blocked. With the
        // Warning filter only Log fails, which gives "EAW.X"; Exception passes under each filter.
        string actual = string.Concat(columns.Select((t, i) => logger.IsLogTypeAllowed(t) ? "EAWLX"[i] : '.'));

        Assert.Equal(allowed, actual);
    }

    [Fact]
    public void Defaults_pass_everything_and_disabling_blocks_everything()
    {
        var logger = new Logger();
        Assert.Equal(LogType.Log, logger.filterLogType);
        Assert.True(logger.logEnabled);
        Assert.All(Enum.GetValues<LogType>(), t => Assert.True(logger.IsLogTypeAllowed(t)));

        logger.logEnabled = false;

        Assert.All(Enum.GetValues<LogType>(), t => Assert.False(logger.IsLogTypeAllowed(t)));
    }
}
