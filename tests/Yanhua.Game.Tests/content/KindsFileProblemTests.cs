/*
 * Gives damaged, odd and oversized kinds files to the loader and checks its results together: the
 * kinds kept, the logged errors and the notice for the player. Most loader tests build their file
 * in a fresh folder under dataFolder, through Write or MakeFile, and call FireConfLoader.Load
 * directly. The two panel tests start the engine on assets made by KindsFiles.Assets, then load
 * the game scene and look for the text object named KindsNotice.
 */
using System.Diagnostics;
using Vesk.Game;
using Yanhua.Content.Fireworks;
using Yanhua.Content.Scenes;
using Yanhua.Engine.UI;

namespace Yanhua.Game.Tests.content;

/// <summary>
/// Kinds files a player or a modder could leave behind: the game keeps running, the log says what is wrong
/// and where, the panel tells the player, and the good kinds of a partly bad file still load.
/// </summary>
public class KindsFileProblemTests : GameSceneFixture
{
    /// <summary>
    /// The first column is the key MakeFile switches on, so a new row needs a case there as well or
    /// it ends in the ArgumentException.
    /// </summary>
    public static TheoryData<string, string, string> UnusableFiles => new()
    {
        // case, what the log says, what the player reads
        { "missing", "there is no file", "找不到文件" },
        { "folder", "is a folder", "文件夹" },
        { "fifo", "named pipe", "不是普通文件" },
        { "devzero", "is a device", "不是普通文件" },
        { "toobig", "allowed", "文件太大" },
        { "cut", "not valid JSON at line 4, position", "第 4 行第" },
        { "garbage after", "not valid JSON at line 1, position 18", "第 1 行第 18 列格式有误" },
        { "array", "must be one object", "格式不对" },
        { "list is text", "fireDatas is a text, not a list", "格式不对" },
        { "empty list", "lists no kinds", "没有列出任何烟花" },
        { "no list", "lists no kinds", "没有列出任何烟花" },
        { "all bad", "none of the 2 kinds", "都无法使用" },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void AnUnusableFileGivesNoKindsALoggedReasonAndAWordForThePlayer(string kind, string logged, string told)
    {
        string path = MakeFile(kind);
        // Started once the file exists, so only the load is timed. Opening a pipe nobody writes to
        // can block and /dev/zero has no end, so the loader has to refuse such paths without
        // reading them through.
        var clock = Stopwatch.StartNew();

        FireConf conf = FireConfLoader.Load(path, out string notice);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"{kind}: {clock.Elapsed}");
        Assert.Empty(conf.fireDatas);
        Assert.Contains(Errors, e => e.Contains(path) && e.Contains(logged));
        Assert.StartsWith(FireKindFileReader.UnreadablePrefix, notice);
        Assert.Contains(told, notice);
        Assert.Contains("FireConf.json", notice);
    }

    [Fact]
    public void BadAndRepeatedKindsAreLeftOutOneByOneAndTheOthersLoad()
    {
        string path = Write("""
            {
              "fireDatas": [
                { "fireName": "甲", "model": "rocket", "maxDataCount": 3 },
                { "fireName": "甲", "model": "cake", "maxDataCount": 9 },
                { "model": "rocket" },
                { "fireName": "  " },
                { "fireName": "乙", "maxDataCount": "many" },
                null,
                7,
                { "fireName": "丙", "model": "fountain", "maxDataCount": 4 },
              ]
            }
            """);

        FireConf conf = FireConfLoader.Load(path, out string notice);

        Assert.Equal(new[] { "甲", "丙" }, conf.fireDatas.Select(k => k.fireName));
        // The first of a name wins: its stock cap, not the repeat's.
        Assert.Equal(3, conf.fireDatas[0].maxDataCount);
        Assert.Equal(4, conf.fireDatas[1].maxDataCount);
        string[] errors = Errors.ToArray();
        // Eight entries less the two kept leave one error each; the comma after the last entry
        // must not add a seventh.
        Assert.Equal(6, errors.Length);
        Assert.All(errors, e => Assert.Contains(path, e));
        Assert.Contains(errors, e => e.Contains("kind 1 (line 4)") && e.Contains("repeats the name '甲' of the kind on line 3"));
        Assert.Contains(errors, e => e.Contains("kind 2 (line 5)") && e.Contains("no fireName"));
        Assert.Contains(errors, e => e.Contains("kind 3 (line 6)") && e.Contains("no fireName"));
        Assert.Contains(errors, e => e.Contains("kind 4 (line 7)") && e.Contains("field maxDataCount of the wrong type"));
        Assert.Contains(errors, e => e.Contains("kind 5 (line 8) is empty"));
        Assert.Contains(errors, e => e.Contains("kind 6 (line 9) is a number"));
        Assert.Equal("烟花配置中有 6 种有误，已跳过（详见日志）", notice);
    }

    [Fact]
    public void ACleanFileTellsThePlayerNothing()
    {
        FireConf conf = FireConfLoader.Load(Path.Combine(RepoPaths.Assets, FireConfLoader.RelativePath), out string notice);

        Assert.NotEmpty(conf.fireDatas);
        // A load without problems gives null, not an empty text.
        Assert.Null(notice);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TenThousandKindsLoadOnlyThePanelsShareQuickly()
    {
        string path = Write(KindsFiles.Many(10_000));
        // Passing true collects garbage before measuring, here and after the load, so the
        // difference is about what the load keeps and not its temporary objects.
        long before = GC.GetTotalMemory(true);
        var clock = Stopwatch.StartNew();

        FireConf conf = FireConfLoader.Load(path, out string notice);

        clock.Stop();
        long grown = GC.GetTotalMemory(true) - before;
        Assert.Equal(FireKindFileReader.MaxKinds, conf.fireDatas.Count);
        Assert.Equal("烟花0", conf.fireDatas[0].fireName);
        // Names count from 0, so this last name shows that the kept kinds are the head of the list
        // in file order.
        Assert.Equal("烟花" + (FireKindFileReader.MaxKinds - 1), conf.fireDatas[^1].fireName);
        Assert.Contains("10000", notice);
        Assert.Contains(Errors, e => e.Contains("lists 10000 kinds") && e.Contains(path));
        // About 2 s and 20 MB on a quiet machine; the bounds only catch the whole file being built again.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), clock.Elapsed.ToString());
        // Shifting by 20 converts between bytes and megabytes: 300L << 20 is 300 MB in bytes.
        Assert.True(grown < 300L << 20, $"{grown >> 20} MB");
    }

    [Fact]
    public void ThePanelShowsWhyItIsEmpty()
    {
        StartEngine(KindsFiles.Assets(dataFolder, "{\"fireDatas\": [ {\"fireName\": \"坏\","));

        FireCanvas panel = LoadGame();
        Step(10);

        Assert.Equal(0, panel.itemScroll.content.childCount);
        // Passing true finds inactive texts too, so a hidden notice fails on the
        // isActiveAndEnabled check and not on the lookup.
        Text shown = panel.GetComponentsInChildren<Text>(true).Single(t => t.gameObject.name == "KindsNotice");
        Assert.True(shown.isActiveAndEnabled);
        Assert.StartsWith("烟花配置无法读取：第 1 行第", shown.text);
        // Only exceptions are ruled out, because the unreadable file is expected to log an error.
        Assert.DoesNotContain(logged, m => m.type == Yanhua.Engine.Platform.LogType.Exception);
    }

    [Fact]
    public void APanelOfTooManyKindsSaysSoUnderItsList()
    {
        StartEngine(KindsFiles.Assets(dataFolder, KindsFiles.Many(FireKindFileReader.MaxKinds + 50)));

        FireCanvas panel = LoadGame();
        // The clock starts after the scene has loaded, so the bound covers just the 30 steps with
        // the full list.
        var clock = Stopwatch.StartNew();
        Step(30);
        clock.Stop();

        Assert.Equal(FireKindFileReader.MaxKinds, panel.itemScroll.fireConf.fireDatas.Count);
        Text shown = panel.GetComponentsInChildren<Text>(true).Single(t => t.gameObject.name == "KindsNotice");
        Assert.Contains($"只载入前 {FireKindFileReader.MaxKinds} 种", shown.text);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), clock.Elapsed.ToString());
        Assert.DoesNotContain(logged, m => m.type == Yanhua.Engine.Platform.LogType.Exception);
    }

    /// <summary>
    /// Each call makes a folder with a new GUID, so files of the same name never meet.
    /// </summary>
    private string Write(string text, string name = "FireConf.json")
    {
        string dir = Path.Combine(dataFolder, "kinds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Returns the path in every case; for "missing" the parent folder exists but nothing is at the
    /// path itself.
    /// </summary>
    private string MakeFile(string kind)
    {
        string dir = Path.Combine(dataFolder, "kinds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "FireConf.json");
        switch (kind)
        {
            case "missing":
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                using (Process mkfifo = Process.Start("mkfifo", path)!)
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "devzero":
                // The link keeps the usual file name, so the device only shows once the link is
                // followed.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "toobig":
                // SetLength gives the size without writing content, and one byte past the limit is
                // the smallest size that must be refused.
                using (var f = File.Create(path)) f.SetLength(FireKindFileReader.MaxFileBytes + 1);
                break;
            default:
                // The texts fix the positions expected in UnusableFiles: in "garbage after" the
                // stray x is the 18th character, and "cut" stops on its fourth line after a
                // comment line the reader has to accept. "all bad" holds one empty name and one
                // entry without a name, giving the 2 kinds in the log.
                File.WriteAllText(path, kind switch
                {
                    "cut" => "// 烟花种类\n{\n  \"fireDatas\": [\n    {\"fireName\": \"坏\", \"model\": \"rocket\"",
                    "garbage after" => "{\"fireDatas\":[]} x",
                    "array" => "[1, 2, 3]",
                    "list is text" => "{\"fireDatas\": \"窜天猴\"}",
                    "empty list" => "{\"fireDatas\": []}",
                    "no list" => "{\"kinds\": [{\"fireName\": \"甲\"}]}",
                    "all bad" => "{\"fireDatas\": [{\"fireName\": \"\"}, {\"maxCount\": true}]}",
                    _ => throw new ArgumentException(kind),
                });
                break;
        }
        return path;
    }
}
