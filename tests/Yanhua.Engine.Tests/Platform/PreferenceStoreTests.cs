/*
 * Exercises PreferenceStore against real files: typed values, type mismatches, key order,
 * deletion, symbolic links and unreadable contents. The base fixture supplies the working folder
 * and the captured log entries in `logged`. Setters are expected to write to disk themselves, so a
 * test proves persistence by opening a second store on the same path instead of asking the one
 * that holds the values in memory. Bad files are planted before a store is constructed, because
 * loading and setting aside happen in the constructor.
 */
using System.Text;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tests.Platform;

public sealed class PreferenceStoreTests : PreferenceFolderFixture
{
    /// <summary>
    /// Tests that plant a file or link here create the subfolder first; the others leave that to
    /// the store's first write.
    /// </summary>
    private string PrefsPath => Path.Combine(folder, "nested", "prefs.json");

    [Fact]
    public void Values_survive_into_a_new_store_on_the_same_file()
    {
        var first = new PreferenceStore(PrefsPath);
        first.SetString("name", "小明 \"quoted\"\n");
        first.SetInt("plays", int.MinValue);
        first.SetFloat("volume", 0.1f);
        // JSON has no number literal for NaN or the infinities, so these two check that the store
        // encodes them in a form it can read back.
        first.SetFloat("bad", float.NaN);
        first.SetFloat("far", float.NegativeInfinity);
        // A null string still creates the key. After reloading, HasKey is true and GetString gives
        // an empty string, not the caller's default.
        first.SetString("empty", null);
        first.SetInt("gone", 1);
        first.DeleteKey("gone");
        first.SetInt("plays", 3);
        first.Save();

        var second = new PreferenceStore(PrefsPath);

        Assert.Equal("小明 \"quoted\"\n", second.GetString("name"));
        Assert.Equal(3, second.GetInt("plays"));
        Assert.Equal(0.1f, second.GetFloat("volume"));
        Assert.True(float.IsNaN(second.GetFloat("bad")));
        Assert.Equal(float.NegativeInfinity, second.GetFloat("far"));
        Assert.True(second.HasKey("empty"));
        Assert.Equal("", second.GetString("empty", "default"));
        Assert.False(second.HasKey("gone"));
        Assert.Equal(7, second.GetInt("gone", 7));
        Assert.Empty(logged);
        // The preferences file must be alone in its folder, so a temporary file left over from
        // saving would fail here.
        Assert.Equal([Path.GetFileName(PrefsPath)], Directory.GetFiles(Path.GetDirectoryName(PrefsPath)).Select(Path.GetFileName));
    }

    /// <summary>Settings kept elsewhere (a synced folder) through a link, even a link to a link: saves reach the file and the link stays.</summary>
    [Fact]
    public void A_linked_file_is_written_where_the_link_leads_and_the_link_stays()
    {
        string elsewhere = Path.Combine(folder, "synced", "real.json");
        // There is no Save call: SetInt alone has to create the folder and the file, or the store
        // opened through the links below would not read 1.
        new PreferenceStore(elsewhere).SetInt("plays", 1);
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath));
        string hop = Path.Combine(folder, "hop.json");
        File.CreateSymbolicLink(hop, elsewhere);
        File.CreateSymbolicLink(PrefsPath, hop);

        var store = new PreferenceStore(PrefsPath);
        Assert.Equal(1, store.GetInt("plays"));
        store.SetInt("plays", 2);

        // Swapping a new file into the link's own place would turn the link into a regular file,
        // and LinkTarget would then be null.
        Assert.Equal(hop, new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(elsewhere, new FileInfo(hop).LinkTarget);
        Assert.Equal(2, new PreferenceStore(elsewhere).GetInt("plays"));
        Assert.False(File.Exists(elsewhere + ".tmp"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(PrefsPath), "*.tmp"));
        Assert.Empty(logged);
    }

    [Fact]
    public void File_keeps_keys_in_the_order_they_were_first_set()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("zebra", 1);
        store.SetInt("apple", 2);
        store.SetInt("mango", 3);
        // Setting a key again changes its value in place, so zebra goes from 1 to 4 and stays
        // first. Removing and adding it again would move it to the end.
        store.SetInt("zebra", 4);

        Assert.Equal(
            """{"version":1,"values":{"zebra":{"t":"i","v":4},"apple":{"t":"i","v":2},"mango":{"t":"i","v":3}}}""",
            File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void DeleteAll_empties_the_file_too()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetString("a", "x");
        store.SetFloat("b", 2f);

        // No Save follows, so the reload below passes only if DeleteAll rewrites the file itself.
        store.DeleteAll();

        var reloaded = new PreferenceStore(PrefsPath);
        Assert.False(reloaded.HasKey("a"));
        Assert.False(reloaded.HasKey("b"));
    }

    [Fact]
    public void Asking_for_the_wrong_type_gives_the_default()
    {
        var store = new PreferenceStore(PrefsPath);
        // The text "12" would parse as a number, yet GetInt must return -1. Types are matched, not
        // converted, and even the int 12 is not widened for GetFloat.
        store.SetString("text", "12");
        store.SetInt("number", 12);
        store.SetFloat("fraction", 1.5f);

        Assert.Equal(-1, store.GetInt("text", -1));
        Assert.Equal(-1f, store.GetFloat("text", -1f));
        Assert.Equal(-1f, store.GetFloat("number", -1f));
        Assert.Equal("none", store.GetString("number", "none"));
        Assert.Equal(-1, store.GetInt("fraction", -1));
        Assert.Equal("none", store.GetString("fraction", "none"));

        // Setting with another type replaces the stored type along with the value, so the string
        // is no longer readable under this key.
        store.SetInt("text", 5);
        Assert.Equal("none", store.GetString("text", "none"));
        Assert.Equal(5, new PreferenceStore(PrefsPath).GetInt("text"));
    }

    /// <summary>
    /// Covers an empty file, JSON cut off in the middle, well-formed JSON of the wrong shape (array
    /// root, "values" missing or an array, bare string) and binary noise. Parsing without an
    /// exception is therefore not enough for a file to count as readable.
    /// </summary>
    public static TheoryData<string> CorruptContents =>
    [
        "",
        "{\"version\":1,\"values\":{\"a\":{\"t\":\"s\",\"v\":\"cut off he",
        "[1,2,3]",
        "{\"version\":1}",
        "{\"version\":1,\"values\":[]}",
        "\"values\"",
        "\uFEFF\u0000\u0001garbage",
    ];

    [Theory]
    [MemberData(nameof(CorruptContents))]
    public void Unreadable_file_is_moved_aside_logged_and_the_store_starts_empty(string contents)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath));
        // Raw bytes are kept so that the file set aside can be compared byte for byte, including
        // the case that begins with a byte order mark.
        byte[] bytes = Encoding.UTF8.GetBytes(contents);
        File.WriteAllBytes(PrefsPath, bytes);

        var store = new PreferenceStore(PrefsPath);

        Assert.False(store.HasKey("a"));
        Assert.Equal(4, store.GetInt("a", 4));
        // The bad file is moved and not copied, which leaves the path free for the next save.
        Assert.False(File.Exists(PrefsPath));
        string aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(PrefsPath)));
        Assert.Matches(@"prefs\.json\.corrupt-\d{14}$", aside);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        (string text, LogType type) = Assert.Single(logged);
        Assert.Equal(LogType.Error, type);
        Assert.Contains(PrefsPath, text);
        Assert.Contains(aside, text);

        store.SetInt("a", 1);
        Assert.Equal(1, new PreferenceStore(PrefsPath).GetInt("a"));
        // The count is still one because the save produced a good file, so reopening it logs
        // nothing more.
        Assert.Single(logged);
    }

    [Fact]
    public void A_second_bad_file_never_overwrites_the_first_one_kept_aside()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath));
        File.WriteAllText(PrefsPath, "first bad");
        _ = new PreferenceStore(PrefsPath);
        File.WriteAllText(PrefsPath, "second bad");
        _ = new PreferenceStore(PrefsPath);

        // Contents are sorted because GetFiles promises no order. Finding both texts shows that
        // the second move chose a name of its own, although it came right after the first.
        string[] kept = Directory.GetFiles(Path.GetDirectoryName(PrefsPath)).Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first bad", "second bad"], kept);
        Assert.Equal(2, logged.Count);
    }
}
