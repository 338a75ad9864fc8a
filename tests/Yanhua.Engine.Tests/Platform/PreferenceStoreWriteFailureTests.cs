using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tests.Platform;

/// <summary>A store whose file cannot be written keeps the session's values, says why, and recovers when it can write again.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class PreferenceStoreWriteFailureTests : PreferenceFolderFixture
{
    [Fact]
    public void FailingWritesAreReportedEachTimeLoggedOnceAndClearedByTheNextGoodWrite()
    {
        // A folder where the temporary file goes: every write fails, for root as well, unlike a read-only mode.
        string path = Path.Combine(folder, "prefs.json");
        Directory.CreateDirectory(path + ".tmp");
        var store = new PreferenceStore(path);
        var reported = new List<string>();
        store.WriteFailed += reported.Add;

        store.SetInt("stock", 9);
        store.SetInt("stock", 8);

        Assert.Equal(2, reported.Count);
        Assert.NotNull(store.LastWriteFailure);
        Assert.Equal(8, store.GetInt("stock"));
        Assert.Single(Errors, e => e.Contains("Could not save preferences"));

        Directory.Delete(path + ".tmp");
        store.SetInt("stock", 7);

        Assert.Null(store.LastWriteFailure);
        Assert.Equal(2, reported.Count);
        Assert.Equal(7, new PreferenceStore(path).GetInt("stock"));
    }
}
