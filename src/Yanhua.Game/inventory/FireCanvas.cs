using System.Numerics;
using Nimbo.Util;
using VeskGame.Gamer;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Timing;
using Yanhua.Engine.UI;

namespace Vesk.Game;

/// <summary>
/// The placement panel: the list of firework kinds with their stocks, the selected kind, and its placement
/// where the player taps the ground (or on the camera, or as a full-screen show). It owns the inventory
/// (load, refill tick, save points) and docks and hides like the other side panels.
/// </summary>
public partial class FireCanvas : SceneSingleton<FireCanvas>
{
    private const string NoStockTips = "库存不足,请稍后再试";

    /// <summary>Longest press, in seconds, that still counts as a tap.</summary>
    private const float TapTime = 0.5f;

    /// <summary>Reach of the placement ray, metres.</summary>
    private const float PlaceDistance = 20f;

    /// <summary>Right-hand dock anchor.</summary>
    public Transform rightRoot;

    /// <summary>Left-hand dock anchor.</summary>
    public Transform leftRoot;

    /// <summary>The moving part of the panel.</summary>
    public RectTransform item;

    /// <summary>The panel's list; its kinds are the inventory's kind list.</summary>
    public ItemScroll itemScroll;

    /// <summary>Makes the entries mutually exclusive; shared with the tools list.</summary>
    public ToggleGroup group;

    private FireData fire;

    /// <summary>Screen margin in pixels: placement needs the pointer further than this from every edge.</summary>
    public int width = 200;

    private static bool hasCreate;

    private PrefsData<FireItemDatas> fireDatas;

    /// <summary>The detail popup.</summary>
    public MoreDataImage dataImage;

    // Game time of the last refill tick.
    private float lastTime;

    // Game time of the last ground press.
    private float pressTime;

    /// <summary>Blessing words separated by single spaces.</summary>
    public string mainWords;

    private List<string> mainWordsArr;

    private static bool fullGame;

    private static event Action<bool> fullGameEvent;

    /// <summary>Idle seconds before the panel slides out, when auto-hide is on.</summary>
    public float autoHideTime = 4f;

    private UTimer hideTimer;

    /// <summary>The hidden offset points right (true) or left.</summary>
    public bool useRigt;

    /// <summary>Hidden anchored position (before the sign of <see cref="useRigt"/>).</summary>
    public Vector3 hidePos;

    private bool hasInit;

    // The drag component of a kind placed on press, while the finger is down.
    private Mover selectMover;

    // The refill tick waits while the app is in the background: the time away is credited on return.
    private bool focusLost;

    /// <summary>A firework has been placed since the program started.</summary>
    public static bool HasCreate
    {
        get => hasCreate;
        set => hasCreate = value;
    }

    /// <summary>A full-screen show is running: the side panels are hidden and ground taps are ignored.</summary>
    public static bool FullGame
    {
        get => fullGame;
        set
        {
            if (fullGame == value) return;
            fullGame = value;
            fullGameEvent?.Invoke(value);
        }
    }

    /// <summary>Raised with the new value when <see cref="FullGame"/> changes.</summary>
    public static event Action<bool> FullGameEvent
    {
        add => fullGameEvent += value;
        remove => fullGameEvent -= value;
    }

    /// <summary>The selected kind.</summary>
    public FireData Fire => fire;

    /// <summary>The blessing words, <see cref="mainWords"/> split at every space (two spaces give an empty word).</summary>
    public List<string> MainWordsArr => mainWordsArr ??= new List<string>((mainWords ?? "").Split(' '));

    protected override void Awake()
    {
        base.Awake();
        // A second panel has just been condemned by the base step; it must not load or subscribe.
        if (!ReferenceEquals(instance, this)) return;
        _ = FireDatas;
        if (itemScroll != null)
        {
            itemScroll.group = group;
            itemScroll.InitScroll();
            itemScroll.SelectFireDataEvent.AddListener(SelectTools);
            itemScroll.ClickMoreDataEvent.AddListener(OpenMoreData);
        }
        UIOpenHider.OpenOrCloseEvent += OnOpenOrCloseEvent;
        if (itemScroll != null && itemScroll.scrollRect != null) itemScroll.scrollRect.onValueChanged.AddListener(OnScrollChanged);
    }

    protected override void Start()
    {
        Terrainer ground = Terrainer.Instance;
        if (ground != null && ground.trigger != null)
        {
            ground.trigger.MouseDownEvent.AddListener(MouseDownAction);
            ground.trigger.MouseMoveEvent.AddListener(OnMouseMoveEvent);
            ground.trigger.MouseUpEvent.AddListener(OnMouseUpEvent);
        }
        else
        {
            EngineLog.LogError("FireCanvas: the scene has no ground trigger (Terrainer.trigger); fireworks cannot be placed.");
        }
        UIOpenHider.ForceAction(false);
        FullGameEvent += OnFullGameEvent;
    }

    protected override void Update()
    {
        RefillTick();
        SaveStocksWhenDue();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        focusLost = !hasFocus;
        if (hasFocus) ReadTime();
        else UpdateTime();
    }

    protected override void OnDisable() => UpdateTime();

    // The engine does not disable the scene's objects when the program ends, so the quit is a save point of its own.
    protected override void OnApplicationQuit() => UpdateTime();

    protected override void OnDestroy()
    {
        // The class-wide events outlive the scene: a gone panel must not be called by the next scene's popups.
        UIOpenHider.OpenOrCloseEvent -= OnOpenOrCloseEvent;
        FullGameEvent -= OnFullGameEvent;
        ParticleEndSound.ShotEvent -= OnShot;
        base.OnDestroy();
    }

    /// <summary>Makes <paramref name="fire"/> the selected kind and restarts the panels' hide timers.</summary>
    public void SelectTools(FireData fire)
    {
        this.fire = fire;
        UIOpenHider.ForceAction(false);
    }

    /// <summary>One random non-empty blessing word; empty when <see cref="mainWords"/> has none.</summary>
    public string GetRandMainWords()
    {
        List<string> words = MainWordsArr;
        int n = words.Count;
        // Without a single word the draw below would never end.
        bool any = false;
        for (int i = 0; i < n && !any; i++) any = !string.IsNullOrEmpty(words[i]);
        if (!any)
        {
            EngineLog.LogError("FireCanvas.mainWords holds no blessing word.");
            return "";
        }
        while (true)
        {
            int r = Rand.Range(0, 4 * n);
            string word = words[r % n];
            if (!string.IsNullOrEmpty(word)) return word;
        }
    }

    /// <summary>Places the selected kind where the pointer's ray meets the ground; with <paramref name="showOnScreen"/> the finger then drags it.</summary>
    public void CreateFire(bool showOnScreen = false)
    {
        Vector3 pointer = Input.mousePosition;
        if (fire == null || fire.fireTemplate == null)
        {
            Refuse(PlacementRefusal.NoKind, pointer);
            return;
        }
        FireItemData stock = fire.GetItemData();
        if (stock == null) return;
        if (stock.curentCount <= 0)
        {
            SettingsCanvas settings = SettingsCanvas.Instance;
            if (settings != null) settings.ShowTips(NoStockTips, 3f);
            Refuse(PlacementRefusal.NoStock, pointer);
            return;
        }

        // A dragged kind is picked up by a press in the bottom third of the screen; the bottom margin would leave
        // only a sliver of that third on a short window, so a drag start is spared it.
        bool bottomOk = pointer.Y > width || (showOnScreen && pointer.Y >= 0f);
        if (!(pointer.X > width && bottomOk && pointer.X < Screen.width - width && pointer.Y < Screen.height - width))
        {
            Refuse(PlacementRefusal.NearEdge, pointer);
            return;
        }

        ARSessionMgr session = ARSessionMgr.Instance;
        Camera cam = session != null ? session.mainCamera : null;
        if (cam == null) return;
        Ray ray = cam.ScreenPointToRay(pointer);
        if (!Physics.Raycast(ray, out RaycastHit hit, PlaceDistance, Layers.DefaultRaycastLayers))
        {
            Refuse(PlacementRefusal.OutOfReach, pointer);
            return;
        }

        Gamer actor = GamePoolManager.Instance.InstanceObject(fire.fireTemplate, hit.point, Quaternion.Identity, null, -1f, 0f);
        Transform camTransform = cam.transform;
        Vector3 flat = camTransform.forward;
        flat.Y = 0f;
        actor.transform.forward = flat;
        HasCreate = true;
        stock.Fire();

        switch (fire.fireType)
        {
            case 2:
                Vector3 ahead = flat.Length() > 0.00001f ? Vector3.Normalize(flat) : Vector3.Zero;
                actor.transform.position = camTransform.position + 3f * ahead;
                FullGame = true;
                break;
            case 1:
                actor.transform.SetParent(camTransform, true);
                actor.transform.position = cam.ScreenToWorldPoint(new Vector3(pointer.X, 0f, pointer.Z));
                actor.transform.rotation = camTransform.rotation;
                ParticleEndSound.ShotEvent -= OnShot;
                ParticleEndSound.ShotEvent += OnShot;
                break;
            default:
                if (showOnScreen)
                {
                    selectMover = actor.GetComponent<Mover>();
                    if (selectMover != null) selectMover.OnMouseDownEvent(null);
                }
                ParticleEndSound.ShotEvent -= OnShot;
                break;
        }
    }

    // The ground was pressed.
    private void MouseDownAction(MouseEventTrigger trigger)
    {
        if (FullGame) return;
        pressTime = Time.time;
        Vector3 pointer = Input.mousePosition;
        if (pointer.X > width && pointer.X < Screen.width - width)
        {
            if (fire != null && fire.fireType == -1 && pointer.Y < Screen.height / 3f) CreateFire(true);
            return;
        }
        // A press by the left or right edge brings the panels back and restarts their hide timers.
        UIOpenHider.ForceAction(true);
        UIOpenHider.ForceAction(false);
    }

    // The ground is held.
    private void OnMouseMoveEvent(MouseEventTrigger trigger)
    {
        if (selectMover != null) selectMover.OnMouseMoveEvent(null);
    }

    // The ground was released.
    private void OnMouseUpEvent(MouseEventTrigger trigger)
    {
        if (FullGame) return;
        if (Time.time - pressTime < TapTime && selectMover == null) CreateFire(false);
        if (selectMover != null) selectMover.OnMouseUpEvent(null);
        selectMover = null;
    }

    // A hand-held kind shakes the phone with every shot, whatever the vibration setting.
    private void OnShot() => TapLogin.Vibrate(Rand.Range(15, 30));

    private void OpenMoreData(FireData kind)
    {
        if (kind != null && dataImage != null && kind.GetItemData() != null) dataImage.SetData(kind);
    }

    private void OnScrollChanged(Vector2 position) => UIOpenHider.ForceAction(false);

    /// <summary>Forgets the class-wide flags and listeners, so a test starts from nothing.</summary>
    internal static void ResetStaticsForTests()
    {
        hasCreate = false;
        fullGame = false;
        fullGameEvent = null;
        ResetForTests();
    }
}
