/*
 * Puts a damaged, oversized or odd file at the preferences path, loads it with PreferenceStore,
 * and checks the values, the files left in the folder and the log. Three outcomes are told apart:
 * a bad entry is dropped after the file is copied, a file over the size limit is moved aside, and
 * a path that is no regular file is left alone while the store works in memory. Several tests then
 * change a value and load again to see what reached the disk. The base class supplies the folder
 * and the logged messages.
 */
using System.Diagnostics;
using System.Text;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tests.Platform;

/// <summary>Preference files a player, a tool or bad luck may leave behind: what is kept, what is dropped, what is never touched.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class PreferenceStoreLoadTests : PreferenceFolderFixture
{
    /// <summary>
    /// The base class only picks a folder name, and these tests write their files before any store
    /// exists that could create it.
    /// </summary>
    public PreferenceStoreLoadTests() => Directory.CreateDirectory(folder);

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    // Entries for the middle of a "values" object (no braces around them).
    private const string Good = "\"name\":{\"t\":\"s\",\"v\":\"小明\"},\"plays\":{\"t\":\"i\",\"v\":3},"
                              + "\"volume\":{\"t\":\"f\",\"v\":0.25},\"far\":{\"t\":\"f\",\"v\":\"-Infinity\"}";

    // (the stored value of "bad", why the log gives for leaving it out)
    public static TheoryData<string, string> BadEntries => new()
    {
        { """{"t":"i","v":"seven"}""", "a 32-bit integer expected, found \"seven\"" },
        { """{"t":"i","v":1.5}""", "a 32-bit integer expected, found 1.5" },
        { """{"t":"i","v":2147483648}""", "a 32-bit integer expected, found 2147483648" },
        { """{"t":"f","v":{}}""", "a float expected, found {}" },
        { """{"t":"f","v":"1.5"}""", "a float expected, found \"1.5\"" },
        { """{"t":"f","v":1e39}""", "a float expected, found 1e39" },
        { """{"t":"s","v":12}""", "a string expected, found 12" },
        { """{"t":"q","v":1}""", "unknown type \"q\"" },
        { """{"t":7,"v":1}""", "unknown type 7" },
        { "5", "not a {\"t\":..,\"v\":..} object but 5" },
        { """{"v":5}""", "not a {\"t\":..,\"v\":..} object but {\"v\":5}" },
    };

    /// <summary>
    /// Each row has a different defect. 2147483648 is one more than the largest int, 1e39 is beyond
    /// the range of a float, and "1.5" is refused as text although "-Infinity" among the good
    /// entries is accepted.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_left_out_alone_and_the_file_is_copied_before_it_is_rewritten(string bad, string why)
    {
        // The bad entry sits between good ones, so the test also shows that reading goes on after
        // it. The exact bytes are kept to compare with the copy later.
        byte[] original = Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{" + Good + ",\"bad\":" + bad + ",\"after\":{\"t\":\"i\",\"v\":-1}}}");
        File.WriteAllBytes(PrefsPath, original);

        var store = new PreferenceStore(PrefsPath);

        AssertGoodEntries(store);
        // The fallback of 9 differs from the stored -1, so a missing entry could not pass for a
        // read one.
        Assert.Equal(-1, store.GetInt("after", 9));
        Assert.False(store.HasKey("bad"));
        // Dropping an entry does not make the store read-only; the change made further down must
        // still reach the file.
        Assert.Null(store.ReadOnlyReason);
        string copy = Assert.Single(Directory.GetFiles(folder, "prefs.json.bad-*"));
        Assert.Matches(@"prefs\.json\.bad-\d{14}$", copy);
        Assert.Equal(original, File.ReadAllBytes(copy));
        (string text, LogType type) = Assert.Single(logged);
        Assert.Equal(LogType.Error, type);
        Assert.Contains($"\"bad\" ({why})", text);
        Assert.Contains(copy, text);

        // The next change drops the bad entry from the file; the copy stays as it was.
        store.SetInt("plays", 4);
        var reloaded = new PreferenceStore(PrefsPath);
        Assert.Equal(4, reloaded.GetInt("plays"));
        Assert.Equal("小明", reloaded.GetString("name"));
        Assert.False(reloaded.HasKey("bad"));
        Assert.Equal(original, File.ReadAllBytes(copy));
        // Loading again logs nothing new, because the rewritten file no longer contains the bad
        // entry.
        Assert.Single(logged);
    }

    [Fact]
    public void Every_bad_entry_is_named_and_one_copy_keeps_them_all()
    {
        // The bad entries stand before and after the good ones, and there is no "version", which
        // loading accepts.
        File.WriteAllText(PrefsPath, "{\"values\":{\"x\":{\"t\":\"i\",\"v\":\"1\"}," + Good + ",\"y\":{\"t\":\"f\",\"v\":[1]}}}");

        var store = new PreferenceStore(PrefsPath);

        AssertGoodEntries(store);
        Assert.Single(Directory.GetFiles(folder, "prefs.json.bad-*"));
        // Assert.Collection also fixes the count and the order: one message per bad entry, in the
        // order of the file, although only one copy is made.
        Assert.Collection(logged, x => Assert.Contains("\"x\" (", x.Text), y => Assert.Contains("\"y\" (", y.Text));
    }

    [Fact]
    public void A_bad_repeat_of_a_key_does_not_leave_the_earlier_value_standing_for_it()
    {
        // The first "plays" is a valid 3, the second is text and therefore bad. The key must end
        // up missing, so GetInt returns the fallback of -1 and not the outdated 3.
        File.WriteAllText(PrefsPath, """{"values":{"plays":{"t":"i","v":3},"plays":{"t":"i","v":"4"}}}""");

        var store = new PreferenceStore(PrefsPath);

        Assert.Equal(-1, store.GetInt("plays", -1));
        Assert.Single(logged);
    }

    [Fact]
    public void A_file_over_the_limit_is_moved_aside_unread_and_the_message_gives_its_size()
    {
        // SetLength gives the file its size without any content being written. One byte over the
        // limit is enough to be refused.
        using (var stream = File.Create(PrefsPath)) stream.SetLength(PreferenceStore.MaxFileBytes + 1);

        var store = new PreferenceStore(PrefsPath);

        Assert.False(store.HasKey("a"));
        string aside = Assert.Single(Directory.GetFiles(folder));
        Assert.Matches(@"prefs\.json\.corrupt-\d{14}$", aside);
        // The file aside still has its full length, so it was moved and not cut short or
        // rewritten.
        Assert.Equal(PreferenceStore.MaxFileBytes + 1, new FileInfo(aside).Length);
        (string text, LogType type) = Assert.Single(logged);
        Assert.Equal(LogType.Error, type);
        Assert.Contains("16,777,217 bytes", text);
        // With the large file out of the way the path is free again, and saving works as usual.
        store.SetInt("a", 1);
        Assert.Equal(1, new PreferenceStore(PrefsPath).GetInt("a"));
    }

    [Fact]
    public void A_file_exactly_at_the_limit_is_still_read()
    {
        string json = "{\"values\":{" + Good + "}}";
        // Trailing spaces are valid JSON and bring the file to exactly the limit. The padding is
        // counted in UTF-8 bytes because each of the two Chinese characters takes three; counting
        // characters would make the file four bytes too long.
        File.WriteAllText(PrefsPath, json + new string(' ', (int)PreferenceStore.MaxFileBytes - Encoding.UTF8.GetByteCount(json)));

        AssertGoodEntries(new PreferenceStore(PrefsPath));
        Assert.Empty(logged);
    }

    public static TheoryData<string, string> OddPaths => new()
    {
        { "fifo", "is a named pipe" },
        { "link to /dev/zero", "is a device" },
        { "folder", "is a folder" },
        { "link to a folder", "is a folder" },
    };

    [Theory]
    [MemberData(nameof(OddPaths))]
    public void A_path_that_is_no_regular_file_is_never_opened_nor_replaced(string odd, string said)
    {
        // The odd paths need mkfifo and /dev/zero, so on other systems the rows pass without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Make(odd);
        // Taken before loading and compared after the changes below, so a replaced pipe, link or
        // folder would show.
        string before = Describe(PrefsPath);

        // A pipe that was opened would block here for good; the bound turns that into a failure.
        var loading = Task.Run(() => new PreferenceStore(PrefsPath));
        Assert.True(loading.Wait(TimeSpan.FromSeconds(20)), "reading the preferences hung");
        PreferenceStore store = loading.Result;

        Assert.False(store.HasKey("a"));
        Assert.Contains(said, store.ReadOnlyReason);
        (string text, LogType type) = Assert.Single(logged);
        Assert.Equal(LogType.Error, type);
        Assert.Contains(PrefsPath, text);
        Assert.Contains(said, text);
        Assert.Contains("does not save", text);

        // The values are kept in memory and can be read back, but nothing may be written to the
        // path.
        store.SetInt("a", 1);
        store.SetString("b", "x");
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal(before, Describe(PrefsPath));
        // Only names starting with "prefs" count, because one row also creates the folder
        // "elsewhere" as a link target. A single name left means that no copy or temporary file
        // with that prefix was added.
        Assert.Equal([Path.GetFileName(PrefsPath)], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Where(n => n.StartsWith("prefs")));
        // The problem is logged once at loading; the two changes do not log it again.
        Assert.Single(logged);
    }

    /// <summary>
    /// Matches the entries in Good, one per type plus the infinity, which is stored as text because
    /// JSON has no number for it.
    /// </summary>
    private static void AssertGoodEntries(PreferenceStore store)
    {
        Assert.Equal("小明", store.GetString("name"));
        Assert.Equal(3, store.GetInt("plays"));
        Assert.Equal(0.25f, store.GetFloat("volume"));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("far"));
    }

    private void Make(string odd)
    {
        switch (odd)
        {
            case "fifo":
                // Waits for the tool to finish so that the pipe exists before the test describes
                // the path.
                using (Process mkfifo = Process.Start("mkfifo", PrefsPath)) mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(PrefsPath, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(PrefsPath);
                break;
            case "link to a folder":
                // The name must not start with "prefs", or the check on the folder's content would
                // count it.
                string target = Path.Combine(folder, "elsewhere");
                Directory.CreateDirectory(target);
                File.CreateSymbolicLink(PrefsPath, target);
                break;
        }
    }

    // What the path is and where it leads, to see that nothing replaced it.
    private static string Describe(string path)
    {
        // FileInfo reads the link target and attributes without opening the path, so describing a
        // pipe does not block. For something that is no link the target is null and prints as
        // nothing.
        var info = new FileInfo(path);
        return $"{RegularFile.Problem(path)} {info.LinkTarget} {info.Attributes}";
    }
}
