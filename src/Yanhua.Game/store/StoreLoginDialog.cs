using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

namespace Yanhua.Game.store;

/// <summary>
/// The desktop store's login screen: a small dialog over everything, naming the local account it signs
/// in (or saying a new one will be made), with 登录 and 取消. It answers once and closes.
/// </summary>
/// <remarks>In the default 1280 × 720 window the buttons' centres are at (540, 440) and (740, 440) from the top left.</remarks>
public sealed class StoreLoginDialog : MonoBehaviour
{
    public const string Title = "登录账号";
    public const string NewAccountLine = "首次登录将在本机创建账号";
    public const string DesktopLine = "电脑版以本机账号代替商店账号";

    /// <summary>Above every canvas of the game.</summary>
    public const int SortingOrder = 2000;

    public Button loginButton;
    public Button cancelButton;
    public Text accountLabel;

    private Action<bool> answer;

    /// <summary>The dialog showing, if any.</summary>
    public static StoreLoginDialog Current { get; private set; }

    /// <summary>Shows the dialog; <paramref name="answered"/> gets true for 登录, false for 取消. A dialog already showing is replaced (answered false).</summary>
    public static StoreLoginDialog Show(string accountName, Action<bool> answered)
    {
        if (Current != null) Current.Answer(false);
        Canvas canvas = DefaultControls.CreateCanvas("StoreLoginDialog", SortingOrder);
        StoreLoginDialog dialog = canvas.gameObject.AddComponent<StoreLoginDialog>();
        dialog.answer = answered;
        dialog.Build(canvas.transform, accountName);
        Current = dialog;
        return dialog;
    }

    /// <summary>Closes the dialog with an answer, as a click on one of its buttons does.</summary>
    public void Answer(bool confirmed)
    {
        Action<bool> a = answer;
        answer = null;
        if (ReferenceEquals(Current, this)) Current = null;
        Destroy(gameObject);
        a?.Invoke(confirmed);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    internal static void ResetForTests() => Current = null;

    private void Build(Transform root, string accountName)
    {
        // A veil over the screen takes the clicks meant for what lies under the dialog.
        Image veil = DefaultControls.CreateImage(root, "Veil", new Color(0f, 0f, 0f, 0.55f));
        DefaultControls.Stretch(veil.rectTransform);

        RectTransform box = DefaultControls.Place(DefaultControls.CreateUIObject("Box", root),
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480f, 260f));
        Image back = box.gameObject.AddComponent<Image>();
        back.color = new Color(0.13f, 0.07f, 0.08f, 0.97f);
        back.cornerRadius = 20f;

        Text title = DefaultControls.CreateText(box.transform, Title, 30, "Title");
        DefaultControls.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(440f, 44f), new Vector2(0.5f, 0.5f));

        string line = string.IsNullOrEmpty(accountName) ? NewAccountLine : "本机账号：" + accountName;
        accountLabel = DefaultControls.CreateText(box.transform, line, 22, "Account");
        DefaultControls.Place(accountLabel.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(440f, 32f), new Vector2(0.5f, 0.5f));

        Text note = DefaultControls.CreateText(box.transform, DesktopLine, 16, "Note");
        note.color = new Color(0.8f, 0.75f, 0.7f, 0.8f);
        DefaultControls.Place(note.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -136f), new Vector2(440f, 24f), new Vector2(0.5f, 0.5f));

        loginButton = DefaultControls.CreateButton(box.transform, "登录", "Login");
        DefaultControls.Place(loginButton.GetComponent<RectTransform>(), new Vector2(0.5f, 0f), new Vector2(-100f, 50f), new Vector2(160f, 52f), new Vector2(0.5f, 0.5f));
        loginButton.onClick.AddListener(() => Answer(true));

        cancelButton = DefaultControls.CreateButton(box.transform, "取消", "Cancel");
        DefaultControls.Place(cancelButton.GetComponent<RectTransform>(), new Vector2(0.5f, 0f), new Vector2(100f, 50f), new Vector2(160f, 52f), new Vector2(0.5f, 0.5f));
        cancelButton.GetComponent<Image>().color = new Color(0.35f, 0.3f, 0.32f, 1f);
        cancelButton.onClick.AddListener(() => Answer(false));
    }
}
