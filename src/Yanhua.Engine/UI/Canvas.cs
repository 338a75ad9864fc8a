using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the screen. A root canvas covers the screen: its rectangle is the
/// screen size divided by its scale factor (from a <see cref="CanvasScaler"/> when there is one), and its
/// world space is the screen in pixels, origin bottom-left. Canvases draw and take the pointer in
/// increasing <see cref="sortingOrder"/>; a canvas inside another is part of the outer one's tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SerializeField] private RenderMode renderModeValue = RenderMode.ScreenSpaceOverlay;
    [SerializeField] private int sortingOrderValue;
    [SerializeField] private float scaleFactorValue = 1f;

    private GameEngine engine;

    public RenderMode renderMode
    {
        get => renderModeValue;
        set => renderModeValue = value;
    }

    /// <summary>Higher orders draw later (on top) and are hit first.</summary>
    public int sortingOrder
    {
        get => sortingOrderValue;
        set => sortingOrderValue = value;
    }

    /// <summary>Canvas units to screen pixels: the scaler's answer for the current screen, or the value set here without one.</summary>
    public float scaleFactor
    {
        get
        {
            CanvasScaler scaler = GetComponent<CanvasScaler>();
            if (scaler is not null && scaler.enabled)
            {
                Platform.ScreenInfo s = Engine.Screen;
                return scaler.ComputeScaleFactor(s.width, s.height);
            }
            return scaleFactorValue;
        }
        set => scaleFactorValue = MathF.Max(value, 1e-4f);
    }

    /// <summary>True when no canvas lies above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (Transform t = transform?.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The outermost canvas this one belongs to.</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas root = this;
            for (Transform t = transform?.parent; t is not null; t = t.parent)
            {
                Canvas c = t.gameObject.GetComponent<Canvas>();
                if (c is not null) root = c;
            }
            return root;
        }
    }

    /// <summary>The screen area the canvas covers, in pixels.</summary>
    public Rect pixelRect
    {
        get
        {
            Platform.ScreenInfo s = Engine.Screen;
            return new Rect(0, 0, s.width, s.height);
        }
    }

    public RectTransform rectTransform => UIObjects.EnsureRect(gameObject);

    /// <summary>Runs the layout of every canvas now (after building UI in code, before asking for positions).</summary>
    public static void ForceUpdateCanvases() => EventSystem.current?.UpdateLayout();

    internal GameEngine Engine => engine ?? GameEngine.Current;

    /// <summary>The root canvas's size in canvas units.</summary>
    internal Vector2 CanvasSize
    {
        get
        {
            Platform.ScreenInfo s = Engine.Screen;
            return new Vector2(s.width, s.height) / scaleFactor;
        }
    }

    /// <summary>Puts a root canvas over the screen: centred, unrotated, scaled by the scale factor.</summary>
    internal void PlaceOnScreen()
    {
        Transform t = transform;
        Platform.ScreenInfo s = Engine.Screen;
        var centre = new Vector3(s.width * 0.5f, s.height * 0.5f, 0f);
        float k = scaleFactor;
        Vector3 parentScale = t.parent is null ? Vector3.One : t.parent.lossyScale;
        var scale = new Vector3(k / NonZero(parentScale.X), k / NonZero(parentScale.Y), k / NonZero(parentScale.Z));
        if (t.localScale != scale) t.localScale = scale;
        if (t.parent is not null && t.rotation != Quaternion.Identity) t.rotation = Quaternion.Identity;
        else if (t.parent is null && t.localRotation != Quaternion.Identity) t.localRotation = Quaternion.Identity;
        if (t.position != centre) t.position = centre;
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;

    protected internal override void Awake()
    {
        engine = GameEngine.Current;
        UIObjects.EnsureRect(gameObject);
    }

    protected internal override void OnEnable() => EventSystem.For(Engine).AddCanvas(this);

    protected internal override void OnDisable() => EventSystem.For(Engine).RemoveCanvas(this);
}
