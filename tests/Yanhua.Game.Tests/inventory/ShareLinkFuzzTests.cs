/*
 * Checks share redemption against a second, independent reading of the rules. Each case builds a
 * link or a ready-made query, asks Oracle whether it should pay, then gives the same input to
 * RedeemShareLink or GetShareQuery; the answer and the change in TotalStock must both agree.
 * Oracle notes the times it accepts in a set that mirrors the game's own ShareData, so the two are
 * reset together and each input goes to Oracle exactly once.
 */
using System.Text;
using Nimbo.Util;
using VeskGame.Util;
using Yanhua.Game.Tests.services;

namespace Yanhua.Game.Tests.inventory;

/// <summary>
/// Ten thousand random and broken share links and queries (seeded): none throws, and exactly the valid ones
/// pay, as an independent reading of the rules says.
/// </summary>
public class ShareLinkFuzzTests : AdSceneFixture
{
    private const int Cases = 10_000;

    /// <summary>
    /// Valid fragments mixed with separators, broken escapes, control characters and a number too
    /// large for a long, so that random texts reach deep into the parsing.
    /// </summary>
    private static readonly string[] Pieces =
    {
        "yanhua://share?", "YANHUA://SHARE?", "http://evil/?", "?", "&", "=", "==", "%", "%zz", "%26", "%3D", "#", "userId", "itemId", "timeId",
        "userId=", "itemId=", "timeId=", "-", "+", "0", "1", "11", "-1", "99999999999999999999", " ", "\t", "\0", "烟花", "\u202e", "../", "'", "\"",
    };

    [Fact]
    public void NoLinkThrowsAndOnlyValidOnesPay()
    {
        LoadGameWithAds();
        SettingsCanvas settings = SettingsCanvas.Instance;
        string me = settings.SettingDatas.Data.userId;
        int kinds = panel.itemScroll.fireConf.fireDatas.Count;
        // Midnight is the earliest accepted time, and it is itself accepted.
        long today = GameUtil.DateTimeToSpan(DateTime.Now.Date);
        // The fixed seed repeats the sequence of choices; user ids made with Guid.NewGuid still
        // differ from run to run.
        var random = new Random(20260125);
        var redeemed = new HashSet<long>();
        int paid = 0, refused = 0;

        for (int n = 0; n < Cases; n++)
        {
            // The day's cap would soon stop every payment; starting the day again keeps both outcomes in play.
            if (n % 1000 == 0)
            {
                // Resetting only one of the two would make the game and Oracle disagree about used
                // times and the day's count.
                settings.ShareData.Data = new ShareData();
                redeemed.Clear();
            }
            int total = TotalStock;
            bool pays;
            bool expected;
            switch (random.Next(3))
            {
                case 0:
                {
                    string text = RandomText(random);
                    expected = Oracle(ParseIndependently(text), me, kinds, today, redeemed);
                    pays = settings.RedeemShareLink(text);
                    break;
                }
                case 1:
                {
                    string text = NearlyValid(random, me, kinds, today);
                    expected = Oracle(ParseIndependently(text), me, kinds, today, redeemed);
                    pays = settings.RedeemShareLink(text);
                    break;
                }
                default:
                {
                    Dictionary<string, string> query = RandomQuery(random, me, kinds, today);
                    expected = Oracle(query, me, kinds, today, redeemed);
                    pays = settings.GetShareQuery(query);
                    break;
                }
            }
            Assert.True(expected == pays, $"case {n}: expected {(expected ? "a payment" : "a refusal")}");
            // A payment must raise the stock and a refusal must not, whatever the method returned.
            Assert.Equal(pays, TotalStock > total);
            if (pays) paid++;
            else refused++;
        }
        // The lower bound keeps the test from passing on refusals alone. Ten resets with 100
        // payments each allow at most 1000.
        Assert.InRange(paid, 200, Cases);
        Assert.True(refused > Cases / 2);
    }

    // The rules, read on their own: a parsed query pays when it is someone else's, made today, new today,
    // within the day's 100, and names an existing kind.
    private static bool Oracle(Dictionary<string, string> q, string me, int kinds, long today, HashSet<long> redeemed)
    {
        if (q is null) return false;
        // Only the player's own id is refused; a query without any userId can still pay.
        if (q.TryGetValue("userId", out string user) && user == me) return false;
        if (!q.TryGetValue("timeId", out string t) || !long.TryParse(t, out long time) || time < today) return false;
        // Times alone identify a share, so two users' links with the same timeId pay once.
        if (redeemed.Count >= SettingsCanvas.MaxSharesPerDay || redeemed.Contains(time)) return false;
        if (!q.TryGetValue("itemId", out string i) || !int.TryParse(i, out int item) || item < 0 || item >= kinds) return false;
        // Reached only after every rule has passed, so a refused query does not use up its time.
        redeemed.Add(time);
        return true;
    }

    // A second reading of the link form, written apart from the game's parser.
    private static Dictionary<string, string> ParseIndependently(string link)
    {
        if (string.IsNullOrWhiteSpace(link) || link.Length > ShareLink.MaxLength) return null;
        string s = link.Trim();
        // A text without a question mark is read as a bare query; with one, it must have the full
        // prefix in any letter case.
        if (s.Contains('?'))
        {
            if (!s.StartsWith("yanhua://share?", StringComparison.OrdinalIgnoreCase)) return null;
            s = s["yanhua://share?".Length..];
        }
        s = s.Split('#')[0];
        if (s == "") return null;
        var q = new Dictionary<string, string>();
        foreach (string pair in s.Split('&'))
        {
            int eq = pair.IndexOf('=');
            // Refuses a missing equals sign and an empty name, so the empty pair in "a=1&&b=2"
            // spoils the whole link.
            if (eq < 1) return null;
            // Names are compared after unescaping, so "%69temId" counts as a second itemId. Broken
            // escapes such as "%zz" stay as they are.
            if (!q.TryAdd(Uri.UnescapeDataString(pair[..eq]), Uri.UnescapeDataString(pair[(eq + 1)..]))) return null;
        }
        return q;
    }

    private static string RandomText(Random r)
    {
        var sb = new StringBuilder();
        int parts = r.Next(0, 12);
        for (int i = 0; i < parts; i++)
        {
            if (r.Next(4) == 0) sb.Append((char)r.Next(1, 0x3000));
            else sb.Append(Pieces[r.Next(Pieces.Length)]);
        }
        if (r.Next(50) == 0) sb.Append(new string('a', 600));
        return sb.ToString();
    }

    private static string NearlyValid(Random r, string me, int kinds, long today)
    {
        string user = r.Next(10) == 0 ? me : Guid.NewGuid().ToString("D");
        int item = r.Next(12) == 0 ? r.Next(-3, kinds + 3) : r.Next(kinds);
        long time = r.Next(8) == 0 ? today - r.Next(1, 100000) : today + r.Next(0, 86400);
        string link = $"yanhua://share?userId={user}&itemId={item}&timeId={time}";
        // Cases 0, 2 and 5 keep a valid link valid, 3 spoils it with a repeated name, 1 and 4 can
        // go either way, and 6 and 7 change nothing.
        switch (r.Next(8))
        {
            case 0: link = link.Replace("yanhua://share?", ""); break;
            case 1: link = link.Remove(r.Next(link.Length), 1); break;
            case 2: link += "&extra=1"; break;
            case 3: link += "&itemId=" + item; break;
            case 4: link = link.Insert(r.Next(link.Length), Pieces[r.Next(Pieces.Length)]); break;
            case 5: link = "  " + link + "#frag"; break;
        }
        return link;
    }

    /// <summary>
    /// Feeds GetShareQuery directly, so values arrive that no link parser has seen. One query in
    /// twenty is null, and each field is missing about one time in six.
    /// </summary>
    private static Dictionary<string, string> RandomQuery(Random r, string me, int kinds, long today)
    {
        if (r.Next(20) == 0) return null;
        var q = new Dictionary<string, string>();
        if (r.Next(6) != 0) q["userId"] = r.Next(8) == 0 ? me : (r.Next(5) == 0 ? RandomText(r) : Guid.NewGuid().ToString("D"));
        if (r.Next(6) != 0) q["itemId"] = r.Next(4) == 0 ? RandomText(r) : r.Next(-2, kinds + 2).ToString();
        if (r.Next(6) != 0) q["timeId"] = r.Next(4) == 0 ? RandomText(r) : (today + r.Next(-5000, 86400)).ToString();
        if (r.Next(10) == 0) q[RandomText(r)] = RandomText(r);
        return q;
    }
}
