/*
 * Covers PrefsData, which keeps one record in memory and mirrors it as JSON in PlayerPrefs.
 * Constructing a binding or calling ReadData loads the text; assigning Data writes it and raises
 * ValueChanged. The tests look at both sides, the stored string and the object in memory, because
 * the two can differ after an edit, a failed read or DeleteKey.
 */
using Nimbo.Util;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests.foundation;

public class PrefsDataTests : FoundationFixture
{
    /// <summary>
    /// The null row uses the constructor without a key. An empty key behaves the same: both store
    /// under the type's short name, PrefsRecord.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AKeyNeverWrittenLeavesDataNoneUnderTheTypeName(string key)
    {
        var prefs = key is null ? new PrefsData<PrefsRecord>() : new PrefsData<PrefsRecord>(key);
        Assert.Null(prefs.Data);
        prefs.Data = new PrefsRecord { count = 1 };
        Assert.True(PlayerPrefs.HasKey("PrefsRecord"));
        Assert.Empty(logged);
    }

    /// <summary>
    /// Pins the exact stored text: no spaces, fields in declaration order, and the Chinese name
    /// written as it is rather than as escapes.
    /// </summary>
    [Fact]
    public void AssigningWritesCompactJsonInFieldOrderAndANewBindingReadsIt()
    {
        var prefs = new PrefsData<PrefsRecord>("save");
        var changes = new List<PrefsRecord>();
        prefs.ValueChanged += changes.Add;
        var record = new PrefsRecord { count = 3, name = "小明", items = { new PrefsItem { id = 1 }, new PrefsItem { id = 2 } } };

        prefs.Data = record;
        Assert.Equal("{\"count\":3,\"name\":\"小明\",\"items\":[{\"id\":1},{\"id\":2}]}", PlayerPrefs.GetString("save"));
        Assert.Equal(new[] { record }, changes);

        PrefsRecord read = new PrefsData<PrefsRecord>("save").Data;
        Assert.Equal((3, "小明"), (read.count, read.name));
        Assert.Equal(new[] { 1, 2 }, read.items.Select(i => i.id));
    }

    /// <summary>
    /// Changing a field of the record writes nothing by itself, so the store still holds count 1.
    /// Assigning Data again, even with the same object, writes count 5 and raises the event a
    /// second time.
    /// </summary>
    [Fact]
    public void ReassigningTheSameRecordWritesItsCurrentFieldsAndRaisesAgain()
    {
        var prefs = new PrefsData<PrefsRecord>();
        int changes = 0;
        prefs.ValueChanged += _ => changes++;
        var record = new PrefsRecord { count = 1 };
        prefs.Data = record;
        record.count = 5;
        Assert.Contains("\"count\":1", PlayerPrefs.GetString("PrefsRecord"));

        prefs.Data = prefs.Data;
        Assert.Contains("\"count\":5", PlayerPrefs.GetString("PrefsRecord"));
        Assert.Equal(2, changes);
    }

    [Fact]
    public void AnEmptyStoredStringIsLikeAMissingKeyAndStays()
    {
        PlayerPrefs.SetString("PrefsRecord", "");
        var prefs = new PrefsData<PrefsRecord>();
        Assert.Null(prefs.Data);
        Assert.True(PlayerPrefs.HasKey("PrefsRecord"));
        Assert.Empty(logged);
    }

    [Fact]
    public void CorruptTextIsReportedRemovedAndKeptAside()
    {
        const string corrupt = "{\"count\":3,\"name\":";
        PlayerPrefs.SetString("save", corrupt);

        var prefs = new PrefsData<PrefsRecord>("save");

        Assert.Null(prefs.Data);
        Assert.False(PlayerPrefs.HasKey("save"));
        Assert.Equal(corrupt, PlayerPrefs.GetString("save.corrupt"));
        var error = Assert.Single(Logged(LogType.Error));
        // The message joins the full type name, the key "save" and the exception text without
        // separators, which is why the words run together.
        Assert.StartsWith("Yanhua.Game.Tests.foundation.PrefsRecordsaveSystem.Text.Json.JsonException: ", error.condition);
        Assert.Contains("   at ", error.condition);
        var exception = Assert.Single(Logged(LogType.Exception));
        Assert.StartsWith("JsonException: ", exception.condition);
        Assert.Equal(new[] { LogType.Error, LogType.Exception }, logged.Select(m => m.type));
    }

    /// <summary>
    /// A failed read removes the bad text from its key but does not touch Data, so the earlier
    /// record survives in memory.
    /// </summary>
    [Fact]
    public void RereadingCorruptTextKeepsTheRecordInMemory()
    {
        var prefs = new PrefsData<PrefsRecord>();
        var record = new PrefsRecord { count = 2 };
        prefs.Data = record;
        PlayerPrefs.SetString("PrefsRecord", "not json");

        prefs.ReadData();
        Assert.Same(record, prefs.Data);
        Assert.False(PlayerPrefs.HasKey("PrefsRecord"));
    }

    [Fact]
    public void AssigningNoneRemovesTheKey()
    {
        var prefs = new PrefsData<PrefsRecord>();
        prefs.Data = new PrefsRecord();
        // Starts as a real record, so finding null at the end proves that the handler ran and was
        // passed null.
        PrefsRecord raised = new();
        prefs.ValueChanged += r => raised = r;
        prefs.Data = null;
        Assert.False(PlayerPrefs.HasKey("PrefsRecord"));
        Assert.Null(raised);
    }

    /// <summary>
    /// DeleteKey clears only the store: the same binding keeps its record and raises no event,
    /// while a new binding reads null.
    /// </summary>
    [Fact]
    public void DeleteKeyForgetsTheStoreButNotTheRecordInMemory()
    {
        var prefs = new PrefsData<PrefsRecord>();
        var record = new PrefsRecord { count = 4 };
        prefs.Data = record;
        int changes = 0;
        prefs.ValueChanged += _ => changes++;

        prefs.DeleteKey();
        Assert.Same(record, prefs.Data);
        Assert.Null(new PrefsData<PrefsRecord>().Data);
        Assert.Equal(0, changes);
    }
}
