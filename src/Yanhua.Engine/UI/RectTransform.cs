using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed relative to its parent's rectangle by anchors, pivot and
/// an anchored position; it lives next to the object's plain transform and drives its local position.
/// </summary>
/// <remarks>
/// Canvas units: a root canvas's world space is the screen in pixels (origin bottom-left, y up) and its
/// scale is the canvas scaler's factor, so world corners of any element are screen pixels.
/// The transform stays the authority for scale and rotation; for position the rectangle is, except that a
/// move made through the transform (a re-parent keeping the world pose, a direct local position) is
/// noticed and taken over as a new anchored position. Both sides of that rule are pinned by the UI layout
/// tests; run them after changing <see cref="Pull"/> or <see cref="PushWith"/>.
/// </remarks>
public sealed class RectTransform : Component
{
    [SerializeField] private Vector2 anchorMinValue = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    [SerializeField] private Vector2 pivotValue = new(0.5f, 0.5f);
    [SerializeField] private Vector3 anchoredValue;
    [SerializeField] private Vector2 sizeDeltaValue = new(100f, 100f);

    // What this component last wrote into the transform, so that moves made through the transform show.
    private bool written;
    private Transform writtenParent;
    private Vector3 writtenLocal;

    /// <summary>The parent rectangle's normalised point that the lower-left corner is anchored to.</summary>
    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set
        {
            Pull();
            anchorMinValue = value;
            Push();
        }
    }

    /// <summary>The parent rectangle's normalised point that the upper-right corner is anchored to.</summary>
    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set
        {
            Pull();
            anchorMaxValue = value;
            Push();
        }
    }

    /// <summary>The normalised point of this rectangle that it is positioned and scaled around.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            Pull();
            pivotValue = value;
            Push();
        }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Pull();
            return new Vector2(anchoredValue.X, anchoredValue.Y);
        }
        set
        {
            Pull();
            anchoredValue = new Vector3(value.X, value.Y, anchoredValue.Z);
            Push();
        }
    }

    /// <summary>The anchored position with the local depth as z.</summary>
    public Vector3 anchoredPosition3D
    {
        get
        {
            Pull();
            return anchoredValue;
        }
        set
        {
            Pull();
            anchoredValue = value;
            Push();
        }
    }

    /// <summary>The size beyond the distance between the anchors (the size itself when the anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            Pull();
            sizeDeltaValue = value;
            Push();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get
        {
            Pull();
            return AnchoredXY - sizeDeltaValue * pivotValue;
        }
        set
        {
            Pull();
            Vector2 offset = value - (AnchoredXY - sizeDeltaValue * pivotValue);
            sizeDeltaValue -= offset;
            SetAnchoredXY(AnchoredXY + offset * (Vector2.One - pivotValue));
            Push();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get
        {
            Pull();
            return AnchoredXY + sizeDeltaValue * (Vector2.One - pivotValue);
        }
        set
        {
            Pull();
            Vector2 offset = value - (AnchoredXY + sizeDeltaValue * (Vector2.One - pivotValue));
            sizeDeltaValue += offset;
            SetAnchoredXY(AnchoredXY + offset * pivotValue);
            Push();
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin), in canvas units.</summary>
    public Rect rect
    {
        get
        {
            Vector2 size = ComputeSize();
            return new Rect(-pivotValue * size, size);
        }
    }

    /// <summary>The transform's local scale (the tweening library's scale shortcut goes through here).</summary>
    public Vector3 localScale
    {
        get => transform.localScale;
        set => transform.localScale = value;
    }

    /// <summary>The transform's local position, brought up to date with the rectangle first.</summary>
    public Vector3 localPosition
    {
        get
        {
            PushChain();
            return transform.localPosition;
        }
        set => transform.localPosition = value;
    }

    /// <summary>The parent's rectangle component, or null at a root or under a plain object.</summary>
    public RectTransform parentRectTransform
    {
        get
        {
            Transform p = transform?.parent;
            return p is null ? null : p.gameObject.GetComponent<RectTransform>();
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int i = (int)axis;
        Vector2 parentSize = ParentSize();
        Vector2 d = sizeDeltaValue;
        float spread = Get(anchorMaxValue, i) - Get(anchorMinValue, i);
        Set(ref d, i, size - Get(parentSize, i) * spread);
        sizeDelta = d;
    }

    /// <summary>Anchors to one edge of the parent, <paramref name="inset"/> in from it, with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool fromMax = edge is RectEdge.Top or RectEdge.Right;
        float anchor = fromMax ? 1f : 0f;
        Pull();
        Set(ref anchorMinValue, axis, anchor);
        Set(ref anchorMaxValue, axis, anchor);
        Set(ref sizeDeltaValue, axis, size);
        float p = Get(pivotValue, axis);
        float pos = fromMax ? -inset - size * (1f - p) : inset + size * p;
        Vector2 a = AnchoredXY;
        Set(ref a, axis, pos);
        SetAnchoredXY(a);
        Push();
    }

    /// <summary>The four corners in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4) throw new ArgumentException("Corners need an array of four.", nameof(corners));
        Rect r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>The four corners in world space (screen pixels under an overlay canvas), in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        PushChain();
        Matrix4x4 m = transform.localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>The screen rectangle in pixels (origin bottom-left) that the element covers.</summary>
    public Rect GetScreenRect()
    {
        PushChain();
        return ScreenRectNow();
    }

    /// <summary>Brings this rectangle's and its ancestors' transforms up to date now.</summary>
    public void ForceUpdateRectTransforms() => PushChain();

    internal Vector2 AnchoredXY => new(anchoredValue.X, anchoredValue.Y);

    internal void SetAnchoredXY(Vector2 v) => anchoredValue = new Vector3(v.X, v.Y, anchoredValue.Z);

    /// <summary>The screen rectangle from the transform as it stands (the caller brought it up to date).</summary>
    internal Rect ScreenRectNow()
    {
        Rect r = rect;
        Matrix4x4 m = transform.localToWorldMatrix;
        Vector3 a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        Vector3 b = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        Vector3 c = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        Vector3 d = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>The size from the parent's size, or the screen's for a root canvas.</summary>
    internal Vector2 ComputeSize()
    {
        Canvas driver = DrivingCanvas();
        if (driver is not null) return driver.CanvasSize;
        return SizeFrom(ParentSize());
    }

    /// <summary>The local rectangle given the parent's, without walking up (the layout pass knows the parent's).</summary>
    internal Rect RectFrom(Rect parentRect)
    {
        Canvas driver = DrivingCanvas();
        Vector2 size = driver is not null ? driver.CanvasSize : SizeFrom(parentRect.size);
        return new Rect(-pivotValue * size, size);
    }

    internal Vector2 SizeFrom(Vector2 parentSize) => sizeDeltaValue + parentSize * (anchorMaxValue - anchorMinValue);

    internal Vector2 ParentSize()
    {
        RectTransform p = parentRectTransform;
        return p is null ? Vector2.Zero : p.ComputeSize();
    }

    /// <summary>The root canvas on this object that sizes it from the screen, if any.</summary>
    internal Canvas DrivingCanvas()
    {
        GameObject go = gameObject;
        if (go is null) return null;
        Canvas c = go.GetComponent<Canvas>();
        return c is not null && c.isRootCanvas ? c : null;
    }

    /// <summary>Notices a move made through the transform and takes it over as the anchored position.</summary>
    internal void Pull()
    {
        if (!written || owner is null) return;
        Transform t = transform;
        Vector3 lp = t.localPosition;
        if (lp != writtenLocal)
        {
            Vector2 reference = AnchorReference(ParentRectNow(out _));
            anchoredValue = new Vector3(lp.X - reference.X, lp.Y - reference.Y, lp.Z);
        }
        writtenLocal = lp;
        writtenParent = t.parent;
    }

    /// <summary>Writes the rectangle's placement into the transform.</summary>
    internal void Push()
    {
        Rect parentRect = ParentRectNow(out bool _);
        PushWith(parentRect);
    }

    /// <summary>Writes the placement given the parent's local rectangle (the layout pass passes it down).</summary>
    internal void PushWith(Rect parentRect)
    {
        if (owner is null) return;
        Transform t = transform;
        if (written && (!ReferenceEquals(t.parent, writtenParent) || t.localPosition != writtenLocal)) Pull();
        Canvas driver = DrivingCanvas();
        if (driver is not null)
        {
            driver.PlaceOnScreen();
            written = false;
            return;
        }
        Vector2 reference = AnchorReference(parentRect);
        var lp = new Vector3(reference.X + anchoredValue.X, reference.Y + anchoredValue.Y, anchoredValue.Z);
        if (t.localPosition != lp) t.localPosition = lp;
        writtenLocal = lp;
        writtenParent = t.parent;
        written = true;
    }

    /// <summary>Brings the ancestors' rectangles, then this one, up to date.</summary>
    internal void PushChain()
    {
        RectTransform p = parentRectTransform;
        if (p is not null) p.PushChain();
        Push();
    }

    private Rect ParentRectNow(out bool hasParent)
    {
        RectTransform p = parentRectTransform;
        hasParent = p is not null;
        return hasParent ? p.rect : default;
    }

    private Vector2 AnchorReference(Rect parentRect)
    {
        Vector2 anchorPoint = anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
        return parentRect.position + parentRect.size * anchorPoint;
    }

    /// <summary>
    /// Layout groups place a child along one axis: anchors at the parent's top-left, position and size.
    /// Writes nothing when the values already stand, so a steady layout causes no transform churn.
    /// </summary>
    internal void SetDrivenAlongAxis(int axis, float position, float size, bool setSize)
    {
        Pull();
        Vector2 amin = anchorMinValue, amax = anchorMaxValue, sd = sizeDeltaValue, a = AnchoredXY;
        Set(ref amin, axis, axis == 0 ? 0f : 1f);
        Set(ref amax, axis, axis == 0 ? 0f : 1f);
        // Collapsing stretched anchors would change the size; a child whose size is not driven keeps it.
        float s = setSize ? size : Get(ComputeSize(), axis);
        Set(ref sd, axis, s);
        float p = Get(pivotValue, axis);
        Set(ref a, axis, axis == 0 ? position + s * p : -position - s * (1f - p));
        if (amin == anchorMinValue && amax == anchorMaxValue && sd == sizeDeltaValue && a == AnchoredXY) return;
        anchorMinValue = amin;
        anchorMaxValue = amax;
        sizeDeltaValue = sd;
        SetAnchoredXY(a);
        Push();
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
