/*
 * Pins down what the settings record holds in memory and what text stays in the store after it is
 * first read. The tests seed or clear the "SettingData" key, create a canvas, read its
 * SettingDatas binding, then check Data and the stored string separately. The two can differ: a
 * generated id lives in memory until something assigns Data, which writes the record.
 */
using System.Text.RegularExpressions;
using Nimbo.Util;
using VeskGame.Util;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests.inventory;

public class SettingDatasTests : SettingsFixture
{
    [Fact]
    public void AFirstRunWritesTheDefaultsAndTheNewIdReachesTheStoreWithTheNextWrite()
    {
        SettingsCanvas settings = CreateCanvas();

        PrefsData<SettingData> binding = settings.SettingDatas;

        Assert.Equal(DefaultsWithoutId, PlayerPrefs.GetString("SettingData"));
        string id = binding.Data.userId;
        Assert.Matches(UuidV4, id);
        Assert.Same(binding, settings.SettingDatas);

        // Not a no-op: assigning Data is what writes the record, so the generated id reaches the
        // store only here.
        binding.Data = binding.Data;
        Assert.Equal(DefaultsWithoutId.Replace("\"userId\":\"\"", "\"userId\":\"" + id + "\""), PlayerPrefs.GetString("SettingData"));

        // The next run reads the stored id back instead of making another.
        engine.Step(Frame);
        SceneSingleton<SettingsCanvas>.ResetForTests();
        Assert.Equal(id, CreateCanvas().SettingDatas.Data.userId);
    }

    [Fact]
    public void EveryFreshBindingGetsADifferentId()
    {
        var ids = new HashSet<string>();
        for (int i = 0; i < 20; i++)
        {
            // Without this, later rounds would meet the id-less record the first one wrote and not
            // a first run.
            PlayerPrefs.DeleteKey("SettingData");
            ids.Add(CreateCanvas().SettingDatas.Data.userId);
        }
        Assert.Equal(20, ids.Count);
        Assert.All(ids, id => Assert.Matches(UuidV4, id));
    }

    /// <summary>
    /// The third record lacks its closing brace, the fourth is valid JSON but a bare string, and
    /// "null" parses to no record at all.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"height\":\"high\"")]
    [InlineData("\"high\"")]
    [InlineData("null")]
    public void ACorruptOrNullRecordGivesTheDefaultsWithANewId(string stored)
    {
        PlayerPrefs.SetString("SettingData", stored);

        SettingData data = CreateCanvas().SettingDatas.Data;

        // The broken text is replaced by the defaults, not kept beside them.
        Assert.Equal(DefaultsWithoutId, PlayerPrefs.GetString("SettingData"));
        Assert.Matches(UuidV4, data.userId);
        Assert.Equal((1.5f, 0, 0.5f, 1f, true, true, false, 0, 1f, false),
            (data.height, data.music, data.bgVolume, data.effectVolume, data.right, data.shake, data.autoHide, data.cameraSize, data.light, data.closeAR));
    }

    [Theory]
    [InlineData("{\"height\":2.5,\"right\":false}")]
    [InlineData("{\"userId\":\"\",\"height\":2.5,\"right\":false}")]
    [InlineData("{\"userId\":null,\"height\":2.5,\"right\":false}")]
    public void AStoredRecordWithoutIdKeepsItsValuesAndGetsAnIdInMemoryOnly(string stored)
    {
        PlayerPrefs.SetString("SettingData", stored);

        SettingData data = CreateCanvas().SettingDatas.Data;

        Assert.Equal((2.5f, false, 0.5f, true), (data.height, data.right, data.bgVolume, data.shake));
        Assert.Matches(UuidV4, data.userId);
        // Loading leaves the text untouched, even though the missing fields were filled with
        // defaults and an id was made.
        Assert.Equal(stored, PlayerPrefs.GetString("SettingData"));
    }

    [Fact]
    public void AStoredRecordWithItsIdIsTakenAsItIsAndNotRewritten()
    {
        // The spaces are deliberate: the game writes compact JSON, so a rewrite would show even
        // with equal values.
        const string stored = "{ \"userId\": \"player-7\", \"music\": 2, \"closeAR\": true }";
        PlayerPrefs.SetString("SettingData", stored);

        SettingData data = CreateCanvas().SettingDatas.Data;

        Assert.Equal(("player-7", 2, true), (data.userId, data.music, data.closeAR));
        Assert.Equal(stored, PlayerPrefs.GetString("SettingData"));
    }

    [Fact]
    public void ARecordAssignedLaterKeepsItsEmptyId()
    {
        SettingsCanvas settings = CreateCanvas();
        PrefsData<SettingData> binding = settings.SettingDatas;

        // An empty id is filled in while loading only; a record assigned afterwards keeps it, in
        // memory and in the store.
        binding.Data = new SettingData();

        Assert.Equal("", settings.SettingDatas.Data.userId);
        Assert.Equal(DefaultsWithoutId, PlayerPrefs.GetString("SettingData"));
    }
}
