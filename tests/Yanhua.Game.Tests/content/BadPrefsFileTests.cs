/*
 * Starts the game on a damaged or hostile preferences file and plays one placement to show that
 * the run is still usable. Each case goes through the same path: Write puts the file in place, a
 * new engine starts on it, the scene loads, and the log, settings and stocks are compared with the
 * row in Cases. A firework is then placed by a tap, and last the data folder is checked for what
 * became of the file. The case name links all these steps, so it must match in the table, in Write
 * and in the checks.
 */
using System.Diagnostics;
using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Util;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests.content;

/// <summary>
/// The real game started on a preferences file a player, a tool or bad luck left behind: it starts, it
/// places a firework, nothing throws, and what could be read of the player's data is still there.
/// </summary>
public class BadPrefsFileTests : GameSceneFixture
{
    /// <summary>
    /// The garbage case spells this id out in its broken text, so a change here must be made there
    /// too.
    /// </summary>
    private const string KeptId = "keep-me";

    private string PrefsPath => Path.Combine(dataFolder, "prefs.json");

    // (case, a line the log must hold, ground height the run plays on, whether the stored player id survives)
    public static TheoryData<string, string, float, bool> Cases => new()
    {
        { "fifo", "is a named pipe, not a regular file", 1.5f, false },
        { "link to /dev/zero", "is a device, not a regular file", 1.5f, false },
        { "folder", "is a folder, not a file", 1.5f, false },
        { "too big", "bytes, more than the 16,777,216 allowed", 1.5f, false },
        { "garbage", "could not be read", 1.5f, false },
        { "one bad entry", "unreadable entry \"soundDelay\" (a 32-bit integer expected, found \"0\")", 2f, true },
        { "height NaN", "the stored ground height NaN is outside 0.5–3; 1.5 is used.", 1.5f, true },
        { "height 1e30", "the stored ground height 1E+30 is outside 0.5–3; 3 is used.", 3f, true },
        { "height -Infinity", "the stored ground height -Infinity is outside 0.5–3; 0.5 is used.", 0.5f, true },
        { "music 99999", "the stored music track 99999 is outside 0–9; 0 is used.", 2f, true },
        { "stock -5", "the stored stock of ", 2f, true },
        { "camera size 7", "the stored camera size 7 is outside 0–2; 0 is used.", 2f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGameStartsAndPlacesAFireworkOnABadPreferencesFile(string bad, string logLine, float height, bool idKept)
    {
        // These two cases need mkfifo and /dev/zero, so elsewhere they return early and count as
        // passed.
        if (!OperatingSystem.IsLinux() && bad is "fifo" or "link to /dev/zero") return;
        Write(bad);
        // Records the kind of problem and any link target, so that a replaced pipe, link or folder
        // would be noticed at the end.
        string before = RegularFile.Problem(PrefsPath) + " " + new FileInfo(PrefsPath).LinkTarget;

        // Must follow Write, because the run under test has to start with the bad file already
        // there.
        StartEngine();
        FireCanvas panel = LoadGame();

        Assert.Contains(logged, m => m.condition.Contains(logLine, StringComparison.Ordinal));
        // The ground lies below the origin by the height: a stored 1e30 is used as 3, so Y is -3.
        Assert.Equal(-height, Terrainer.Instance.transform.localPosition.Y, 4);
        Assert.Equal(idKept, SettingsCanvas.Instance.SettingDatas.Data.userId == KeptId);
        // The label counts from 1 while the stored track counts from 0, so the rejected 99999
        // becomes track 0 and shows as 1.
        Assert.Equal("曲目 " + (SettingsCanvas.Instance.SettingDatas.Data.music + 1), SettingsCanvas.Instance.bgLabel.text);
        FireItemData stock = panel.itemScroll.fireConf.fireDatas[2].GetItemData();
        Assert.InRange(stock.curentCount, 1, int.MaxValue);
        // The stored -5 must come out as 0, while kind 2 in the same record keeps a usable stock.
        if (bad == "stock -5") Assert.Equal(0, panel.itemScroll.fireConf.fireDatas[0].GetItemData().curentCount);
        if (bad == "camera size 7") Assert.True(SettingsCanvas.Instance.sizeToggle[0].isOn);

        int left = stock.curentCount;
        panel.SelectTools(panel.itemScroll.fireConf.fireDatas[2]);
        Tap(new Vector2(640f, 320f));
        Step(100);

        // One placement costs one unit, which shows that the tap reached the ground and the stock
        // was charged.
        Assert.Equal(left - 1, stock.curentCount);
        Assert.True(FireCanvas.HasCreate);
        Assert.True(BGMPlayer.Instance.audioPlayer.isPlaying);
        Assert.DoesNotContain(logged, m => m.type == LogType.Exception);
        if (bad is "fifo" or "link to /dev/zero" or "folder")
        {
            // Not ours to replace: the run went on in memory and left it as it was.
            Assert.Equal(before, RegularFile.Problem(PrefsPath) + " " + new FileInfo(PrefsPath).LinkTarget);
        }
        else if (bad is "too big" or "garbage")
        {
            // Exactly one copy set aside is expected; none would mean the player's unreadable data
            // was lost.
            Assert.Single(Directory.GetFiles(dataFolder, "prefs.json.corrupt-*"));
        }
        else if (bad == "one bad entry")
        {
            Assert.Single(Directory.GetFiles(dataFolder, "prefs.json.bad-*"));
        }
    }

    private void Write(string bad)
    {
        Directory.CreateDirectory(dataFolder);
        // Clears the path first, since mkfifo and the symbolic link both fail on a name that
        // exists. Deleting a missing file does not throw, but a missing folder would, hence the
        // line above.
        File.Delete(PrefsPath);
        switch (bad)
        {
            case "fifo":
                // Waits for the command to end, so the pipe exists before the engine starts.
                using (Process mkfifo = Process.Start("mkfifo", PrefsPath)) mkfifo.WaitForExit();
                return;
            case "link to /dev/zero":
                File.CreateSymbolicLink(PrefsPath, "/dev/zero");
                return;
            case "folder":
                Directory.CreateDirectory(PrefsPath);
                return;
            case "too big":
                // One byte over the limit is the smallest size that must be refused; setting the
                // length avoids building the content in memory.
                using (FileStream stream = File.Create(PrefsPath)) stream.SetLength(PreferenceStore.MaxFileBytes + 1);
                return;
            case "garbage":
                // The text breaks off inside the nested userId string, so the JSON never closes
                // and the id cannot be recovered.
                File.WriteAllText(PrefsPath, "{\"version\":1,\"values\":{\"SettingData\":{\"t\":\"s\",\"v\":\"{\\\"userId\\\":\\\"keep-me");
                return;
        }

        // NaN and -Infinity are quoted because JSON has no number for them, while 1e30 is a valid
        // number that is merely out of range. Other cases store height 2, which differs from the
        // fallback 1.5 and so proves the stored settings were read.
        string settings = bad switch
        {
            "height NaN" => "\"height\":\"NaN\"",
            "height 1e30" => "\"height\":1e30",
            "height -Infinity" => "\"height\":\"-Infinity\"",
            "music 99999" => "\"height\":2,\"music\":99999",
            "camera size 7" => "\"height\":2,\"cameraSize\":7",
            _ => "\"height\":2",
        };
        var store = new PreferenceStore(PrefsPath);
        store.SetString("SettingData", "{\"userId\":\"" + KeptId + "\"," + settings + "}");
        if (bad == "stock -5")
        {
            // Stamped with the present time, so almost no time lies between the record and the
            // start of the game.
            var record = new FireItemDatas { lastTime = GameUtil.DateTimeToSpan(DateTime.Now) };
            for (int i = 0; i < 12; i++) record.data.Add(new FireItemData { id = i, curentCount = i == 0 ? -5 : 3 });
            store.SetString(nameof(FireItemDatas), Json.ToJson(record));
        }
        if (bad == "one bad entry")
        {
            store.SetInt(SettingsCanvas.SoundDelayKey, 0);
            // Turns the number 0 into the string "0" under an integer tag, spoiling that entry
            // alone. The replacement relies on the store's exact spacing and on SetInt having
            // written the file already; if nothing matched, the expected log line would be
            // missing.
            File.WriteAllText(PrefsPath, File.ReadAllText(PrefsPath).Replace("{\"t\":\"i\",\"v\":0}", "{\"t\":\"i\",\"v\":\"0\"}"));
        }
    }
}
