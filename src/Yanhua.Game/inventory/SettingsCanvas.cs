using Nimbo.Util;
using Yanhua.Engine.UI;

namespace VeskGame.Util;

/// <summary>
/// The game scene's settings component: the player's settings record, the single notice line over the
/// game and the debug log label. The settings panel and the rewards live in the other parts of this class.
/// </summary>
public partial class SettingsCanvas : SceneSingleton<SettingsCanvas>
{
    /// <summary>Receives <see cref="LogData"/> lines; set in the scene.</summary>
    public Text logLabel;

    /// <summary>The notice line; its object is shown while a notice is up. Set in the scene.</summary>
    public Text tipsLabel;

    // Expiry of the notice on screen.
    private UTimer tipsTimer;

    private PrefsData<SettingData> settingDatas;

    /// <summary>
    /// The settings binding, made and read from the store on first use; its record is never absent. A
    /// fresh record (nothing stored, or unreadable) is written with the defaults at once.
    /// </summary>
    /// <remarks>
    /// A record without a player id gets one in memory only; it is stored with the next write of the
    /// record, as are the repairs of stored values outside the panel's ranges (<see cref="SettingLimits"/>). The id is looked at only here, so a record assigned later keeps whatever id it has.
    /// </remarks>
    public PrefsData<SettingData> SettingDatas
    {
        get
        {
            if (settingDatas != null) return settingDatas;
            settingDatas = new PrefsData<SettingData>();
            if (settingDatas.Data == null) settingDatas.Data = new SettingData();
            else SettingLimits.Repair(settingDatas.Data);
            if (string.IsNullOrEmpty(settingDatas.Data.userId)) settingDatas.Data.userId = Guid.NewGuid().ToString("D");
            return settingDatas;
        }
    }

    /// <summary>
    /// Shows <paramref name="tips"/> on the notice line for <paramref name="showTime"/> seconds of game time.
    /// A notice still up is replaced, and the line then hides on the new notice's own time.
    /// </summary>
    /// <remarks>Needs the timer service (<see cref="TimerMgr"/>) to exist.</remarks>
    public void ShowTips(string tips, float showTime)
    {
        TimerMgr.Instance.DestroyTimer(tipsTimer);
        tipsLabel.text = tips;
        tipsLabel.gameObject.SetActive(true);
        tipsTimer = TimerMgr.Instance.CreateTimer(HideTips, showTime, 1);
    }

    /// <summary>Appends <paramref name="msg"/> and a line break to the log label.</summary>
    public void LogData(string msg) => logLabel.text = logLabel.text + msg + "\n";

    private void HideTips()
    {
        tipsTimer = null;
        // The timer service outlives the scene; the label may have gone with it.
        if (tipsLabel != null) tipsLabel.gameObject.SetActive(false);
    }
}
