/*
 * Checks that RegularFile.TryReadAllText reads only regular files, within a byte limit, and
 * otherwise returns false with a problem text. The cases use libc, /dev/zero and /proc, so they
 * need a Linux system. Each test instance works in its own uniquely named temporary folder, made
 * in the constructor and deleted in Dispose.
 */
using System.Runtime.InteropServices;
using System.Text;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tests.Platform;

public sealed class RegularFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "yanhua-regular-" + Guid.NewGuid().ToString("N"));

    public RegularFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [Fact]
    public void Pipes_devices_links_to_devices_and_folders_are_named_for_what_they_are_without_being_opened()
    {
        string fifo = Path.Combine(folder, "prefs.json");
        // C# has no octal literals, so the mode is parsed in base 8: "600" becomes 6 × 64 = 384,
        // read and write for the owner only. A result of 0 means the pipe was made.
        Assert.Equal(0, mkfifo(fifo, Convert.ToUInt32("600", 8)));
        string link = Path.Combine(folder, "zero-link");
        // The link itself is an ordinary entry in the folder, so the check must follow it to find
        // the device, whose data never ends.
        File.CreateSymbolicLink(link, "/dev/zero");

        var cases = new (string Path, string Problem)[]
        {
            (fifo, "is a named pipe"),
            ("/dev/zero", "is a device"),
            (link, "is a device"),
            (folder, "is a folder"),
            (Path.Combine(folder, "missing.txt"), "there is no file"),
            ("", "no file was named"),
        };
        foreach ((string path, string problem) in cases)
        {
            // Opening the FIFO would block until a writer comes; the answer must come at once.
            Task<(bool, string)> read = Task.Run(() => (RegularFile.TryReadAllText(path, 1024, out _, out string p), p));
            // The bounded wait turns a blocked read into a failed assertion instead of a test run
            // that never ends.
            Assert.True(read.Wait(TimeSpan.FromSeconds(10)), $"reading {path} hung");
            Assert.False(read.Result.Item1, path);
            Assert.Contains(problem, read.Result.Item2);
        }
    }

    [Fact]
    public void A_regular_file_reads_whole_up_to_the_limit_and_not_a_byte_past_it()
    {
        string path = Path.Combine(folder, "script.txt");
        File.WriteAllText(path, "1 key W down\n点", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // The size is 19 bytes: 3 for the byte order mark, 13 for the ASCII text with its newline
        // and 3 for the last character. The mark counts towards the limit but is not part of the
        // returned text.
        long size = new FileInfo(path).Length;

        Assert.True(RegularFile.TryReadAllText(path, size, out string text, out string problem), problem);
        Assert.Equal("1 key W down\n点", text);

        Assert.False(RegularFile.TryReadAllText(path, size - 1, out _, out problem));
        Assert.Contains($"is {size} bytes, more than the {size - 1} allowed", problem);
    }

    [Fact]
    public void A_file_that_reports_no_length_is_still_held_to_the_limit()
    {
        // /proc files say they are empty and then give text as long as they like.
        Assert.False(RegularFile.TryReadAllText("/proc/self/status", 16, out _, out string problem));
        // No file size appears in this message, unlike the one for an ordinary file, because the
        // reported length is of no use here and the excess shows only while reading.
        Assert.Contains("more than the 16 bytes allowed", problem);
    }
}
