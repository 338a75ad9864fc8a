using System.Numerics;
using Vesk.Game;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Tweening;

/// <summary>
/// The New Year blessing of the iron-flower show: a world-space text with one random blessing word that
/// pops up (scaling from nothing in a second) facing the player each time it is shown.
/// </summary>
public class ZhuFu : MonoBehaviour
{
    /// <summary>How long the pop-up takes, seconds.</summary>
    public const float PopTime = 1f;

    /// <summary>The text that shows the word.</summary>
    public WorldText zhuFuLabel;

    private bool isInit;

    protected override void Start()
    {
        ShowZhuFu();
        isInit = true;
    }

    protected override void OnEnable()
    {
        if (isInit) ShowZhuFu();
    }

    /// <summary>Shows the blessing anew: a fresh word, turned to the player, popping up from scale zero.</summary>
    public void ShowZhuFu()
    {
        gameObject.SetActive(true);
        transform.DOKill(false);
        FireCanvas panel = FireCanvas.Instance;
        if (zhuFuLabel != null && panel != null) zhuFuLabel.text = panel.GetRandMainWords();
        ARSessionMgr session = ARSessionMgr.Instance;
        Camera cam = session != null ? session.mainCamera : null;
        if (cam != null)
        {
            Vector3 away = transform.position - cam.transform.position;
            away.Y = 0f;
            if (away.LengthSquared() > 1e-10f) transform.forward = Vector3.Normalize(away);
        }
        transform.localScale = Vector3.Zero;
        transform.DOScale(Vector3.One, PopTime);
    }
}
