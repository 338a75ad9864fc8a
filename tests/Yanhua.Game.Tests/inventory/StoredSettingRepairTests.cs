/*
 * Stores a settings record with values outside their ranges, creates the canvas and checks that
 * reading brings each one back with a warning. Numbers too large or too small, infinities
 * included, go to the nearer end of the range, while NaN, which has no nearer end, becomes a value
 * set for that field. The repair changes the record in memory; the stored text stays as it was
 * until SaveData. A player id that cannot travel in a share link is replaced by a new UUID, and
 * the height stored beside it is kept.
 */
using VeskGame.Util;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests.inventory;

/// <summary>Stored settings no panel could have made are brought into the panel's ranges once, at read, and saved so with the next write.</summary>
public class StoredSettingRepairTests : SettingsFixture
{
    // (field, stored JSON value, value read)
    public static TheoryData<string, string, float> OutOfRange => new()
    {
        { "height", "\"NaN\"", 1.5f },
        { "height", "\"Infinity\"", 3f },
        { "height", "\"-Infinity\"", 0.5f },
        { "height", "1e30", 3f },
        { "height", "-1e30", 0.5f },
        { "height", "0", 0.5f },
        { "height", "3.5", 3f },
        { "bgVolume", "\"NaN\"", 0.5f },
        { "bgVolume", "5", 1f },
        { "bgVolume", "-0.5", 0f },
        { "effectVolume", "\"NaN\"", 1f },
        { "effectVolume", "2", 1f },
        { "light", "\"-Infinity\"", 0f },
        { "light", "7", 2f },
        { "music", "-1", 0f },
        { "music", "-2147483648", 0f },
        { "cameraSize", "-3", 0f },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AValueOutsideItsRangeIsRepairedAtReadLoggedOnceAndSavedWithTheNextWrite(string field, string stored, float expected)
    {
        string text = "{\"userId\":\"keep-me\",\"" + field + "\":" + stored + ",\"autoHide\":true}";
        PlayerPrefs.SetString("SettingData", text);

        SettingsCanvas settings = CreateCanvas();
        SettingData data = settings.SettingDatas.Data;

        Assert.Equal(expected, Read(data, field));
        Assert.Equal("keep-me", data.userId);
        Assert.True(data.autoHide);
        (string condition, _, _) = Assert.Single(Logged(LogType.Warning));
        Assert.StartsWith("Settings: the stored ", condition);
        // An out-of-range value is a warning and no error, even where it is stored as quoted text:
        // "NaN" and "Infinity" are read as floats and then repaired, not turned away as a wrong
        // type.
        Assert.Empty(Logged(LogType.Error));
        // Read, not written: the store changes at the next save point, with the repaired value.
        Assert.Equal(text, PlayerPrefs.GetString("SettingData"));
        settings.SaveData();
        Assert.Equal(expected, Read(Yanhua.Engine.Platform.Json.FromJson<SettingData>(PlayerPrefs.GetString("SettingData")), field));
        // Still a single warning after the save, so writing the repaired record does not report it
        // again.
        Assert.Single(Logged(LogType.Warning));
    }

    [Fact]
    public void ValuesAtTheEndsOfTheRangesAreLeftAlone()
    {
        // Several of these stand exactly on a limit, such as 0.5 for the height, 0 and 1 for the
        // volumes and 2 for the light, so a range check that left out its ends would show up in
        // the log.
        PlayerPrefs.SetString("SettingData",
            "{\"userId\":\"p\",\"height\":0.5,\"music\":9,\"bgVolume\":0,\"effectVolume\":1,\"cameraSize\":3,\"light\":2}");

        SettingData data = CreateCanvas().SettingDatas.Data;

        Assert.Equal((0.5f, 9, 0f, 1f, 3, 2f), (data.height, data.music, data.bgVolume, data.effectVolume, data.cameraSize, data.light));
        Assert.Empty(logged);
    }

    [Fact]
    public void EveryBadFieldOfOneRecordIsRepairedAndNamed()
    {
        PlayerPrefs.SetString("SettingData", "{\"userId\":\"p\",\"height\":\"NaN\",\"bgVolume\":9,\"light\":-1}");

        SettingData data = CreateCanvas().SettingDatas.Data;

        // NaN becomes 1.5, 9 comes down to 1 and -1 goes up to 0.
        Assert.Equal((1.5f, 1f, 0f), (data.height, data.bgVolume, data.light));
        // Assert.Collection also fixes the number and the order of the warnings: one per bad
        // field, with height before volume before light.
        Assert.Collection(Logged(LogType.Warning).Select(m => m.condition),
            m => Assert.Equal("Settings: the stored ground height NaN is outside 0.5–3; 1.5 is used.", m),
            m => Assert.Equal("Settings: the stored music volume 9 is outside 0–1; 1 is used.", m),
            m => Assert.Equal("Settings: the stored background light -1 is outside 0–2; 0 is used.", m));
    }

    /// <summary>
    /// An ampersand would begin another query parameter, and a blank or a letter outside ASCII
    /// cannot stand in a link as it is. The last id is plain digits and is refused for its length
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("bob&itemId=3")]
    [InlineData("a b")]
    [InlineData("名字")]
    [InlineData("0123456789012345678901234567890123456789012345678901234567890123456789")]
    public void AStoredPlayerIdThatCannotGoIntoAShareLinkIsReplaced(string id)
    {
        // ToJson quotes and escapes the id, so the record stays readable and the id is judged by
        // its content.
        PlayerPrefs.SetString("SettingData", "{\"userId\":" + Json.ToJson(id) + ",\"height\":2}");

        SettingData data = CreateCanvas().SettingDatas.Data;

        Assert.Matches(UuidV4, data.userId);
        Assert.Equal(2f, data.height);
        Assert.Contains("cannot go into a share link", Assert.Single(Logged(LogType.Warning)).condition);
    }

    /// <summary>
    /// The second id shows that the UUID form is not required: letters, digits, underscore, dot and
    /// hyphen will do.
    /// </summary>
    [Theory]
    [InlineData("4bd3c8a2-1f7e-4c55-9d0e-2a6b1c3d4e5f")]
    [InlineData("player_7.old-id")]
    public void AStoredPlayerIdThatTravelsInALinkIsKept(string id)
    {
        PlayerPrefs.SetString("SettingData", "{\"userId\":\"" + id + "\"}");
        Assert.Equal(id, CreateCanvas().SettingDatas.Data.userId);
        Assert.Empty(logged);
    }

    /// <summary>
    /// Widens the int fields music and cameraSize to float, so that one theory can cover both
    /// number types. An unlisted name throws, so a mistyped case fails instead of comparing the
    /// wrong field.
    /// </summary>
    private static float Read(SettingData data, string field) => field switch
    {
        "height" => data.height,
        "bgVolume" => data.bgVolume,
        "effectVolume" => data.effectVolume,
        "light" => data.light,
        "music" => data.music,
        "cameraSize" => data.cameraSize,
        _ => throw new ArgumentOutOfRangeException(nameof(field)),
    };
}
