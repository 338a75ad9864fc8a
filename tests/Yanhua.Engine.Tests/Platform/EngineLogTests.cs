/*
 * Exercises the static EngineLog from the call to the listener: text and kind, stack trace,
 * filtering, listener order and the console mirror. The log is shared static state, so the
 * constructor resets it before subscribing Record, and Dispose resets it again. Record collects
 * what arrives in the received list, which most tests compare with the calls they made. Two tests
 * also replace the console writers of the whole process, so the class belongs to a collection that
 * does not run in parallel with others.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tests.Platform;

[Collection(EngineLogCollection.Name)]
public sealed class EngineLogTests : IDisposable
{
    private readonly List<(string Condition, string Stack, LogType Type)> received = [];

    public EngineLogTests()
    {
        // Reset has to come before the subscription: it drops listeners, so in the other order
        // Record would be removed again and received would stay empty.
        EngineLog.ResetForTests();
        EngineLog.MessageReceived += Record;
    }

    public void Dispose()
    {
        EngineLog.ResetForTests();
        // Turned off explicitly so that a test which enabled the mirror does not leave it printing
        // for the tests that follow.
        EngineLog.ConsoleEnabled = false;
    }

    private void Record(string condition, string stack, LogType type) => received.Add((condition, stack, type));

    [Fact]
    public void Each_call_reports_its_text_and_kind()
    {
        // Seven calls give six messages, because an assertion that holds logs nothing. The other
        // edge cases are null, which is logged as "Null", and a failed assertion without text,
        // which gets "Assertion failed".
        EngineLog.Log("plain");
        EngineLog.LogWarning(42);
        EngineLog.LogError(null);
        EngineLog.LogAssertion("checked");
        EngineLog.Assert(true, "not logged");
        EngineLog.Assert(false, "stock went negative");
        EngineLog.Assert(false);

        Assert.Equal(
            [
                ("plain", LogType.Log),
                ("42", LogType.Warning),
                ("Null", LogType.Error),
                ("checked", LogType.Assert),
                ("stock went negative", LogType.Assert),
                ("Assertion failed", LogType.Assert),
            ],
            received.Select(m => (m.Condition, m.Type)));
    }

    /// <summary>
    /// The test method must keep its own frame, since the trace is expected to begin with its name;
    /// hence no inlining.
    /// </summary>
    [Fact]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Stack_trace_starts_at_the_caller_one_line_per_frame()
    {
        EngineLog.LogWarning("where am I");

        string stack = Assert.Single(received).Stack;
        Assert.StartsWith("Yanhua.Engine.Tests.Platform.EngineLogTests:Stack_trace_starts_at_the_caller_one_line_per_frame()\n", stack);
        Assert.EndsWith("\n", stack);
        Assert.DoesNotContain("EngineLog:", stack);
        string[] lines = stack.TrimEnd('\n').Split('\n');
        Assert.True(lines.Length > 1, "the frames that called the test should follow");
        // Each line has to be the type, a colon, the method and empty parentheses, without spaces,
        // parameters or file positions.
        Assert.All(lines, line => Assert.Matches(new Regex(@"^\S+:\S+\(\)$"), line));
    }

    [Fact]
    public void Exception_reports_type_name_message_and_its_own_stack()
    {
        // The exception is really thrown and caught because .NET fills in StackTrace only on a
        // throw. The second exception below is merely constructed, so its StackTrace is null and
        // the log reports an empty string instead.
        Exception thrown = null;
        try
        {
            ThrowBoom();
        }
        catch (Exception e)
        {
            thrown = e;
        }

        EngineLog.LogException(thrown);
        EngineLog.LogException(new ArgumentException("never thrown"));

        Assert.Equal(2, received.Count);
        Assert.Equal(("InvalidOperationException: boom", LogType.Exception), (received[0].Condition, received[0].Type));
        // The stack comes from the exception and not from the place that logged it, so it leads to
        // ThrowBoom.
        Assert.Equal(thrown.StackTrace, received[0].Stack);
        Assert.Contains(nameof(ThrowBoom), received[0].Stack);
        Assert.Equal(("ArgumentException: never thrown", ""), (received[1].Condition, received[1].Stack));
    }

    private static void ThrowBoom() => throw new InvalidOperationException("boom");

    [Fact]
    public void Listeners_run_in_subscription_order_and_a_throwing_one_harms_no_one()
    {
        var order = new List<string>();
        EngineLog.MessageReceived += (c, _, _) => order.Add("second:" + c);
        EngineLog.MessageReceived += (_, _, _) => throw new InvalidOperationException("listener bug");
        EngineLog.MessageReceived += (c, _, _) => order.Add("fourth:" + c);
        // Console.Error is captured because the exception of the third listener is reported there.
        // It must be put back in the finally block, or later tests in this process would write to
        // this StringWriter.
        var stderr = new StringWriter();
        TextWriter oldError = Console.Error;
        Console.SetError(stderr);
        try
        {
            // Two messages are sent to show that the throwing listener stays subscribed without
            // stopping the fourth one, either in the same message or in the next.
            EngineLog.Log("a");
            EngineLog.Log("b");
        }
        finally
        {
            Console.SetError(oldError);
        }

        Assert.Equal(["a", "b"], received.Select(m => m.Condition));
        Assert.Equal(["second:a", "fourth:a", "second:b", "fourth:b"], order);
        Assert.Contains("listener bug", stderr.ToString());
    }

    [Fact]
    public void Filter_and_unsubscribe_decide_what_listeners_see()
    {
        // Of the four messages only "kept" is recorded: the first is below the Warning filter, the
        // third is sent with logging off, and the last comes after Record was unsubscribed.
        EngineLog.logger.filterLogType = LogType.Warning;
        EngineLog.Log("dropped");
        EngineLog.LogWarning("kept");
        EngineLog.logger.logEnabled = false;
        EngineLog.LogError("dropped while off");
        EngineLog.logger.logEnabled = true;
        EngineLog.MessageReceived -= Record;
        EngineLog.LogError("nobody listens");

        Assert.Equal(["kept"], received.Select(m => m.Condition));
    }

    [Fact]
    public void Reset_drops_listeners_and_restores_the_logger()
    {
        EngineLog.logger.filterLogType = LogType.Exception;
        EngineLog.logger.logEnabled = false;

        EngineLog.ResetForTests();
        // A plain Log message would have been blocked by both settings above. Received stays empty
        // because the reset also removed Record.
        EngineLog.Log("after reset");

        Assert.Empty(received);
        Assert.Equal(LogType.Log, EngineLog.logger.filterLogType);
        Assert.True(EngineLog.logger.logEnabled);
    }

    [Fact]
    public void Console_mirror_prefixes_the_kind_and_splits_out_and_err()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        TextWriter oldOut = Console.Out, oldError = Console.Error;
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            // Enabled only after both writers are swapped and disabled before they are restored,
            // so the mirror writes to the captured text alone.
            EngineLog.ConsoleEnabled = true;
            EngineLog.Log("hello");
            EngineLog.LogWarning("careful");
            EngineLog.LogError("broken");
        }
        finally
        {
            EngineLog.ConsoleEnabled = false;
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }

        // Logs and warnings go to standard output and errors to standard error, each with its own
        // prefix.
        Assert.Equal(["[log] hello", "[warn] careful"], Lines(stdout));
        Assert.Equal(["[error] broken"], Lines(stderr));
    }

    /// <summary>
    /// Every written line ends in a line break, so splitting leaves an empty last piece, which is
    /// removed here.
    /// </summary>
    private static string[] Lines(StringWriter writer)
        => writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
