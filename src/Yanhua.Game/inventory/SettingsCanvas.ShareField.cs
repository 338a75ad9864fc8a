using Yanhua.Engine.UserInput;
using Yanhua.Engine.Platform;
using Yanhua.Engine.UI;

namespace VeskGame.Util;

/// <summary>
/// The settings page's share-link box: a friend's link is pasted into <see cref="shareField"/> (the 粘贴
/// button or Ctrl+V) and redeemed with the 领取 button or Enter. Escape closes the page.
/// </summary>
public partial class SettingsCanvas
{
    private const string NoLinkTips = "请先粘贴分享链接";

    /// <summary>Where the player pastes a share link.</summary>
    public InputField shareField;

    /// <summary>The 粘贴 button: the clipboard's text goes into the share field.</summary>
    public void PasteShareLink()
    {
        if (shareField == null) return;
        shareField.text = Clipboard.GetText().Trim();
    }

    /// <summary>The 领取 button: redeems the link in the share field; a link that paid is cleared from it.</summary>
    public void RedeemShareField()
    {
        if (shareField == null) return;
        string link = shareField.text.Trim();
        if (link.Length == 0)
        {
            ShowTips(NoLinkTips, 2f);
            return;
        }
        if (RedeemShareLink(link)) shareField.text = "";
    }

    /// <summary>Enter in the share field.</summary>
    public void SubmitShareField(string link) => RedeemShareField();

    protected override void Update()
    {
        if (PanelOpen && Input.GetKeyDown(KeyCode.Escape)) ClosePanel();
    }
}
