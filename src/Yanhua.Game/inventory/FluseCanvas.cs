using System.Numerics;
using Nimbo.Util;
using VeskGame.Gamer;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.UI;

namespace Vesk.Game;

/// <summary>
/// The fuse panel: the list of lighting tools, the chosen tool held in front of the camera, the fuses that
/// are out and the held tool's flame they watch. An entry without a model is automatic lighting: choosing
/// it puts the held tool away and every fuse lights itself a moment later.
/// </summary>
public partial class FluseCanvas : SceneSingleton<FluseCanvas>
{
    /// <summary>Right-hand dock anchor.</summary>
    public Transform rightRoot;

    /// <summary>Left-hand dock anchor.</summary>
    public Transform leftRoot;

    /// <summary>The moving part of the panel.</summary>
    public RectTransform item;

    /// <summary>The tool list; its kinds are the tools.</summary>
    public ItemScroll itemScroll;

    /// <summary>Makes the tool entries mutually exclusive.</summary>
    public ToggleGroup group;

    private FireData fire;

    private FireData morefireData;

    private Gamer fireGamer;

    private List<FireFluse> fireFluses;

    /// <summary>The description box.</summary>
    public GameObject moreImg;

    /// <summary>The description text.</summary>
    public Text moreLabel;

    // No tool with a model has been chosen yet: the first one shows its description once.
    private bool isFrist = true;

    private Flamer flamer;

    /// <summary>Idle seconds before the panel slides out, when auto-hide is on.</summary>
    public float autoHideTime = 4f;

    private UTimer hideTimer;

    /// <summary>Kept for the scene like the other panels; this panel's hidden offset has no sign of its own.</summary>
    public bool useRigt;

    /// <summary>Hidden anchored position.</summary>
    public Vector3 hidePos;

    private bool hasInit;

    /// <summary>The fuses that are out, in the order they came; never absent.</summary>
    public List<FireFluse> FireFluses => fireFluses ??= new List<FireFluse>();

    /// <summary>The held tool's flame; none while nothing is held or the tool has no flame.</summary>
    public Flamer Flamer => flamer;

    /// <summary>The chosen tool; choosing one with a model holds it in front of the camera.</summary>
    public FireData Fire
    {
        get => fire;
        set
        {
            if (fire == value) return;
            if (moreImg != null) moreImg.SetActive(false);
            fire = value;
            if (fireGamer != null) fireGamer.Death();
            if (value != null && value.fireTemplate != null)
            {
                Gamer actor = Hold(value.fireTemplate);
                if (actor != null && isFrist)
                {
                    isFrist = false;
                    MorefireData = value;
                }
                FireGamer = actor;
            }
            else
            {
                FireGamer = null;
            }
        }
    }

    /// <summary>The held tool actor; putting it away (none) lights every fuse that is out.</summary>
    public Gamer FireGamer
    {
        get => fireGamer;
        set
        {
            if (fireGamer == value) return;
            fireGamer = value;
            if (value != null)
            {
                flamer = value.GetComponentInChildren<Flamer>();
                return;
            }
            List<FireFluse> fuses = FireFluses;
            for (int i = 0; i < fuses.Count; i++)
            {
                if (fuses[i] != null) fuses[i].AutoFire();
            }
            flamer = null;
        }
    }

    /// <summary>The tool whose description is shown; setting it opens the description box.</summary>
    public FireData MorefireData
    {
        get => morefireData;
        set
        {
            if (morefireData != value)
            {
                morefireData = value;
                if (moreLabel != null) moreLabel.text = value?.dest ?? "";
            }
            if (moreImg != null) moreImg.SetActive(true);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(instance, this)) return;
        if (itemScroll != null)
        {
            itemScroll.group = group;
            itemScroll.InitScroll();
            itemScroll.SelectFireDataEvent.AddListener(SelectTool);
            itemScroll.ClickMoreDataEvent.AddListener(OpenMoreData);
        }
        UIOpenHider.OpenOrCloseEvent += OnOpenOrCloseEvent;
        FireCanvas.FullGameEvent += OnFullGameEvent;
    }

    protected override void Start() => UIOpenHider.ForceAction(false);

    protected override void OnDestroy()
    {
        // The class-wide events outlive the scene: a gone panel must not be called by the next one's popups.
        UIOpenHider.OpenOrCloseEvent -= OnOpenOrCloseEvent;
        FireCanvas.FullGameEvent -= OnFullGameEvent;
        base.OnDestroy();
    }

    /// <summary>Adds a fuse that came out, once.</summary>
    public void RegFireFluse(FireFluse ff)
    {
        if (!FireFluses.Contains(ff)) FireFluses.Add(ff);
    }

    /// <summary>Forgets a fuse that went away.</summary>
    public void UnRegFireFluse(FireFluse ff)
    {
        FireFluses.Remove(ff);
    }

    private void SelectTool(FireData tool) => Fire = tool;

    private void OpenMoreData(FireData tool) => MorefireData = tool;

    // The tool's actor at the camera's pose, hung under the camera so it moves with the phone.
    private static Gamer Hold(Gamer template)
    {
        ARSessionMgr session = ARSessionMgr.Instance;
        Camera cam = session != null ? session.mainCamera : null;
        GamePoolManager pool = GamePoolManager.Instance;
        if (cam == null || pool == null)
        {
            EngineLog.LogError("FluseCanvas: a lighting tool needs the AR camera and the pool; it is not held.");
            return null;
        }
        Transform camTransform = cam.transform;
        Gamer actor = pool.InstanceObject(template, camTransform.position, camTransform.rotation, null, -1f, 0f);
        actor.transform.SetParent(camTransform, true);
        return actor;
    }
}
