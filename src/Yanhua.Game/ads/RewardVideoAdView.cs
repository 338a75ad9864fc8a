using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Timing;
using Yanhua.Engine.UI;

namespace Yanhua.Game.ads;

/// <summary>
/// The reward video: a firework clip of the game's kinds playing full screen with a countdown. At its end the
/// reward is confirmed and a close button appears; a skip button from a third of the way gives up the reward.
/// </summary>
public sealed class RewardVideoAdView : LocalAdView
{
    private float seconds;
    private Text countdown;
    private GameObject closeButton;
    private GameObject skipButton;
    private bool ended;
    private int shownSeconds = -1;

    /// <summary>The video has played to its end or broken off; only closing is left.</summary>
    public bool Ended => ended;

    /// <summary>Whole seconds left to the reward.</summary>
    public int SecondsLeft => Math.Max(0, (int)MathF.Ceiling(seconds - Elapsed));

    /// <summary>The close button is up.</summary>
    public bool CanClose => closeButton.activeSelf;

    public static RewardVideoAdView Build(Transform parent, IReadOnlyList<AdCreative> kinds, AdRequest request)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateUIObject("RewardVideoAd", parent));
        Image back = root.gameObject.AddComponent<Image>();
        back.color = Color.black;
        RewardVideoAdView view = root.gameObject.AddComponent<RewardVideoAdView>();
        view.seconds = LocalAdNetwork.Options.VideoSeconds;

        Image screen = AdWidgets.Plate(root.transform, "Video", AdWidgets.Night, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(1040f, 585f), 8f);
        Button body = screen.gameObject.AddComponent<Button>();
        body.targetGraphic = screen;
        body.onClick.AddListener(view.OnClick);
        FireworkClip.Build(screen.rectTransform, kinds, new Vector2(1040f, 585f));

        AdCreative kind = AdWidgets.Pick(kinds, request);
        string reward = request?.RewardName ?? kind?.Name ?? "烟花";
        int amount = request?.RewardAmount ?? 0;
        if (kind != null) AdWidgets.IconTile(root.transform, kind, new Vector2(0f, 0f), new Vector2(150f, 100f), 84f);
        AdWidgets.Label(root.transform, "看完视频可获得 " + reward + " ×" + amount, 30, AdWidgets.Gold,
            new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(800f, 44f));

        view.countdown = AdWidgets.Label(root.transform, "", 26, AdWidgets.Cream, new Vector2(1f, 1f), new Vector2(-200f, -36f), new Vector2(360f, 40f), TextAnchor.MiddleRight);
        view.closeButton = AdWidgets.Button(root.transform, "Close", "×", 30, new Color(1f, 1f, 1f, 0.25f),
            new Vector2(1f, 1f), new Vector2(-40f, -36f), new Vector2(52f, 52f), view.OnClose).gameObject;
        view.closeButton.SetActive(false);
        view.skipButton = AdWidgets.Button(root.transform, "Skip", "跳过", 22, new Color(0f, 0f, 0f, 0.5f),
            new Vector2(0f, 1f), new Vector2(170f, -36f), new Vector2(96f, 40f), view.OnSkip).gameObject;
        view.skipButton.SetActive(false);
        AdWidgets.Tag(root.transform, new Vector2(0f, 1f), new Vector2(60f, -36f));
        view.Refresh();
        return view;
    }

    private TapRewardVideoAd Video => (TapRewardVideoAd)Ad;

    protected override void Start() => Video.InteractionListener?.OnAdShow(Video);

    protected override void Update()
    {
        if (ended) return;
        Elapsed += Time.deltaTime;
        LocalAdFailure failure = LocalAdNetwork.Options.Failure;
        if (failure != null && failure.AtPlayback && Elapsed >= 2f)
        {
            End("视频播放失败 (" + failure.Code + ")");
            Video.InteractionListener?.OnVideoError(Video);
            return;
        }
        if (!skipButton.activeSelf && Elapsed >= seconds / 3f) skipButton.SetActive(true);
        Refresh();
        if (Elapsed < seconds) return;
        End("奖励已发放");
        AdRequest r = Video.Request;
        Video.InteractionListener?.OnVideoComplete(Video);
        Video.InteractionListener?.OnRewardVerify(Video, true, r?.RewardAmount ?? 0, r?.RewardName, 0, "");
    }

    private void End(string text)
    {
        ended = true;
        countdown.text = text;
        skipButton.SetActive(false);
        closeButton.SetActive(true);
    }

    // The countdown changes once a second; building its text every frame would make garbage for nothing.
    private void Refresh()
    {
        int left = SecondsLeft;
        if (left == shownSeconds) return;
        shownSeconds = left;
        countdown.text = left + " 秒后可获得奖励";
    }

    /// <summary>The close button, up once the video is over.</summary>
    public void OnClose()
    {
        Video.InteractionListener?.OnAdClose(Video);
        Hide();
    }

    /// <summary>The skip button: the video stops and no reward is given.</summary>
    public void OnSkip()
    {
        if (ended) return;
        ended = true;
        Video.InteractionListener?.OnSkippedVideo(Video);
        OnClose();
    }

    /// <summary>A click on the playing video.</summary>
    public void OnClick() => Video.InteractionListener?.OnAdClick(Video);
}
