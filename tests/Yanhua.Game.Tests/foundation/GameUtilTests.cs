/*
 * Checks the general helpers of GameUtil: number and size text, geometry, parsing, paths, files,
 * layers, scene searches, rendering and text measuring. Most theories feed plain values to one
 * static method and pin its exact output, including edge cases that callers may rely on. The scene
 * tests build small object trees, and tests of failing input read the fixture's logged list,
 * because these helpers tend to log and return a default.
 */
using System.Numerics;
using System.Text;
using Nimbo.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.UI;

namespace Yanhua.Game.Tests.foundation;

public class GameUtilTests : FoundationFixture
{
    /// <summary>
    /// Unicode and GameID are static counters that grow on each read. xUnit constructs the class
    /// anew for every test, so the reset makes their first values predictable whatever ran before.
    /// </summary>
    public GameUtilTests() => GameUtil.ResetCountersForTests();

    /// <summary>
    /// Index 0 is 一, so values are one above the index. From 10 up the expected text is 十 followed
    /// by the numeral of the last digit: 19 ends in 9 and gives 十十, and 20 ends in 0 and gives 十一,
    /// the same as 10.
    /// </summary>
    [Theory]
    [InlineData(0, "一")]
    [InlineData(4, "五")]
    [InlineData(9, "十")]
    [InlineData(10, "十一")]
    [InlineData(18, "十九")]
    [InlineData(19, "十十")]
    [InlineData(20, "十一")]
    [InlineData(99, "十十")]
    public void ChineseNumeralsCountAsTheLibraryAlwaysDid(int index, string expected) => Assert.Equal(expected, GameUtil.GetNumber(index));

    /// <summary>
    /// The unit is picked from the byte count before rounding. 1048575 is one byte short of a
    /// megabyte, so it stays in KB, where 1023.999 rounds to 1024.00. The second argument is the
    /// number of decimals.
    /// </summary>
    [Theory]
    [InlineData(0L, 2, "0.00B")]
    [InlineData(1023L, 2, "1023.00B")]
    [InlineData(1024L, 2, "1.00KB")]
    [InlineData(1536L, 2, "1.50KB")]
    [InlineData(1048575L, 2, "1024.00KB")]
    [InlineData(1048576L, 1, "1.0MB")]
    [InlineData(1073741824L, 3, "1.000GB")]
    [InlineData(5368709120L, 0, "5GB")]
    public void SizesUseTheLargestUnitTheyReach(long bytes, int count, string expected) => Assert.Equal(expected, GameUtil.AutoDateTrans(bytes, count));

    /// <summary>
    /// 3 / 2 with two decimals gives 1.50, so the division is not a whole-number one; the suffix is
    /// appended as given.
    /// </summary>
    [Theory]
    [InlineData(3L, 2L, "", 2, "1.50")]
    [InlineData(10L, 4L, "x", 1, "2.5x")]
    public void TransNumDividesInSinglePrecision(long bytes, long unit, string suffix, int count, string expected)
        => Assert.Equal(expected, GameUtil.TransNUM(bytes, unit, suffix, count));

    /// <summary>
    /// The number is divided by the cell, rounded and multiplied back: 8 / 5 = 1.6 becomes 2 cells,
    /// so 10. The half in 2.5 goes up to 3, not to the even 2, and a cell of 0.5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(7f, 5f, 5f)]
    [InlineData(8f, 5f, 10f)]
    [InlineData(-7f, 5f, -5f)]
    [InlineData(-8f, 5f, -10f)]
    [InlineData(2.4f, 1f, 2f)]
    [InlineData(2.5f, 1f, 3f)]
    [InlineData(12f, 0.5f, 0f)]
    public void SnappingGoesToTheNearestWholeCell(float num, float cell, float expected) => Assert.Equal(expected, GameUtil.GetNearst(num, cell));

    /// <summary>
    /// Half sizes count in whole numbers. Widths 3 and 2 allow a centre distance below 1 + 1 = 2,
    /// so 1.5 crosses and exactly 2.0 does not, although the exact halves add up to 2.5. Rectangles
    /// that only touch, as in the second row, do not cross.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 10f, 5f, 5f, 10f, 10f, true)]
    [InlineData(0f, 0f, 10f, 10f, 10f, 0f, 10f, 10f, false)]
    [InlineData(0f, 0f, 10f, 10f, 9f, 9f, 10f, 10f, true)]
    [InlineData(0f, 0f, 3f, 3f, 2f, 0f, 2f, 3f, true)]
    [InlineData(0f, 0f, 3f, 3f, 2.5f, 0f, 2f, 3f, false)]
    [InlineData(0f, 0f, 3.9f, 3f, 3.45f, 0f, 2f, 3f, false)]
    public void RectanglesCrossWhenTheirCentresAreCloserThanTheWholeHalves(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh, bool expected)
        => Assert.Equal(expected, GameUtil.IsCrossLine(new Rect(ax, ay, aw, ah), new Rect(bx, by, bw, bh)));

    /// <summary>
    /// A byte-order mark is dropped only when more bytes follow it; on its own it is decoded to the
    /// character U+FEFF.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x41 }, "A")]
    [InlineData(new byte[] { 0x41, 0x42 }, "AB")]
    [InlineData(new byte[] { 0xE7, 0x83, 0x9F }, "烟")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF }, "\uFEFF")]
    [InlineData(new byte[0], "")]
    public void Utf8TextSkipsAMarkOnlyBeforeSomething(byte[] buffer, string expected) => Assert.Equal(expected, GameUtil.GetUTF8String(buffer));

    [Fact]
    public void SmallTextHelpersAndCounters()
    {
        Assert.Null(GameUtil.GetUTF8String(null));
        Assert.Equal("new", GameUtil.GetNewMD5("", "new"));
        Assert.Equal("new", GameUtil.GetNewMD5(null, "new"));
        // Takes every second character of the first text, starting with the first, and appends the
        // second: "abcdef" gives "ace". An empty or null first text leaves the second alone.
        Assert.Equal("acenew", GameUtil.GetNewMD5("abcdef", "new"));
        Assert.Equal("acegnew", GameUtil.GetNewMD5("abcdefg", "new"));
        Assert.Equal("", GameUtil.GetPinyin("烟花"));
        Assert.Equal("", GameUtil.GetInitials("烟花"));
        // Tuple items are evaluated from left to right, so the two reads of each property return
        // consecutive values.
        Assert.Equal((10000001, 10000002), (GameUtil.Unicode, GameUtil.Unicode));
        Assert.Equal((1L, 2L), (GameUtil.GameID, GameUtil.GameID));
        Assert.Equal((1, 1024, 1048576, 1073741824L, 31), (GameUtil.B, GameUtil.KB, GameUtil.MB, GameUtil.GB, GameUtil.MaxLayer));
        Assert.Equal(("B", "KB", "MB", "GB"), (GameUtil.BString, GameUtil.KBString, GameUtil.MBString, GameUtil.GBString));
        Assert.Equal(10, GameUtil.Numbers.Length);
        Assert.Equal(new[] { "星期日", "星期一", "星期二", "星期三", "星期四", "星期五", "星期六" }, GameUtil.dayOfWeek);
        Assert.Equal((1000, 30), (GameUtil.maxTransfer, GameUtil.maxLen));
    }

    /// <summary>
    /// Components are multiplied by 1000 and cut towards zero, not rounded: 0.0019 becomes 1 and
    /// -0.0019 becomes -1. Position, angles and scale follow in that order, separated by bars.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, -0.5f, 0f, 0f, 0f, 1f, 1f, 1f, "1500,0,-500|0,0,0|1000,1000,1000")]
    [InlineData(0.0019f, -0.0019f, 2f, 90f, 0f, 0f, 2f, 0.5f, 1f, "1,-1,2000|90000,0,0|2000,500,1000")]
    public void TransformTextHasThreeScaledTruncatedVectors(float px, float py, float pz, float ax, float ay, float az, float sx, float sy, float sz, string expected)
        => Assert.Equal(expected, GameUtil.TransferToString(new Vector3(px, py, pz), new Vector3(ax, ay, az), new Vector3(sx, sy, sz), 7));

    /// <summary>
    /// The overload for a transform must give the same text as the first row above, with the
    /// untouched rotation as zeros and the scale as ones.
    /// </summary>
    [Fact]
    public void ATransformWritesItsLocalPose()
    {
        var go = new GameObject("t");
        go.transform.localPosition = new Vector3(1.5f, 0f, -0.5f);
        Assert.Equal("1500,0,-500|0,0,0|1000,1000,1000", GameUtil.TransferToString(go.transform));
    }

    /// <summary>
    /// Brackets are optional and a fourth number is ignored. Fewer than three numbers, or an empty
    /// text, give the zero vector instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("(1000, 2000, -500)", 1f, 2f, -0.5f)]
    [InlineData("1500,0,250,99", 1.5f, 0f, 0.25f)]
    [InlineData("(1, 2)", 0f, 0f, 0f)]
    [InlineData("", 0f, 0f, 0f)]
    public void VectorTextIsReadDividedByAThousand(string text, float x, float y, float z)
        => Assert.Equal(new Vector3(x, y, z), GameUtil.StringToVector3(text));

    /// <summary>
    /// The two writers differ in scale: vectors are written as they are with two decimals,
    /// rotations multiplied by 1000 with five. StringToQuater divides by 1000 again and falls back
    /// to the identity when it finds fewer than four numbers.
    /// </summary>
    [Fact]
    public void VectorAndRotationTextForms()
    {
        Assert.Equal("(1.50, -0.25, 3.00)", GameUtil.Vector3ToString(new Vector3(1.5f, -0.25f, 3f)));
        Assert.Equal("(0.00000, 500.00000, -250.00000, 500.00000)", GameUtil.QuaterToString(new Quaternion(0f, 0.5f, -0.25f, 0.5f)));
        Assert.Equal(new Quaternion(0f, 0.5f, 0f, 1f), GameUtil.StringToQuater("(0, 500, 0, 1000)"));
        Assert.Equal(Quaternion.Identity, GameUtil.StringToQuater("(1, 2, 3)"));
        // The written form reads back to the same rotation.
        Quaternion q = Quaternion.Normalize(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f));
        Quaternion back = GameUtil.StringToQuater(GameUtil.QuaterToString(q));
        // For unit quaternions a dot product near 1 means the same rotation with the same sign;
        // the negated quaternion would give -1 and fail.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back) - 1f) < 1e-5f);
    }

    [Theory]
    [InlineData(0f, new float[] { 0f, 0f, 1f })]
    [InlineData(90f, new float[] { 1f, 0f, 0f })]
    [InlineData(180f, new float[] { 0f, 0f, -1f })]
    public void RealForwardIsTheLevelForwardOfTheRightDirection(float yaw, float[] expected)
    {
        var go = new GameObject("body");
        // The 30 degree pitch must not show in the result. Merely dropping the height of the
        // tilted forward would leave a length of about 0.87, while the expected vectors have
        // length 1.
        go.transform.rotation = Rotation.Euler(30f, yaw, 0f);
        Vector3 f = GameUtil.RealForward(go.transform);
        Assert.Equal(0f, f.Y);
        Assert.True(Vector3.Distance(new Vector3(expected[0], expected[1], expected[2]), f) < 1e-4f, f.ToString());
    }

    /// <summary>
    /// The query is cut off, backslashes become slashes and the last count segments stay, or the
    /// whole path if it has fewer. Characters such as '-' and '!' are removed, while spaces and
    /// Chinese characters stay. The 40-character name loses its first ten, which leaves 30, the
    /// value of maxLen.
    /// </summary>
    [Theory]
    [InlineData("http://a.com/x/y/z/file.png?v=1", 3, "y/z/file.png")]
    [InlineData("http://a.com/x/y/z/file.png?v=1", 1, "file.png")]
    [InlineData("a/b", 3, "a/b")]
    [InlineData("a\\b\\c?q", 5, "a/b/c")]
    [InlineData("http://h/dir-1/na me!.mp3", 2, "dir1/na me.mp3")]
    [InlineData("p/q/abcdefghijklmnopqrstuvwxyz0123456789.txt", 1, "klmnopqrstuvwxyz0123456789.txt")]
    [InlineData("p/q/烟花-新年.ogg", 2, "q/烟花新年.ogg")]
    public void FilePathKeepsTheLastSegmentsCleaned(string url, int count, string expected) => Assert.Equal(expected, GameUtil.GetFilePath(url, count));

    [Fact]
    public void AnEmptyAddressIsAnError()
    {
        Assert.Equal("", GameUtil.GetFilePath(""));
        Assert.Contains(logged, m => m.condition == "try get url is null" && m.type == LogType.Error);
    }

    /// <summary>
    /// Each space becomes one underscore, so two in a row give two. Slashes, colons and dots are
    /// dropped, which also joins the extension to the name.
    /// </summary>
    [Theory]
    [InlineData("http://a.com/烟花 新年.png", "httpacom烟花_新年png")]
    [InlineData("a b  c", "a_b__c")]
    [InlineData("", "")]
    public void UrlNamesKeepLettersDigitsAndCjk(string url, string expected) => Assert.Equal(expected, GameUtil.GetUrlName(url));

    [Fact]
    public void FileHelpersWriteHashDeleteAndCopy()
    {
        string file = Path.Combine(dataFolder, "deep", "a.bin");
        GameUtil.WriteFile(file, Encoding.ASCII.GetBytes("hello world"));
        // The second text is shorter on purpose: five bytes overwrite "hello" and the remaining
        // six stay.
        GameUtil.WriteFile(file, Encoding.ASCII.GetBytes("HELLO"));
        // Written from the start, the file not cut short.
        Assert.Equal("HELLO world", File.ReadAllText(file));
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(File.ReadAllBytes(file))), GameUtil.GetMD5HashFromFile(file));
        Exception missing = Assert.ThrowsAny<Exception>(() => GameUtil.GetMD5HashFromFile(Path.Combine(dataFolder, "none")));
        // The failure reaches the caller as an exception with this prefix, unlike most helpers
        // tested here, which log instead.
        Assert.StartsWith("GetMD5HashFromFile() fail,error:", missing.Message);

        string src = Path.Combine(dataFolder, "src");
        Directory.CreateDirectory(Path.Combine(src, "keep", "inner"));
        Directory.CreateDirectory(Path.Combine(src, "skip"));
        File.WriteAllText(Path.Combine(src, "top.txt"), "1");
        File.WriteAllText(Path.Combine(src, "keep", "inner", "deep.txt"), "2");
        File.WriteAllText(Path.Combine(src, "skip", "no.txt"), "3");
        string dst = Path.Combine(dataFolder, "dst");
        // The list names folders to leave out, here "skip" with its file, while nested folders are
        // copied along.
        Assert.True(GameUtil.CopyDirectory(src, dst, true, new List<string> { "skip" }));
        Assert.Equal("2", File.ReadAllText(Path.Combine(dst, "keep", "inner", "deep.txt")));
        Assert.False(Directory.Exists(Path.Combine(dst, "skip")));
        // A source folder that does not exist counts as success.
        Assert.True(GameUtil.CopyDirectory(Path.Combine(dataFolder, "nothing"), dst, false));

        var breadth = new List<string>();
        GameUtil.FindFileBreadth(src, breadth.Add);
        // Breadth first reports the files of the starting folder before going into subfolders, so
        // top.txt must come first.
        Assert.Equal(Path.Combine(src, "top.txt"), breadth[0]);
        Assert.Equal(3, breadth.Count);
        var depth = new List<string>();
        GameUtil.FindFileByDepth(src, depth.Add);
        // Both walks must find the same files; sorting removes the difference in order.
        Assert.Equal(breadth.OrderBy(p => p), depth.OrderBy(p => p));
        GameUtil.FindFileByDepth(Path.Combine(dataFolder, "none"), depth.Add);
        Assert.Contains(logged, m => m.type == LogType.Error);

        GameUtil.DelFile(file);
        Assert.False(File.Exists(file));
        Assert.Contains(logged, m => m.condition == file + " is Del");
    }

    /// <summary>
    /// A mask with several bits gives the highest one: (1 &lt;&lt; 30) | 7 gives 30. Zero and
    /// negative masks give 0, the same as a mask with only bit 0 set.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(1 << 5, 5)]
    [InlineData((1 << 30) | 7, 30)]
    [InlineData(int.MinValue, 0)]
    [InlineData(-1, 0)]
    public void TheLayerOfAMaskIsItsHighestBit(int mask, int layer)
    {
        Assert.Equal(layer, GameUtil.GetLayer(mask));
        // The repeated call must give the same answer once the result is in layCache, which the
        // next line reads by mask.
        Assert.Equal(layer, GameUtil.GetLayer(mask));
        Assert.Equal(layer, GameUtil.layCache[mask]);
    }

    /// <summary>
    /// Layer 31 is never in a mask, even with all bits set as in -1, while layer 30 is. The three
    /// overloads must agree; the LayerMask passed in carries the layer's index, not a bit mask.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(5, 1 << 5, true)]
    [InlineData(5, ~(1 << 5), false)]
    [InlineData(31, -1, false)]
    [InlineData(30, -1, true)]
    public void LayerMaskTests(int layer, int mask, bool expected)
    {
        var go = new GameObject("o") { layer = layer };
        Assert.Equal(expected, GameUtil.IsInLayerMask(layer, mask));
        Assert.Equal(expected, GameUtil.IsInLayerMask(go, mask));
        Assert.Equal(expected, GameUtil.IsInLayerMask(new LayerMask(layer), mask));
    }

    [Fact]
    public void SceneTreeSearches()
    {
        // The tree is root with children a and b, each with a child named x, and a leaf with the
        // probe below a's x. Both x objects lie at the same depth, so both search orders return
        // the one under a, the first child.
        var root = new GameObject("root");
        GameObject a = root.AddChild("a");
        GameObject b = root.AddChild("b");
        GameObject deep = a.AddChild("x");
        GameObject shallow = b.AddChild("x");
        deep.AddChild("leaf").AddComponent<ProbeRenderer>();

        Assert.Same(deep.transform, GameUtil.FindDepthTransf(root.transform, "x"));
        // The search begins with the starting transform itself, not with its children.
        Assert.Same(root.transform, GameUtil.FindDepthTransf(root.transform, "root"));
        Assert.Same(deep.transform, GameUtil.FindBreadthTransf(root.transform, "x"));
        Assert.Same(b.transform, GameUtil.FindBreadthTransf(root.transform, "b"));
        Assert.Same(deep, GameUtil.GetBreadthChild(root.transform, "a/x"));
        Assert.Null(GameUtil.FindDepthTransf(root.transform, "none"));
        Assert.Null(GameUtil.GetDepthChild(root.transform, "none"));
        Assert.NotNull(GameUtil.GetDepthChild<ProbeRenderer>(root.transform, "leaf"));
        // b is found but has no such component, which gives null just as a missing name does.
        Assert.Null(GameUtil.GetBreadthChild<ProbeRenderer>(root.transform, "b"));
        Assert.NotNull(GameUtil.GetChild<ProbeRenderer>(root.transform, "a/x/leaf"));
        // Without a path the component is looked for in the descendants, here three levels down.
        Assert.NotNull(GameUtil.GetChild<ProbeRenderer>(root.transform));
        Assert.Null(GameUtil.GetParent<ProbeRenderer>(shallow.transform));
        Assert.Equal("root/a/x/leaf", GameUtil.GetObjectPath(GameUtil.FindDepthTransf(root.transform, "leaf")));
        Assert.Null(GameUtil.GetObjectPath(null));
        Assert.Contains(logged, m => m.condition == "GetObjectPath==>obj=null");

        var moved = new GameObject("moved");
        moved.transform.position = new Vector3(3, 4, 5);
        moved.transform.localScale = new Vector3(2, 2, 2);
        // The parent comes first, then the child. The child's local position, rotation and scale
        // are reset, so its earlier world pose is lost.
        GameUtil.SetParent(b.transform, moved.transform);
        Assert.Same(b.transform, moved.transform.parent);
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (moved.transform.localPosition, moved.transform.localRotation, moved.transform.localScale));
    }

    [Fact]
    public void ChildActiveFollowsTheListAndForcedExceptionsTurnTheOtherWay()
    {
        var objects = Enumerable.Range(0, 4).Select(i => new GameObject("o" + i)).ToList();
        objects[2].SetActive(false);
        // Wanted state is off, with o0 and o2 as forced exceptions. The method gets a copy of the
        // list, so the check below does not depend on what it does with its argument.
        GameUtil.ControlChildActive(objects.ToList(), false, true, new[] { objects[0], objects[2] });
        // o0 already differs from the wanted state, so forcing leaves it; o2 matched it and is turned.
        Assert.Equal(new[] { true, false, true, false }, objects.Select(o => o.activeSelf));
        GameUtil.ControlChildActive(objects.ToList(), true);
        Assert.All(objects, o => Assert.True(o.activeSelf));
        // A null list must be accepted without an exception.
        GameUtil.ControlChildActive(null, true);
    }

    [Fact]
    public void RenderPropertiesGoThroughThePropertyBlock()
    {
        var go = new GameObject("r");
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        GameUtil.ChangeMateColor(r, Color.red);
        GameUtil.ChangeMateValue(r, 0.25f);
        // Three writes in a row must add up: setting one property may not wipe those already in
        // the renderer's block. The first two rely on the default names _Color and _Smoothness.
        GameUtil.ChangeMateValue(r, new Vector4(1, 2, 3, 4), "_V");
        var block = new MaterialPropertyBlock();
        r.GetPropertyBlock(block);
        Assert.Equal((Color.red, 0.25f, new Vector4(1, 2, 3, 4)), (block.GetColor("_Color"), block.GetFloat("_Smoothness"), block.GetVector("_V")));
        GameUtil.ChangeMateColor(null, Color.red);
        GameUtil.ChangeMateValue(null, 1f);

        var target = new Material(MaterialKind.Unlit, Color.green);
        var copy = new Material(MaterialKind.Lit, Color.red);
        // The first material receives the values and the second supplies them, so copy ends up
        // Unlit and green.
        GameUtil.CopyMate(copy, target);
        Assert.Equal((MaterialKind.Unlit, Color.green), (copy.kind, copy.color));
    }

    [Fact]
    public void TextMeasuring()
    {
        Canvas canvas = DefaultControls.CreateCanvas();
        Text text = DefaultControls.CreateText(canvas.transform, "", 20);
        float one = GameUtil.GetMaxWidth(text, "烟", false);
        float two = GameUtil.GetMaxWidth(text, "烟花", true);
        // The two characters are expected to be equally wide, so the pair measures twice the
        // single one, with half a unit of tolerance.
        Assert.True(one > 0 && MathF.Abs(two - 2 * one) < 0.5f);
        // Passing true also writes the measured width into the rectangle; the later size check
        // relies on the same flag for both dimensions.
        Assert.Equal(two, text.rectTransform.sizeDelta.X);
        Vector2 size = GameUtil.GetMaxSize(text, "烟花\n新年", true);
        // Two lines at size 20 must be taller than 30, which shows that the line break is counted.
        Assert.True(size.Y > 1.5f * 20);
        Assert.Equal(size, text.rectTransform.sizeDelta);
        Assert.Equal(Vector2.Zero, GameUtil.GetMaxSize(text, "", false));
        Assert.Contains(logged, m => m.condition == "error==>GetMaxSize");
    }

    /// <summary>
    /// An empty component that serves as a marker for the typed searches; despite its name it draws
    /// nothing.
    /// </summary>
    private sealed class ProbeRenderer : MonoBehaviour
    {
    }
}
