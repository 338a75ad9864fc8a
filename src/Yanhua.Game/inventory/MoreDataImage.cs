using System.Globalization;
using Nimbo.Util;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.UI;
using Yanhua.Game.ads;

namespace Vesk.Game;

/// <summary>
/// The detail popup of one firework kind, opened from an entry of the placement list: icon, name, stock,
/// refill time, description and a live countdown to the next refilled unit, with the rewards beyond the
/// refill: a one-time reward the first time it opens for a kind, a share reward once a day (the link is
/// copied to the clipboard), and a reward video. A banner ad shows while it is open.
/// </summary>
public class MoreDataImage : MonoBehaviour
{
    private FireData fireData;

    public Image iconImg;

    public Text fireNameLabel;

    public Text fireCountLabel;

    public Text fireTimeLabel;

    public Text fireDescLabel;

    public Text fireProduceLabel;

    /// <summary>The reward message; its object is shown only after a reward.</summary>
    public Text fireRewardLabel;

    /// <summary>Caption: the first label among its children.</summary>
    public Button shareButton;

    /// <summary>Caption: the first label among its children.</summary>
    public Button lookButton;

    /// <summary>Optional: shows the share link last copied to the clipboard.</summary>
    public Text shareLinkLabel;

    /// <summary>Key of the sharing player's id in a share query.</summary>
    public static string userId = "userId";

    /// <summary>Key of the shared kind's id in a share query.</summary>
    public static string itemId = "itemId";

    /// <summary>Key of the share's time (Unix seconds) in a share query.</summary>
    public static string timeId = "timeId";

    private static Dictionary<string, string> formData;

    /// <summary>The share form: the player's id, then the kind and the time, which a share fills in. Made on first read.</summary>
    public static Dictionary<string, string> FormData
    {
        get
        {
            if (formData != null) return formData;
            SettingsCanvas settings = SettingsCanvas.Instance;
            formData = new Dictionary<string, string>
            {
                [userId] = settings != null ? settings.SettingDatas.Data.userId : "",
                [itemId] = "",
                [timeId] = "",
            };
            return formData;
        }
    }

    /// <summary>The form as "key=value" pairs joined by "&amp;", in the form's order; values as they are. The form must not be empty.</summary>
    public static string GetQuery(Dictionary<string, string> form)
    {
        var sb = new System.Text.StringBuilder();
        foreach (KeyValuePair<string, string> pair in form) sb.Append(pair.Key).Append('=').Append(pair.Value).Append('&');
        sb.Length--;
        return sb.ToString();
    }

    /// <summary>Forgets the share form, so a test's next player starts from nothing.</summary>
    internal static void ResetForTests() => formData = null;

    /// <summary>The kind shown; setting another kind fills the popup and moves its subscriptions to that kind.</summary>
    public FireData FireData
    {
        get => fireData;
        set
        {
            if (value == fireData) return;
            if (fireData != null)
            {
                fireData.AddTimeEvent -= OnAddTime;
                FireItemData old = fireData.GetItemData();
                if (old != null) old.countChanged -= OnCountChanged;
            }
            fireData = value;
            if (value == null) return;
            FireItemData stock = value.GetItemData();
            fireRewardLabel.gameObject.SetActive(false);
            if (shareLinkLabel != null) shareLinkLabel.gameObject.SetActive(false);
            if (!stock.hasShow)
            {
                stock.hasShow = true;
                ShowReward("你发现了秘密基地！\n道具奖励+" + N(value.maxCount));
                stock.Add(value.maxCount);
                var action = new UserAction(stock.id, (long)(DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds, stock.curentCount, stock.curentCount <= value.maxCount);
                AdNetwork.Current.UploadUserActions(new[] { action }, new CustomMoreDataUserAction());
            }
            iconImg.sprite = value.fireIcon;
            fireNameLabel.text = value.fireName;
            fireCountLabel.text = "库存" + N(stock.curentCount);
            fireTimeLabel.text = "生产速度：" + N(value.reduceTime);
            fireDescLabel.text = "  " + value.dest;
            value.AddTimeEvent -= OnAddTime;
            value.AddTimeEvent += OnAddTime;
            stock.countChanged -= OnCountChanged;
            stock.countChanged += OnCountChanged;
            OnAddTime(value.GetAddTime());
            // The share is offered once a day per kind: the button is up only when the last share was before today.
            shareButton.gameObject.SetActive(false);
            if (stock.shareTime <= TodayStart)
            {
                Caption(shareButton).text = "分享好友\r\n数量+" + N(value.maxCount);
                shareButton.gameObject.SetActive(true);
            }
            Caption(lookButton).text = "观看广告\r\n数量+" + N(value.maxCount);
        }
    }

    /// <summary>Opens the popup for <paramref name="data"/> and asks for a banner about it.</summary>
    public void SetData(FireData data)
    {
        FireData = data;
        gameObject.SetActive(true);
        TapAdnMgr.Instance.ShowTapBannerAd(data);
    }

    /// <summary>Closes the popup (its close button).</summary>
    public void Close() => gameObject.SetActive(false);

    protected override void Start()
    {
        shareButton.onClick.AddListener(OnShare);
        lookButton.onClick.AddListener(OnLook);
    }

    protected override void OnDisable()
    {
        fireRewardLabel.gameObject.SetActive(false);
        TapAdnMgr.Instance.CloseTapBannerAd();
    }

    // Seconds to the next unit: the countdown while below the cap, empty at or above it.
    private void OnAddTime(int seconds)
    {
        if (fireData == null) return;
        FireItemData stock = fireData.GetItemData();
        if (stock != null && stock.curentCount < fireData.maxDataCount)
            fireProduceLabel.text = (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture) + " 后+1";
        else
            fireProduceLabel.text = "";
    }

    private void OnCountChanged(int count) => fireCountLabel.text = "库存:" + N(count);

    /// <summary>
    /// The share: once a day per kind the stock grows by the reward amount, and a link another player can
    /// redeem (this player, the kind and the time) is copied to the clipboard and shown.
    /// </summary>
    private void OnShare()
    {
        if (fireData == null) return;
        FireItemData stock = fireData.GetItemData();
        long now = GameUtil.DateTimeToSpan(DateTime.Now);
        stock.shareTime = now;
        shareButton.gameObject.SetActive(false);
        stock.Add(fireData.maxCount);
        ShowReward("感谢分享,奖励+" + N(fireData.maxCount));
        Dictionary<string, string> form = FormData;
        form[itemId] = N(stock.id);
        form[timeId] = now.ToString(CultureInfo.InvariantCulture);
        string link = ShareLink.Make(form);
        Clipboard.SetText(link);
        if (shareLinkLabel != null)
        {
            shareLinkLabel.text = "链接已复制：" + link;
            shareLinkLabel.gameObject.SetActive(true);
        }
    }

    // The reward comes from the ad service's listener once the network confirms the video was watched.
    private void OnLook() => TapAdnMgr.Instance.ShowTapRewardVideoAd(fireData);

    private void ShowReward(string text)
    {
        fireRewardLabel.text = text;
        fireRewardLabel.gameObject.SetActive(true);
    }

    private static Text Caption(Button button) => button.GetComponentInChildren<Text>(true);

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static long TodayStart => GameUtil.DateTimeToSpan(DateTime.Now.Date);
}
