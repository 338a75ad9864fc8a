/*
 * Pins down which members Json saves, in what order, and how it treats missing, unknown or invalid
 * input. The nested Save and SaveBase types are the sample data: between them they hold members
 * that must be written and members that must be left out. Tests write a Save to text, read text
 * into a Save, or do both and compare the results.
 */
using System.Numerics;
using System.Text.Json;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tests.Platform;

public class JsonTests
{
    public enum Colour { Red, Gold, Jade }

    public class Spark
    {
        public int size = 1;
    }

    /// <summary>
    /// Both level and secret are saved, the private one because of its SerializeField attribute.
    /// The private field hidden and the public property are not; the getters below let tests read
    /// the private values.
    /// </summary>
    public class SaveBase
    {
        public int level = 1;
        [SerializeField] private string secret = "s";
        private int hidden = 2;
        public int Property { get; set; } = 5;

        public string Secret => secret;
        public int Hidden => hidden;
    }

    /// <summary>
    /// The fields marked NonSerialized or readonly and the delegate are left out of the text. Field
    /// order matters here, since the expected JSON follows the declarations.
    /// </summary>
    public class Save : SaveBase
    {
        public float volume = 0.5f;
        [NonSerialized] public int notSaved = 3;
        public readonly int fixedValue = 4;
        public Colour colour = Colour.Gold;
        public string title;
        public Spark spark = new();
        public List<Spark> sparks = [new Spark { size = 2 }, new Spark { size = 3 }];
        public int[] stock = [7, 8];
        public Action onChanged;
        public Vector3 position = new(1, 2, 3);
    }

    /// <summary>
    /// Base fields come first, an enum is written as its number (Gold is 1), a null string is
    /// written as null, and a struct is written field by field. Changing a default or the order of
    /// fields in the sample types means changing this text too.
    /// </summary>
    private const string DefaultSaveJson =
        """{"level":1,"secret":"s","volume":0.5,"colour":1,"title":null,"spark":{"size":1},"sparks":[{"size":2},{"size":3}],"stock":[7,8],"position":{"X":1,"Y":2,"Z":3}}""";

    [Fact]
    public void Writes_saved_fields_in_declaration_order_base_first_without_white_space()
    {
        Assert.Equal(DefaultSaveJson, Json.ToJson(new Save()));
    }

    [Fact]
    public void Reads_back_every_saved_field_including_nested_lists_and_structs()
    {
        string json = """{"level":9,"secret":"found","volume":0.25,"colour":2,"title":"除夕","spark":{"size":4},"sparks":[{"size":5}],"stock":[],"position":{"X":-1,"Y":0.5,"Z":9}}""";

        var save = Json.FromJson<Save>(json);

        Assert.Equal(9, save.level);
        Assert.Equal("found", save.Secret);
        Assert.Equal(0.25f, save.volume);
        Assert.Equal(Colour.Jade, save.colour);
        Assert.Equal("除夕", save.title);
        Assert.Equal(4, save.spark.size);
        // The default list holds two sparks, so a single element shows that lists are replaced by
        // what is read and not added to.
        Assert.Equal([5], save.sparks.Select(s => s.size));
        Assert.Empty(save.stock);
        Assert.Equal(new Vector3(-1, 0.5f, 9), save.position);
        Assert.Equal(json, Json.ToJson(save));
    }

    [Fact]
    public void Missing_fields_keep_their_defaults_and_unknown_or_unsaved_members_are_ignored()
    {
        // Four of the names belong to members that are not saved and "future" belongs to none.
        // Their 99s must be skipped without an error, and only volume may change.
        var save = (Save)Json.FromJson(
            """{"volume":0.75,"hidden":99,"Property":99,"notSaved":99,"fixedValue":99,"future":{"a":[1,2]}}""",
            typeof(Save));

        Assert.Equal(0.75f, save.volume);
        Assert.Equal(1, save.level);
        Assert.Equal("s", save.Secret);
        Assert.Equal(2, save.Hidden);
        Assert.Equal(5, save.Property);
        Assert.Equal(3, save.notSaved);
        Assert.Equal(4, save.fixedValue);
        Assert.Equal([2, 3], save.sparks.Select(s => s.size));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("""{"level":}""")]
    [InlineData("""{"level":"one"}""")]
    [InlineData("""{"sparks":{"size":1}}""")]
    public void Invalid_text_throws(string json)
    {
        // The rows cover broken syntax as well as well-formed JSON of the wrong shape, such as
        // text for an int. ThrowsAny also accepts exception types derived from JsonException.
        Assert.ThrowsAny<JsonException>(() => Json.FromJson<Save>(json));
    }

    /// <summary>
    /// A null expected text means that only the round trip is checked. 16777217 has no exact float,
    /// so the literal is already 16777216 before it is written.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f / 3f, null)]
    [InlineData(float.MaxValue, null)]
    [InlineData(float.Epsilon, null)]
    [InlineData(-123.456f, "-123.456")]
    [InlineData(16777217f, null)]
    public void Floats_round_trip_exactly(float value, string expectedText)
    {
        var save = new Save { volume = value };

        string json = Json.ToJson(save);
        float back = Json.FromJson<Save>(json).volume;

        // Comparing the bits demands the identical float, with no tolerance for rounding.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
        if (expectedText is not null) Assert.Contains($"\"volume\":{expectedText},", json);
    }

    [Fact]
    public void Null_object_and_null_text_map_to_each_other()
    {
        Assert.Equal("null", Json.ToJson(null));
        Assert.Null(Json.FromJson<Save>("null"));
    }
}
