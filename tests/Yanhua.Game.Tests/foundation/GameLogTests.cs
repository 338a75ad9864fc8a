/*
 * Checks the log files that GameLog writes from engine messages: numbering, headers, buffering,
 * filtering, size limit and failures. Messages mostly enter through EngineLog, and CloseLog or
 * ForceSave must run before the contents are read, because entries wait in a buffer. The expected
 * text is built as a regular expression from Headers and Entry and matched by AssertFile, while
 * the fixture's logged list supplies the stack traces and shows what the engine itself reported.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Nimbo.Util;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests.foundation;

public class GameLogTests : FoundationFixture
{
    /// <summary>
    /// 10 × 1024 × 1024 bytes. The limit itself is still accepted; only a larger file is set aside.
    /// </summary>
    private const long TenMiB = 10_485_760;

    // The invariant culture's general format: short date and long time.
    private const string DateTimePattern = @"\d{2}/\d{2}/\d{4} \d{2}:\d{2}:\d{2}";

    /// <summary>
    /// Read again at each use, so a test that runs across midnight would compare two different
    /// days.
    /// </summary>
    private static string Today => DateTime.Today.ToString("d", CultureInfo.InvariantCulture);

    /// <summary>
    /// An empty name gives the path of the LogData folder itself, which one test uses to block that
    /// folder.
    /// </summary>
    private string FilePath(string name) => Path.Combine(dataFolder, "LogData", name);

    /// <summary>A pattern for one entry; everything but the local date and time is literal.</summary>
    private static string Entry(long id, string condition, string stackTrace)
        => Regex.Escape(Today + id) + DateTimePattern + Regex.Escape(":\n" + condition + "\n" + stackTrace + "\n");

    /// <summary>
    /// A new writer starts its file with two entries that use up ids, so the first real message
    /// gets firstId + 2. Both carry "Yanhua" plus the type in place of a stack trace.
    /// </summary>
    private static string Headers(string type, long firstId)
    {
        string stack = "Yanhua" + type;
        return Entry(firstId, "---------GameLog=>" + type + "\n", stack)
               + Entry(firstId + 1, "Yanhua_" + Application.version + "_" + Application.platformName + "\n", stack);
    }

    /// <summary>
    /// Works on raw bytes first, since reading as text would hide a byte-order mark. The decoder is
    /// set to throw on invalid UTF-8, and the pattern is anchored at both ends, so a surplus entry
    /// or a missing header fails the match.
    /// </summary>
    private static void AssertFile(string path, string pattern)
    {
        byte[] bytes = File.ReadAllBytes(path);
        Assert.False(bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }), "no byte-order mark");
        Assert.DoesNotContain((byte)'\r', bytes);
        string text = new UTF8Encoding(false, true).GetString(bytes);
        Assert.Matches(new Regex("^" + pattern + "$", RegexOptions.Singleline), text);
    }

    /// <summary>
    /// Single throws unless exactly one captured message has this text, so messages looked up here
    /// must be unique within their test.
    /// </summary>
    private string StackOf(string condition) => logged.Single(m => m.condition == condition).stackTrace;

    /// <summary>
    /// One counter serves the three files. Error takes 1 and 2 for headers and 3 for "first", Log
    /// takes 4 to 6, Exception 7 to 9, and "fourth" gets 10 without new headers because the Error
    /// writer exists. LogId then stands at 11, the next free number.
    /// </summary>
    [Fact]
    public void EntriesAreNumberedAcrossTypesAfterTwoHeaderEntriesPerFile()
    {
        WithInvariantCulture(() =>
        {
            GameLog.SetLogType(LogType.Log);
            EngineLog.LogError("first");
            EngineLog.Log("second\n第二行");
            var ex = new InvalidOperationException("third");
            // Throwing fills in the stack trace, which is null on an exception that was never
            // thrown and is compared with the file below.
            try
            {
                throw ex;
            }
            catch (InvalidOperationException)
            {
            }
            EngineLog.LogException(ex);
            EngineLog.LogError("fourth");
            GameLog.CloseLog();

            Assert.Equal(Path.Combine(dataFolder, "LogData"), GameLog.LogPath);
            Assert.Equal(Today, GameLog.StartTime);
            AssertFile(FilePath("Error.txt"),
                Headers("Error", 1) + Entry(3, "first", StackOf("first")) + Entry(10, "fourth", StackOf("fourth")));
            AssertFile(FilePath("Log.txt"), Headers("Log", 4) + Entry(6, "second\n第二行", StackOf("second\n第二行")));
            AssertFile(FilePath("Exception.txt"), Headers("Exception", 7) + Entry(9, "InvalidOperationException: third", ex.StackTrace));
            Assert.Equal(3, Directory.GetFiles(GameLog.LogPath).Length);
            Assert.Equal(11, GameLog.LogId);
        });
    }

    [Fact]
    public void APreferencesErrorFromBeforeTheFileLogStartedIsInTheErrorFile()
    {
        // A new run on a data folder whose preferences file is unreadable: the store logs while the engine is
        // made, long before the hub starts the file log.
        File.WriteAllText(Path.Combine(dataFolder, "prefs.json"), "{ not json");
        StartEngine();
        Step(3);

        GameLog.SetLogType(LogType.Log);
        GameLog.CloseLog();

        // Single also proves that the unreadable file is reported once, not again on later steps.
        string error = Assert.Single(logged, m => m.type == LogType.Error && m.condition.Contains("prefs.json")).condition;
        Assert.Contains(error, File.ReadAllText(FilePath("Error.txt")));
    }

    [Fact]
    public void WarningsAndAssertionsNeverMakeAFile()
    {
        GameLog.SetLogType(LogType.Log);
        EngineLog.LogWarning("careful");
        EngineLog.LogAssertion("odd");
        EngineLog.Assert(false, "false");
        GameLog.ForceSave();
        // GetFiles throws when the folder is missing, so this also needs the log folder to exist
        // although no writer was made.
        Assert.Empty(Directory.GetFiles(GameLog.LogPath));
        Assert.Empty(GameLog.LogWriterDic);
        // The three messages did reach the engine's listeners; only the files leave them out.
        Assert.Equal(3, logged.Count);
    }

    /// <summary>
    /// The size is checked when a file is opened. At exactly the limit the first opening appends,
    /// which pushes the file over it; CloseLog then forces a second opening, and that one renames
    /// the file and starts a new one.
    /// </summary>
    [Fact]
    public void AFileOfExactlyTenMiBIsAppendedToAndSetAsideAtTheNextOpening()
    {
        WithInvariantCulture(() =>
        {
            Directory.CreateDirectory(GameLog.LogPath);
            File.WriteAllBytes(FilePath("Error.txt"), new byte[TenMiB]);

            EngineLog.LogError("grows");
            GameLog.CloseLog();
            long grown = new FileInfo(FilePath("Error.txt")).Length;
            Assert.True(grown > TenMiB);
            Assert.Single(Directory.GetFiles(GameLog.LogPath));

            EngineLog.LogError("fresh");
            GameLog.CloseLog();
            string aside = Assert.Single(Directory.GetFiles(GameLog.LogPath, "Error_*.txt"));
            Assert.Matches(@"^Error_\d{11}\.txt$", Path.GetFileName(aside));
            // Equal lengths show that the old content was moved whole, before "fresh" was written.
            Assert.Equal(grown, new FileInfo(aside).Length);
            // The writer already exists, so the new file starts with the entry itself.
            AssertFile(FilePath("Error.txt"), Entry(4, "fresh", StackOf("fresh")));
        });
    }

    [Fact]
    public void AFileOneByteOverTenMiBIsSetAsideAtTheFirstOpening()
    {
        WithInvariantCulture(() =>
        {
            Directory.CreateDirectory(GameLog.LogPath);
            File.WriteAllBytes(FilePath("Log.txt"), new byte[TenMiB + 1]);

            EngineLog.Log("hello");
            GameLog.CloseLog();

            // Here the writer is new as well, so unlike a reopening after CloseLog the fresh file
            // begins with headers 1 and 2.
            string aside = Assert.Single(Directory.GetFiles(GameLog.LogPath, "Log_*.txt"));
            Assert.Equal(TenMiB + 1, new FileInfo(aside).Length);
            AssertFile(FilePath("Log.txt"), Headers("Log", 1) + Entry(3, "hello", StackOf("hello")));
        });
    }

    [Fact]
    public void EntriesStayBufferedUntilForceSave()
    {
        // Calling the receiver directly creates the file at once, yet its length stays 0 because
        // headers and entry are still in the buffer.
        GameLog.LogMessageReceived("buffered", "", LogType.Log);
        Assert.Equal(0, new FileInfo(FilePath("Log.txt")).Length);
        GameLog.ForceSave();
        long saved = new FileInfo(FilePath("Log.txt")).Length;
        Assert.True(saved > 0);

        // ForceSave must leave the writer usable: this entry goes into the same file, and CloseLog
        // flushes it.
        GameLog.LogMessageReceived("more", "", LogType.Log);
        GameLog.CloseLog();
        Assert.True(new FileInfo(FilePath("Log.txt")).Length > saved);
    }

    /// <summary>
    /// The filter names the least severe type that is still written. Log keeps the three types,
    /// Warning and Error drop plain messages, and Exception drops errors too, while exceptions pass
    /// in the four cases.
    /// </summary>
    [Theory]
    [InlineData(LogType.Log, true, true)]
    [InlineData(LogType.Warning, false, true)]
    [InlineData(LogType.Error, false, true)]
    [InlineData(LogType.Exception, false, false)]
    public void TheFilterDecidesWhatReachesTheFiles(LogType filter, bool logKept, bool errorKept)
    {
        // Switched off first to show that SetLogType turns the engine logger on again; otherwise
        // no message would arrive.
        EngineLog.logger.logEnabled = false;
        GameLog.SetLogType(filter);
        Assert.True(EngineLog.logger.logEnabled);
        EngineLog.Log("message");
        EngineLog.LogError("error");
        EngineLog.LogException(new InvalidOperationException("exception"));
        GameLog.CloseLog();

        Assert.Equal(logKept, File.Exists(FilePath("Log.txt")));
        Assert.Equal(errorKept, File.Exists(FilePath("Error.txt")));
        Assert.True(File.Exists(FilePath("Exception.txt")));
    }

    /// <summary>
    /// The Error case is the delicate one: the failed rename is itself logged as an error while the
    /// Error file is being opened. One move and one failure message prove that this neither
    /// recurses nor retries.
    /// </summary>
    [Theory]
    [InlineData(LogType.Error)]
    [InlineData(LogType.Log)]
    public void ALargeFileThatCannotBeSetAsideIsAppendedToAndTheFailureIsKeptOnce(LogType type)
    {
        WithInvariantCulture(() =>
        {
            Directory.CreateDirectory(GameLog.LogPath);
            string name = type + ".txt";
            File.WriteAllBytes(FilePath(name), new byte[TenMiB + 1]);
            int moves = 0;
            GameUtil.moveFile = (_, _) =>
            {
                moves++;
                throw new IOException("renames fail in this folder");
            };
            try
            {
                if (type == LogType.Error) EngineLog.LogError("after");
                else EngineLog.Log("after");
                GameLog.CloseLog();
            }
            finally
            {
                // The delegate is static, so leaving the throwing version in place would break
                // renames in later tests.
                GameUtil.moveFile = File.Move;
            }

            Assert.Equal(1, moves);
            Assert.Empty(Directory.GetFiles(GameLog.LogPath, type + "_*.txt"));
            string failure = Assert.Single(Logged(LogType.Error), m => m.condition.Contains(" is error")).condition;
            Assert.StartsWith(FilePath(name) + " is errorSystem.IO.IOException: renames fail in this folder", failure);
            // The big file goes on growing: its header entries, then the message, all kept.
            string tail = Encoding.UTF8.GetString(File.ReadAllBytes(FilePath(name)).AsSpan((int)TenMiB + 1));
            Assert.Contains("---------GameLog=>" + type, tail);
            Assert.Contains("\nafter\n", tail);
            Assert.Contains(" is errorSystem.IO.IOException", File.ReadAllText(FilePath("Error.txt")));
        });
    }

    [Fact]
    public void ALogFolderThatCannotBeMadeLosesTheEntryButNotTheGame()
    {
        // The data folder's place is taken by a file, so the log folder cannot be made.
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(FilePath(""), "not a folder");
        EngineLog.LogError("lost");
        EngineLog.Log("lost too");
        // Just the two messages themselves: the folder failure is not sent back through the engine
        // log, where it would produce further entries.
        Assert.Equal(2, logged.Count);
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsReportedOnTheTerminalOncePerReason()
    {
        // A folder in the error file's place fails every open the same way, for root as well.
        Directory.CreateDirectory(Path.Combine(GameLog.LogPath, "Error.txt"));
        TextWriter terminal = Console.Error;
        var seen = new StringWriter();
        // Console.Error belongs to the whole process, so it is captured here and put back in the
        // finally block.
        Console.SetError(seen);
        try
        {
            for (int i = 0; i < 5; i++)
            {
                EngineLog.LogError("lost " + i);
                GameLog.ForceSave();
            }
        }
        finally
        {
            Console.SetError(terminal);
        }

        // Five failed attempts with the same reason give one terminal line, while the five
        // messages still reach the engine's listeners.
        Assert.Single(seen.ToString().Split('\n'), line => line.StartsWith("[GameLog] cannot open the Error log"));
        Assert.Equal(5, Logged(LogType.Error).Count(m => m.condition.StartsWith("lost ")));
    }
}
