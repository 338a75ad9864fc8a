using System.Globalization;
using Nimbo.Util;
using Vesk.Game;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace VeskGame.Util;

/// <summary>
/// The settings component's rewards: extra stock of a kind (ads, shares, the detail popup) and the
/// redemption of share links received from other players, at most 100 a day and each link once.
/// </summary>
public partial class SettingsCanvas
{
    /// <summary>Share links redeemed per day at most.</summary>
    public const int MaxSharesPerDay = 100;

    private PrefsData<ShareData> shareData;

    /// <summary>
    /// The binding of the links redeemed today, made on first read; entries from before today are dropped
    /// (in memory; the next redemption writes the pruned list).
    /// </summary>
    public PrefsData<ShareData> ShareData
    {
        get
        {
            if (shareData != null) return shareData;
            shareData = new PrefsData<ShareData>();
            if (shareData.Data == null) shareData.Data = new ShareData();
            shareData.Data.shareDate ??= new List<long>();
            long today = TodayStart;
            List<long> dates = shareData.Data.shareDate;
            for (int i = dates.Count - 1; i >= 0; i--)
                if (dates[i] < today) dates.RemoveAt(i);
            return shareData;
        }
    }

    /// <summary>
    /// Adds the kind's reward amount to the stock of kind <paramref name="id"/> (above the refill cap if need
    /// be) and says so on the notice line. An id that names no kind is logged and grants nothing.
    /// </summary>
    public void RewardFire(int id)
    {
        List<FireData> kinds = RewardKinds;
        if (id < 0 || id >= kinds.Count)
        {
            EngineLog.LogError($"RewardFire: there is no firework kind {id} (there are {kinds.Count}); nothing granted.");
            return;
        }
        FireData kind = kinds[id];
        FireItemData stock = kind.GetItemData();
        if (stock == null)
        {
            EngineLog.LogError($"RewardFire: kind {id} ({kind.fireName}) has no stock loaded; nothing granted.");
            return;
        }
        ShowTips("恭喜收到 " + kind.fireName + " +" + kind.maxCount.ToString(CultureInfo.InvariantCulture), 5f);
        stock.Add(kind.maxCount);
    }

    /// <summary>A reward of a kind drawn at random, every kind equally likely; nothing without the placement panel.</summary>
    public void RewardFire()
    {
        if (FireCanvas.Instance == null) return;
        int n = RewardKinds.Count;
        if (n == 0) return;
        int r = Rand.Range(0, n * n);
        RewardFire(r % n);
    }

    /// <summary>
    /// Redeems a share link's query: true when it paid. Refused: no query, the player's own link, a time id
    /// that is not a number or from before today, a link already redeemed, the day's 100 used up, and an item
    /// id that names no kind (checked before the link counts, so a bad link costs nothing). The redeemed list
    /// is stored at once, so neither a restart nor the daily cap can be got round.
    /// </summary>
    public bool GetShareQuery(Dictionary<string, string> query)
    {
        if (query == null) return false;
        if (query.TryGetValue(MoreDataImage.userId, out string user) && user == SettingDatas.Data.userId) return false;
        if (!query.TryGetValue(MoreDataImage.timeId, out string timeText)
            || !long.TryParse(timeText, NumberStyles.Integer, CultureInfo.InvariantCulture, out long timeId)) return false;
        if (timeId < TodayStart) return false;
        PrefsData<ShareData> binding = ShareData;
        List<long> redeemed = binding.Data.shareDate;
        if (redeemed.Count >= MaxSharesPerDay) return false;
        if (redeemed.Contains(timeId)) return false;
        if (!query.TryGetValue(MoreDataImage.itemId, out string itemText)
            || !int.TryParse(itemText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int itemId)
            || itemId < 0 || itemId >= RewardKinds.Count || RewardKinds[itemId].GetItemData() == null)
        {
            EngineLog.LogError($"分享链接无效: item id '{itemText}' names no firework kind; the link is not redeemed.");
            return false;
        }
        redeemed.Add(timeId);
        binding.Data = binding.Data;
        RewardFire(itemId);
        return true;
    }

    /// <summary>
    /// Redeems a share link as a player pastes it or passes it on the command line; true when it paid. The
    /// outcome is shown on the notice line.
    /// </summary>
    public bool RedeemShareLink(string link)
    {
        Dictionary<string, string> query = ShareLink.Parse(link);
        if (query == null)
        {
            EngineLog.LogError("分享链接无效: the text is not a share link of this game.");
            ShowTips(ShareLinkRefused, 3f);
            return false;
        }
        bool paid = GetShareQuery(query);
        if (!paid) ShowTips(ShareLinkRefused, 3f);
        return paid;
    }

    /// <summary>The notice for a link that pays nothing.</summary>
    public const string ShareLinkRefused = "分享链接无效或已领取";

    private static readonly List<FireData> NoRewardKinds = new();

    // The inventory's kind list: the one the placement panel shows.
    private static List<FireData> RewardKinds
    {
        get
        {
            FireCanvas panel = FireCanvas.Instance;
            return panel != null ? panel.Kinds : NoRewardKinds;
        }
    }

    private static long TodayStart => GameUtil.DateTimeToSpan(DateTime.Now.Date);
}
