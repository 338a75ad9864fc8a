/*
 * Feeds command lines to AppCommand.Run inside the test process and checks the exit code, the
 * printed text and the options that reach the launch callback. The tests go through the Run
 * helper, which swaps {dir} for this instance's temporary folder and gathers the results in an
 * Outcome. A null Launched there means the callback was not reached, so no game would have
 * started.
 */
using System.Runtime.InteropServices;
using Yanhua.App;

namespace Yanhua.EndToEnd.Tests;

/// <summary>
/// The command line's checks, run in-process with a stand-in for the game: a bad line must end in one
/// sentence and exit code 2 before anything would open a window.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each BadLines row gets an empty folder,
    /// and making the pipe cannot fail on one left by an earlier row.
    /// </summary>
    private readonly string dir = AppRunner.NewDataFolder();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    private sealed record Outcome(int Exit, string Out, string[] ErrLines, LaunchOptions Launched);

    private Outcome Run(params string[] args)
    {
        // BadLines is static and cannot know the instance's folder, so its rows carry a
        // placeholder that is filled in here.
        args = args.Select(a => a.Replace("{dir}", dir)).ToArray();
        var output = new StringWriter();
        var error = new StringWriter();
        LaunchOptions launched = null;
        // The callback returns 0, so an exit code of 2 can only come from AppCommand.Run itself.
        int exit = AppCommand.Run(args, output, error, (o, _) =>
        {
            launched = o;
            return 0;
        });
        // Dropping empty entries keeps the final newline from counting as a second line when a
        // test asks for exactly one.
        string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return new Outcome(exit, output.ToString(), lines, launched);
    }

    /// <summary>
    /// Pairs of arguments and a fragment the error line must contain. The frame counts probe the
    /// edges of the range: 0 is just below it and 2147483648 is one past the largest int. The last
    /// row has two bad values and expects the first to be reported and the other only counted.
    /// </summary>
    public static TheoryData<string[], string> BadLines => new()
    {
        { new[] { "--frames", "abc" }, "--frames needs a whole number of frames from 1 to 2147483647, not 'abc'." },
        { new[] { "--frames", "2147483648" }, "not '2147483648'" },
        { new[] { "--frames", "1.5" }, "not '1.5'" },
        { new[] { "--frames", "0" }, "not '0'" },
        { new[] { "--frames", "-1" }, "not '-1'" },
        { new[] { "--frames" }, "--frames" },
        { new[] { "--scene", "abc" }, "--scene needs a scene of the scene list: 0 (Startup) or 1 (Game), not 'abc'." },
        { new[] { "--scene", "2" }, "not '2'" },
        { new[] { "--seed", "99999999999" }, "--seed needs a whole number" },
        { new[] { "--compliance", "x" }, "--compliance needs a whole-number code" },
        { new[] { "--quality", "bad" }, "--quality needs one of low, medium or high, not 'bad'." },
        { new[] { "--show-ad", "popup" }, "--show-ad needs one of splash, banner, reward or interstitial" },
        { new[] { "--demo", "bad" }, "There is no demo called 'bad'" },
        { new[] { "--window", "0x0" }, "out of range" },
        { new[] { "--window", "abcx" }, "'abcx' is not a window size" },
        { new[] { "--probe-url", "ftp://example.com/" }, "write an http or https address" },
        { new[] { "--bogus" }, "'--bogus'" },
        { new[] { "--data-dir", "" }, "--data-dir needs a folder, not an empty name." },
        { new[] { "--data-dir", "{dir}/file" }, "is a file, not a folder" },
        { new[] { "--screenshot", "", "--frames", "1" }, "--screenshot needs a file name" },
        { new[] { "--screenshot", "x.png" }, "--screenshot needs --frames N" },
        { new[] { "--frames", "1", "--screenshot", "{dir}/file/sub/shot.png" }, "cannot be made: '" },
        { new[] { "--report", "" }, "--report needs a file name" },
        { new[] { "--report", "/tmp" }, "--report '/tmp' is a folder" },
        { new[] { "--report", "/proc/nonexist/r.json" }, "--report: the folder '/proc/nonexist' cannot be made" },
        { new[] { "--input-script", "" }, "--input-script needs a file name" },
        { new[] { "--input-script", "/dev/zero" }, "'/dev/zero' is a device, not a regular file" },
        { new[] { "--input-script", "{dir}/fifo" }, "is a named pipe" },
        { new[] { "--input-script", "{dir}" }, "is a folder, not a file" },
        { new[] { "--input-script", "{dir}/missing.txt" }, "there is no file" },
        { new[] { "--input-script", "{dir}/bad.txt" }, "bad.txt:2: unknown action 'klick'" },
        { new[] { "--input-script", "{dir}/long.txt" }, "long.txt:1: expected a number for X, got '" + new string('z', 60) + "…'" },
        { new[] { "--frames", "abc", "--scene", "x" }, "not 'abc'. (and 1 more; --help lists the options)" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_command_line_ends_in_one_line_and_exit_code_two_before_the_game_starts(string[] args, string message)
    {
        // A regular file where rows want a folder: it is refused as a data folder, and no folder
        // can be made beneath it. The row for missing.txt relies on that name not being created
        // here.
        File.WriteAllText(Path.Combine(dir, "file"), "");
        // The first line is valid and the second is not, so the message must give line number 2.
        File.WriteAllText(Path.Combine(dir, "bad.txt"), "0.5 click 1 1\n1 klick 1 1\n");
        // A word of 336,000 letters, of which the message may quote only 60 before the ellipsis.
        File.WriteAllText(Path.Combine(dir, "long.txt"), "1 click " + new string('z', 336_000) + " 2\n");
        // The mode is octal, 600 being 384 in decimal: read and write for the owner only. mkfifo
        // returns 0 on success.
        Assert.Equal(0, mkfifo(Path.Combine(dir, "fifo"), Convert.ToUInt32("600", 8)));

        Outcome r = Run(args);

        Assert.Equal(2, r.Exit);
        Assert.Null(r.Launched);
        string line = Assert.Single(r.ErrLines);
        Assert.StartsWith("yanhua: ", line);
        Assert.Contains(message.Replace("{dir}", dir), line);
        // Stack trace lines in .NET begin this way, so an exception dumped to the error output
        // would fail here.
        Assert.DoesNotContain("   at ", line);
        Assert.True(line.Length < 450, $"{line.Length} characters");
    }

    [Fact]
    public void Help_answers_even_beside_a_bad_value()
    {
        // Without --help the same bad value ends in exit code 2, as the first BadLines row shows.
        Outcome r = Run("--help", "--frames", "abc");

        Assert.Equal(0, r.Exit);
        Assert.Null(r.Launched);
        Assert.Empty(r.ErrLines);
        Assert.Contains("--input-script", r.Out);
    }

    [Fact]
    public void A_good_line_reaches_the_game_with_its_script_read_and_its_output_folders_made()
    {
        File.WriteAllText(Path.Combine(dir, "place.txt"), "0.5 click 1142 226\n1.0 click 640 420\n");

        // Frames and seed sit at the ends of the int range, and the seed's leading dash must be
        // read as part of a value, not as an option.
        Outcome r = Run("--frames", "2147483647", "--scene", "1", "--seed", "-2147483648", "--quality", "high", "--data-dir", "{dir}/data/deeper",
            "--input-script", "{dir}/place.txt", "--screenshot", "{dir}/shots/a/shot.png", "--report", "{dir}/reports/r.json", "--show-ad", "banner");

        Assert.Empty(r.ErrLines);
        Assert.NotNull(r.Launched);
        Assert.Equal(int.MaxValue, r.Launched.Frames);
        Assert.Equal(1, r.Launched.Scene);
        Assert.Equal(int.MinValue, r.Launched.Seed);
        Assert.Equal(2, r.Launched.InputScript.Events.Count);
        // The callback only records the options, so these folders were made by AppCommand.Run;
        // data/deeper and shots/a also need their missing parents created.
        Assert.True(Directory.Exists(Path.Combine(dir, "data", "deeper")));
        Assert.True(Directory.Exists(Path.Combine(dir, "shots", "a")));
        Assert.True(Directory.Exists(Path.Combine(dir, "reports")));
        // The write check leaves nothing behind.
        Assert.Empty(Directory.GetFiles(Path.Combine(dir, "reports")));
    }
}
