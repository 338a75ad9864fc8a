using System.Numerics;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.UI;
using Yanhua.Engine.Timing;

namespace Vesk.Game;

/// <summary>
/// Says briefly, at the tapped point, why a tap placed nothing: no kind picked, no stock, too near the screen's
/// edge, beyond the placement ray's reach (or in the sky), or on a panel. The placement rule itself stays the
/// panel's; this only makes it visible.
/// </summary>
/// <remarks>Runs on real time, so its words also fade while the game is paused.</remarks>
public sealed class PlacementFeedback : MonoBehaviour
{
    public const string NoKindText = "先在面板里选一种烟花";
    public const string NoStockText = "这种烟花用完了，稍后会补充";
    public const string NearEdgeText = "离屏幕边缘太近，往中间点";
    public const string OutOfReachText = "太远了，点近一点的地面";
    public const string OverPanelText = "面板挡住了地面";

    /// <summary>The label that shows the reason; it moves to the tap.</summary>
    public Text label;

    /// <summary>The plate behind the label, faded with it (optional).</summary>
    public Image plate;

    private float plateAlpha = -1f;

    /// <summary>Real seconds the reason stays up (the last third fades).</summary>
    public float showSeconds = 1.6f;

    private readonly List<RaycastResult> hits = new();
    private FireCanvas canvas;
    private float shownFor = -1f;
    private float pressTime;
    private Vector2 pressPoint;
    private GameObject pressedUi;

    /// <summary>The text on show, or null.</summary>
    public string Showing => shownFor >= 0f && label != null ? label.text : null;

    public static string TextFor(PlacementRefusal why) => why switch
    {
        PlacementRefusal.NoKind => NoKindText,
        PlacementRefusal.NoStock => NoStockText,
        PlacementRefusal.NearEdge => NearEdgeText,
        PlacementRefusal.OutOfReach => OutOfReachText,
        _ => OverPanelText,
    };

    protected override void Start()
    {
        canvas = FireCanvas.Instance;
        if (canvas != null) canvas.PlacementRefused += Show;
        if (label != null) label.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (canvas != null) canvas.PlacementRefused -= Show;
    }

    protected override void Update()
    {
        WatchTapsTheGroundNeverSees();
        if (shownFor < 0f || label == null) return;
        shownFor += Time.unscaledDeltaTime;
        float fade = Math.Clamp((showSeconds - shownFor) / (showSeconds / 3f), 0f, 1f);
        Color c = label.color;
        label.color = new Color(c.r, c.g, c.b, fade);
        SetPlateAlpha(fade);
        if (shownFor < showSeconds) return;
        shownFor = -1f;
        label.gameObject.SetActive(false);
    }

    /// <summary>Shows why a tap at <paramref name="screenPoint"/> (pixels from the bottom-left) placed nothing.</summary>
    public void Show(PlacementRefusal why, Vector2 screenPoint)
    {
        if (label == null) return;
        label.text = TextFor(why);
        Color c = label.color;
        label.color = new Color(c.r, c.g, c.b, 1f);
        SetPlateAlpha(1f);
        RectTransform rect = label.rectTransform;
        Canvas root = label.canvas;
        float scale = root != null ? root.scaleFactor : 1f;
        // Just above the finger, so the finger does not cover it, and whole on the screen by the edges.
        Vector2 at = screenPoint / scale + new Vector2(0f, 48f);
        float half = rect.sizeDelta.X / 2f, width = Yanhua.Engine.Platform.Screen.width / scale, height = Yanhua.Engine.Platform.Screen.height / scale;
        at.X = width > 2f * half ? Math.Clamp(at.X, half, width - half) : width / 2f;
        at.Y = Math.Clamp(at.Y, 0f, Math.Max(0f, height - rect.sizeDelta.Y));
        rect.anchoredPosition = at;
        label.gameObject.SetActive(true);
        shownFor = 0f;
    }

    private void SetPlateAlpha(float fade)
    {
        if (plate == null) return;
        Color p = plate.color;
        if (plateAlpha < 0f) plateAlpha = p.a;
        plate.color = new Color(p.r, p.g, p.b, plateAlpha * fade);
    }

    // Taps on the sky or on a panel's plain background never reach the ground's trigger, so the panel cannot
    // refuse them; they are told apart here, as the ground's trigger would have timed a tap.
    private void WatchTapsTheGroundNeverSees()
    {
        if (canvas == null || FireCanvas.FullGame) return;
        InputState input = GameEngine.Current.Input;
        if (input.GetMouseButtonDown(0))
        {
            pressTime = Time.unscaledTime;
            pressPoint = input.PointerPosition;
            pressedUi = TopUi(pressPoint);
        }
        if (!input.GetMouseButtonUp(0)) return;
        bool tap = Time.unscaledTime - pressTime < 0.5f && Vector2.Distance(pressPoint, input.PointerPosition) < 10f;
        if (!tap) return;
        if (pressedUi != null)
        {
            // Controls and scrolling lists are the panel at work; only a plain background hides the ground.
            if (pressedUi.GetComponentInParent<Selectable>() == null && pressedUi.GetComponentInParent<ScrollRect>() == null)
                Show(PlacementRefusal.OverPanel, pressPoint);
            return;
        }
        ARSessionMgr session = ARSessionMgr.Instance;
        Camera cam = session != null ? session.mainCamera : null;
        if (cam == null) return;
        if (!Physics.Raycast(cam.ScreenPointToRay(new Vector3(pressPoint, 0f)))) Show(PlacementRefusal.OutOfReach, pressPoint);
    }

    private GameObject TopUi(Vector2 point)
    {
        EventSystem events = EventSystem.current;
        if (events == null) return null;
        events.RaycastAll(point, hits);
        return hits.Count > 0 ? hits[0].gameObject : null;
    }
}
