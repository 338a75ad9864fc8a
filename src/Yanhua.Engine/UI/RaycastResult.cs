using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.UI;

/// <summary>One UI graphic under a screen point, as the event system's ray cast reports it (topmost first).</summary>
public struct RaycastResult
{
    /// <summary>The object hit.</summary>
    public GameObject gameObject;

    /// <summary>The graphic that was hit on it.</summary>
    public Graphic graphic;

    /// <summary>The root canvas the graphic belongs to.</summary>
    public Canvas canvas;

    /// <summary>Distance from the screen; zero for overlay canvases.</summary>
    public float distance;

    /// <summary>The result's place in the sorted list.</summary>
    public int index;

    /// <summary>Drawing order inside its canvas: higher draws later, on top.</summary>
    public int depth;

    /// <summary>The canvas's sorting order.</summary>
    public int sortingOrder;

    /// <summary>The screen point that was cast.</summary>
    public Vector2 screenPosition;

    /// <summary>The hit point in world space (screen pixels for an overlay canvas).</summary>
    public Vector3 worldPosition;

    // Canvases with equal sorting order draw in registration order; the later one is on top.
    internal int canvasRank;

    /// <summary>The hit object's layer (5 is "UI").</summary>
    public readonly int layer => gameObject is not null ? gameObject.layer : 0;

    public readonly bool isValid => EngineObject.Alive(gameObject);

    public void Clear() => this = default;

    public override readonly string ToString() => isValid ? $"{gameObject.name} (layer {layer}, depth {depth}, order {sortingOrder})" : "none";
}
