/*
 * Pins down the text format of input scripts: the events InputScript.Parse makes of each line,
 * their order, and the wording used to refuse a bad line. Good scripts are compared with expected
 * InputScriptEvent values, while bad ones must throw an InputScriptException whose Line, Problem
 * and Message are checked. Load is tested with real paths under the temporary folder, removed
 * again in finally blocks.
 */
using System.Numerics;
using Yanhua.Engine.UserInput;

namespace Yanhua.Engine.Tests.UserInput;

public sealed class InputScriptParseTests
{
    [Fact]
    public void Every_action_reads_with_its_arguments_and_comments_and_blank_lines_are_skipped()
    {
        // Thirteen lines, of which the comment and the blank one give no event, hence eleven
        // events. One line ends in \r\n to show that a carriage return does not stick to the last
        // argument.
        InputScript script = InputScript.Parse(
            "# a session\n"
            + "\n"
            + "0.5 click 640 300\n"
            + "1.0 key W down   # walk\n"
            + "1.25 key space up\n"
            + "1.5 move 10.5 20\n"
            + "2 down 1 2 right\n"
            + "2 up 1 2 2\n"
            + "3 drag 100 200 300 400 0.75\n"
            + "4 wheel -1.5\n"
            + "5 touch 1 down 50 60\r\n"
            + "5 touch 1 move 55 60\n"
            + "5 touch 1 up 55 60\n");

        InputScriptEvent[] e = script.Events.ToArray();
        Assert.Equal(11, e.Length);
        Assert.Equal(new InputScriptEvent(0.5, 3, InputScriptAction.Click, new Vector2(640, 300)), e[0]);
        Assert.Equal((InputScriptAction.KeyDown, KeyCode.W, 4), (e[1].Action, e[1].Key, e[1].Line));
        Assert.Equal((InputScriptAction.KeyUp, KeyCode.Space), (e[2].Action, e[2].Key));
        Assert.Equal(new Vector2(10.5f, 20f), e[3].Position);
        // A button may be written as a word or as a number: "right" reads as 1 and "2" as 2.
        Assert.Equal((InputScriptAction.Down, 1), (e[4].Action, e[4].Code));
        Assert.Equal((InputScriptAction.Up, 2), (e[5].Action, e[5].Code));
        // With no button written, the drag's code is 0, the left button.
        Assert.Equal(new InputScriptEvent(3, 9, InputScriptAction.Drag, new Vector2(100, 200), 0, new Vector2(300, 400), 0.75f), e[6]);
        Assert.Equal(-1.5f, e[7].Amount);
        Assert.Equal(new[] { InputScriptAction.TouchDown, InputScriptAction.TouchMove, InputScriptAction.TouchUp }, e[8..].Select(x => x.Action));
        // For touches, Code carries the finger number.
        Assert.All(e[8..], x => Assert.Equal(1, x.Code));
        // The last event's time; the drag would end sooner, at 3 + 0.75 = 3.75 s.
        Assert.Equal(5.0, script.Duration);
    }

    [Fact]
    public void Events_play_in_time_order_and_equal_times_keep_the_written_order()
    {
        InputScript script = InputScript.Parse("2 move 1 1\n1 move 2 2\n1 move 3 3\n0 move 4 4\n");

        Assert.Equal(new[] { 4, 2, 3, 1 }, script.Events.Select(e => (int)e.Position.X));
        // Sorting leaves Line untouched: it still names the place in the text, not the place in
        // the play order.
        Assert.Equal(new[] { 4, 2, 3, 1 }, script.Events.Select(e => e.Line));
    }

    [Theory]
    [InlineData("0 move 1 1\nsoon click 1 1", 2, "expected a time in seconds first, got 'soon'")]
    [InlineData("-1 move 1 1", 1, "the time cannot be negative")]
    [InlineData("1", 1, "expected an action after the time")]
    [InlineData("\n\n1 jump 1 1", 3, "unknown action 'jump'")]
    [InlineData("1 click 640", 1, "expected '<seconds> click X Y [button]'")]
    [InlineData("1 click 640 x", 1, "expected a number for Y, got 'x'")]
    [InlineData("1 click 1,5 2", 1, "expected a number for X, got '1,5'")]
    [InlineData("1 down 1 2 thumb", 1, "unknown button 'thumb'")]
    [InlineData("1 drag 1 2 3 4", 1, "expected '<seconds> drag X1 Y1 X2 Y2 SECONDS [button]'")]
    [InlineData("1 drag 1 2 3 4 -1", 1, "the drag's duration cannot be negative")]
    [InlineData("# header\n1 key Woo down", 2, "unknown key 'Woo'")]
    [InlineData("1 key 5 down", 1, "unknown key '5'")]
    [InlineData("1 key W pressed", 1, "expected down or up, got 'pressed'")]
    [InlineData("1 wheel", 1, "expected '<seconds> wheel AMOUNT'")]
    [InlineData("1 touch -1 down 1 1", 1, "expected a finger number")]
    [InlineData("1 touch 0 lift 1 1", 1, "expected down or move or up, got 'lift'")]
    [InlineData("1 move NaN 1", 1, "expected a number for X")]
    public void A_bad_line_is_reported_with_its_number(string text, int line, string problem)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));

        Assert.Equal(line, ex.Line);
        Assert.StartsWith(problem, ex.Problem);
        // Text parsed without a file is called "input script" in the message; the line number and
        // the problem follow.
        Assert.StartsWith($"input script:{line}: {problem}", ex.Message);
    }

    [Fact]
    public void A_fault_in_a_file_names_the_file()
    {
        string path = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N") + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "0 click 1 1\n1 klick 1 1\n");
        try
        {
            var ex = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
            Assert.StartsWith($"{path}:2: unknown action 'klick'", ex.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_huge_bad_word_is_echoed_cut_to_a_readable_length()
    {
        string word = new string('z', 336_000);
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse($"1 click {word} 2"));

        // The whole message is compared, so the echo is exactly 60 characters and an ellipsis, and
        // nothing of the remaining word slips in.
        Assert.Equal("input script:1: expected a number for X, got '" + new string('z', 60) + "…'", ex.Message);
    }

    [Fact]
    public void A_file_that_is_not_a_small_regular_file_is_refused_without_reading_it()
    {
        string dir = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string big = Path.Combine(dir, "big.txt");
        // 15 bytes times 80,000 lines is 1,200,000 bytes, above the limit of 1,048,576. Each line
        // is valid, so only the size can be the reason for refusal.
        File.WriteAllText(big, string.Concat(Enumerable.Repeat("0.5 move 10 10\n", 80_000)));
        try
        {
            // /dev/zero never ends; a folder has no text; past the limit a script is a mistake.
            foreach ((string path, string problem) in new[]
                     {
                         ("/dev/zero", "is a device"), (dir, "is a folder"), (big, "more than the 1,048,576"),
                         (Path.Combine(dir, "none.txt"), "there is no file"),
                     })
            {
                var ex = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
                Assert.Equal(0, ex.Line);
                Assert.Contains(problem, ex.Message);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
